using System.Text;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>An overflow of the easel's stack would end the whole run here, as it would end the game: nothing can catch it.</summary>
public sealed class EaselStackTests
{
    /// <summary>Groups as deep as a picture may nest, each using the next, as many as a chain of uses may reach.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void The_deepest_picture_that_the_check_passes_is_drawn_on_the_easel(int deeper, int longer, bool passes)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        File.WriteAllText(content["art/diner/bun.svg"], Deepest(PictureKind.DeepestNesting + deeper, PictureKind.LongestChain + longer));
        using var easel = new Easel(Artwork.Open(content.Path).Rasterise);

        var order = easel.Order("diner/bun", 1);
        Assert.True(order.Wait(SlowPictures.Stuck));

        if (passes)
        {
            using var raster = order.Take();
            Assert.Equal(new Vector2(100, 100), raster.Size);
        }
        else
        {
            Assert.Throws<ContentException>(() => order.Take().Dispose());
        }
    }

    /// <param name="nesting">Counting the svg element, the defs and the shape at the bottom.</param>
    /// <param name="chain">The uses one after another, the first of them outside the defs.</param>
    private static string Deepest(int nesting, int chain)
    {
        var groups = string.Concat(Enumerable.Repeat("<g>", nesting - 4));
        var ends = string.Concat(Enumerable.Repeat("</g>", nesting - 4));
        var picture = new StringBuilder($"""<svg xmlns="{PictureKind.Namespace}" width="100" height="100" viewBox="0 0 100 100"><defs>""");
        for (var link = 1; link <= chain; link++)
        {
            var bottom = link < chain ? $"""<use href="#g{link + 1}"/>""" : """<rect width="10" height="10" fill="#f00"/>""";
            picture.Append($"""<g id="g{link}">{groups}{bottom}{ends}</g>""");
        }

        return picture.Append("""</defs><use href="#g1"/></svg>""").ToString();
    }
}

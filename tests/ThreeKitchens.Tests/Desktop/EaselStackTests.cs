using System.Diagnostics;
using System.Text;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// An overflow of the easel's stack ends its process, as it would end the game: nothing can catch it. So each picture is
/// drawn in a child program, whose end fails only its own test.
/// </summary>
public sealed class EaselStackTests
{
    public const string Command = "draw-on-easel";

    private const string Picture = "diner/bun";

    /// <summary>Groups as deep as a picture may nest, each using the next, as many as a chain of uses may reach.</summary>
    [Theory]
    [InlineData(0, 0, "drawn at 100 by 100")]
    [InlineData(1, 0, "refused")]
    [InlineData(0, 1, "refused")]
    public async Task The_deepest_picture_that_the_check_passes_is_drawn_on_the_easel(int deeper, int longer, string outcome)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        File.WriteAllText(content[$"art/{Picture}.svg"], Deepest(PictureKind.DeepestNesting + deeper, PictureKind.LongestChain + longer));
        var start = new ProcessStartInfo("dotnet", [typeof(EaselStackTests).Assembly.Location, Command, content.Path, Picture])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        using var child = Process.Start(start)!;
        var (said, complained) = (child.StandardOutput.ReadToEndAsync(), child.StandardError.ReadToEndAsync());
        await child.EndsByItself();

        // An overflow writes every frame of the stack: its first lines say what happened.
        var complaint = string.Join('\n', (await complained).Split('\n').Take(3));
        Assert.True(child.ExitCode == 0, $"Drawing the picture ended its process with {child.ExitCode}, saying:\n{complaint}");
        Assert.Equal(outcome, (await said).Trim());
    }

    /// <summary>In the child program: draws the picture on an easel as the game does, and says whether it was drawn or refused.</summary>
    internal static void Draw(string contentFolder, string picture)
    {
        using var easel = new Easel(Artwork.Open(contentFolder).Rasterise);
        var order = easel.Order(picture, 1);
        order.Wait(Timeout.InfiniteTimeSpan);
        try
        {
            using var raster = order.Take();
            Console.WriteLine($"drawn at {raster.Size.X} by {raster.Size.Y}");
        }
        catch (ContentException)
        {
            Console.WriteLine("refused");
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

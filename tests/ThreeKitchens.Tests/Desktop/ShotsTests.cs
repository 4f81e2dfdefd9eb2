using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The pictures are how a change to the look is checked, so a level retuned under them must not stop them quietly.</summary>
[Collection(nameof(DrawingTests))]
public class ShotsTests
{
    private static readonly string[] Screens =
        ["first", "chooser", "chooser-popup", "promotion", "promotion-links", "more-games",
         "loading", "welcome", "locked", "buy-popup", "win", "fail-time", "fail-customers"];

    private static readonly string[] RestaurantMoments =
        ["map", "task", "tutorial", "early", "busy", "nearly-burnt", "nearly-burnt-late", "dishes"];

    [Fact]
    public void Shots_reaches_every_moment_and_draws_its_picture()
    {
        using var folder = new TemporaryFolder();

        ShotsCommand.Run(GameContent.Load(GameContent.DefaultFolder), folder.Path);

        var expected = Screens.Concat(Restaurant.All.SelectMany(restaurant => RestaurantMoments.Select(moment => $"{moment}-{restaurant.Number}")));
        var drawn = Directory.EnumerateFiles(folder.Path).Where(file => new FileInfo(file).Length > 0).Select(Path.GetFileName);
        Assert.Equal(expected.Select(name => $"{name}.png").Order(), drawn.Order());
    }
}

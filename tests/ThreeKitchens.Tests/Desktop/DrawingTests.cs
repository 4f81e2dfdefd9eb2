using System.Diagnostics;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Window;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>These run alone: SDL belongs to the whole process, and so does the memory that one of them measures.</summary>
[CollectionDefinition(nameof(DrawingTests), DisableParallelization = true)]
[Collection(nameof(DrawingTests))]
public sealed class DrawingTests : IDisposable
{
    private readonly Display display = Display.OpenUnseen();
    private readonly Renderer renderer;

    public DrawingTests() => renderer = new Renderer(display, Artwork.Open(GameContent.DefaultFolder));

    public void Dispose()
    {
        renderer.Dispose();
        display.Dispose();
    }

    [Fact]
    public void Tint_fade_and_fill_reach_the_screen()
    {
        var square = Pose.Moved(100, 100).Then(Pose.Scaled(25));
        renderer.Draw([new("ui/shade", square with { Fill = 0.5f }, new Colour(255, 0, 0)), new("ui/shade", square with { Opacity = 0.5f }, new Colour(0, 0, 255))]);
        using var image = display.Capture();
        using var pixels = image.PeekPixels();
        var (left, right) = (pixels.GetPixelColor(50, 100), pixels.GetPixelColor(150, 100));

        Assert.All(new[] { left.Red, left.Blue, right.Blue }, level => Assert.InRange(level, 120, 135));
        Assert.Equal(0, right.Red);
    }

    [Fact]
    public void A_picture_that_fails_to_be_prepared_as_the_game_closes_is_still_told()
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        File.WriteAllText(content[$"art/{Artwork.Names[0]}.svg"], "<svg");
        var textures = new Textures(display, Artwork.Open(content.Path));
        textures.Refresh();

        // Long enough for the batch to have met the picture: closing sooner would prepare nothing at all.
        Thread.Sleep(500);
        var told = Assert.Throws<ContentException>(textures.Dispose);

        Assert.Contains($"{Artwork.Names[0]}.svg", told.Message);
    }

    [Theory]
    [InlineData("in the background")]
    [InlineData("for a frame")]
    public void Closing_while_a_slow_picture_is_prepared_waits_for_it_no_more_than_a_moment(string prepared)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);

        // Seconds of blurring, first in the first batch.
        var circles = Enumerable.Range(0, 500).Select(i => $"<circle cx=\"{i * 37 % 1024}\" cy=\"{i * 53 % 768}\" r=\"{20 + (i * 71 % 280)}\" fill=\"#{i * 4099 % 0xFFFFFF:x6}\" filter=\"url(#b)\"/>");
        File.WriteAllText(
            content[$"art/{Artwork.Names[0]}.svg"],
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1024\" height=\"768\"><filter id=\"b\"><feGaussianBlur stdDeviation=\"40\"/></filter>{string.Concat(circles)}</svg>");
        var artwork = Artwork.Open(content.Path);
        var textures = new Textures(display, artwork);
        var closing = Stopwatch.StartNew();
        if (prepared == "for a frame")
        {
            // Left out of the frame, which goes on.
            Assert.Equal(Vector2.Zero, textures[Artwork.Names[0]].Size);
        }
        else
        {
            textures.Refresh();
            Thread.Sleep(500);
            closing.Restart();
        }

        textures.Dispose();
        closing.Stop();

        // The picture that was being drawn is left to finish, and holds the artwork until then.
        var finishing = Stopwatch.StartNew();
        artwork.Rasterise(Artwork.Names[1], 1).Dispose();
        Assert.InRange(closing.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2));
        Assert.InRange(finishing.Elapsed, TimeSpan.FromSeconds(1), TimeSpan.MaxValue);
    }

    [Fact]
    public void Five_hundred_screens_in_a_row_leave_memory_and_textures_flat()
    {
        var (game, sprites) = (new TestGame(GameScene.WorldSelection), new List<Sprite>());
        while (!renderer.Textures.AreAllPrepared)
        {
            renderer.Present();
            Thread.Sleep(5);
        }

        OpenScreens(126);
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        OpenScreens(4 * 126);

        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - memory, long.MinValue, 1_000_000);
        Assert.Equal(Artwork.Names.Count, renderer.Textures.Count);

        void OpenScreens(int count)
        {
            for (var i = 0; i < count; i++)
            {
                game.Game.Navigator.ReplaceScene((GameScene)(i % 126));
                game.Wait(0.1);
                game.Game.Draw(sprites);
                renderer.Draw(sprites);
            }
        }
    }
}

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

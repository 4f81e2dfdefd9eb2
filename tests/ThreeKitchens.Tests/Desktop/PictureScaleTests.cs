/*
 * Gives an easel a largest scale of 0.5 beside an unseen display of a larger scale, and checks
 * that the first picture drawn for the textures is drawn at 0.5.
 */
using System.Collections.Concurrent;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Window;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>With the drawing tests, as SDL belongs to the whole process.</summary>
[Collection(nameof(DrawingTests))]
public sealed class PictureScaleTests
{
    [Fact]
    public void Pictures_that_would_take_too_much_at_the_screen_s_size_are_drawn_at_the_most_that_they_may_take()
    {
        var artwork = Artwork.Open(GameContent.DefaultFolder);
        var scales = new BlockingCollection<float>();
        const float Largest = 0.5f;
        using var display = Display.OpenUnseen();
        using var easel = new Easel(
            (name, scale) =>
            {
                scales.Add(scale);
                return artwork.Rasterise(name, scale);
            },
            Largest);
        var textures = new Textures(display, easel);
        // On a screen of scale 0.5 or less the limit would change nothing, and the test would
        // prove nothing.
        Assert.True(display.PixelScale > Largest, $"the screen's scale is {display.PixelScale}");

        textures.Refresh();

        // Waits for the scale that the drawing call notes.
        Assert.True(scales.TryTake(out var drawnAt, SlowPictures.Stuck), "no picture was drawn");
        Assert.Equal(Largest, drawnAt);
        textures.Dispose();
    }
}

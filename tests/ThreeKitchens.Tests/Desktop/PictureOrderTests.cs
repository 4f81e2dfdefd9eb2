/*
 * Withdraws a picture between the start and the end of its drawing, with one event to tell that
 * drawing has begun and another to hold it there until the withdrawal is made.
 */
using SkiaSharp;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

public sealed class PictureOrderTests
{
    /// <summary>Closing withdraws the picture in hand and then waits a moment for it, so a fault met after that is still told.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_withdrawn_while_being_drawn_keeps_its_fault_and_lets_its_pixels_go(bool fails)
    {
        var order = new PictureOrder("diner/bun", 1);
        var drawn = new Raster("diner/bun", Vector2.One, new SKBitmap(1, 1), IsOpaque: false);
        using var begun = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        var easel = new Thread(() => order.Draw((_, _) =>
        {
            begun.Set();
            letGo.Wait();
            return fails ? throw new ContentException("art/diner/bun.svg", "is not a usable picture") : drawn;
        }));
        easel.Start();

        Assert.True(begun.Wait(SlowPictures.Stuck));
        order.Withdraw(begun: true);
        letGo.Set();
        // Wait has a limit where Join has none, so a drawing that never ends fails here and does
        // not hang the run.
        Assert.True(order.Wait(SlowPictures.Stuck));
        easel.Join();

        if (fails)
        {
            Assert.Contains("diner/bun.svg", Assert.Throws<ContentException>(order.Take).Message);
        }
        else
        {
            Assert.Throws<InvalidOperationException>(order.Take);
            // A disposed bitmap has a zero handle, which shows that the unwanted pixels were
            // freed.
            Assert.Equal(IntPtr.Zero, drawn.Pixels.Handle);
        }
    }
}

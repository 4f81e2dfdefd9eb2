namespace ThreeKitchens.Drawing;

/// <summary>
/// Draws pictures one at a time on a thread of its own, in the order they were asked for, except that a picture wanted at once
/// goes ahead of the rest. A slow picture holds up only the pictures behind it, never a thread that the rest of the game shares.
/// </summary>
internal sealed class Easel : IDisposable
{
    /// <summary>
    /// The parser of pictures recurses as deep as a picture nests and its uses chain, and an overflow can be caught by nothing.
    /// The easel draws only the game's own pictures, each of which is drawn on a stack of this size before it ships: no more
    /// than a thread is given by itself on the systems that the game runs on, named so that the easel has the same on each.
    /// </summary>
    internal const int StackBytes = 1 << 20;

    private readonly Func<string, float, Raster> draw;
    private readonly LinkedList<PictureOrder> waiting = [];
    private PictureOrder? inHand;
    private bool closed;

    /// <param name="draw">Draws the named picture at the scale, as <see cref="Artwork.Rasterise"/> does.</param>
    /// <param name="largestScale">The most that the pictures may be drawn at, as <see cref="Artwork.LargestScale"/> finds.</param>
    public Easel(Func<string, float, Raster> draw, float largestScale = float.PositiveInfinity)
    {
        (this.draw, LargestScale) = (draw, largestScale);
        new Thread(DrawUntilClosed, StackBytes) { IsBackground = true, Name = "Pictures" }.Start();
    }

    /// <summary>The most real pixels for each pixel of the 1024×768 picture that its pictures are drawn with.</summary>
    public float LargestScale { get; }

    public PictureOrder Order(string name, float scale)
    {
        var order = new PictureOrder(name, scale);
        lock (waiting)
        {
            if (closed)
            {
                order.Withdraw(begun: false);
                return order;
            }

            waiting.AddLast(order);
            Monitor.Pulse(waiting);
        }

        return order;
    }

    /// <summary>Puts a waiting picture before all the others.</summary>
    public void Hurry(PictureOrder order)
    {
        lock (waiting)
        {
            if (waiting.Remove(order))
            {
                waiting.AddFirst(order);
            }
        }
    }

    /// <summary>Nobody will take the picture: if it is still waiting it is never drawn.</summary>
    /// <returns>Whether it is being drawn at this moment.</returns>
    public bool Withdraw(PictureOrder order)
    {
        lock (waiting)
        {
            var begun = !waiting.Remove(order);
            order.Withdraw(begun);
            return order == inHand;
        }
    }

    /// <summary>Draws nothing more. A picture cannot be stopped halfway, so the one in hand is left to finish alone.</summary>
    public void Dispose()
    {
        lock (waiting)
        {
            closed = true;
            foreach (var order in waiting)
            {
                order.Withdraw(begun: false);
            }

            waiting.Clear();
            Monitor.Pulse(waiting);
        }
    }

    private void DrawUntilClosed()
    {
        while (Next() is { } order)
        {
            order.Draw(draw);
        }
    }

    /// <returns>The next picture to draw, once there is one; null once closed.</returns>
    private PictureOrder? Next()
    {
        lock (waiting)
        {
            inHand = null;
            while (!closed && waiting.Count == 0)
            {
                Monitor.Wait(waiting);
            }

            if (closed)
            {
                return null;
            }

            inHand = waiting.First!.Value;
            waiting.RemoveFirst();
            return inHand;
        }
    }
}

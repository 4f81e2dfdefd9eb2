using System.Runtime.ExceptionServices;

namespace ThreeKitchens.Drawing;

/// <summary>One picture asked of the <see cref="Easel"/>: drawn in time, or withdrawn.</summary>
internal sealed class PictureOrder(string name, float scale)
{
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim done = new();
    private Raster? raster;
    private Exception? fault;
    private bool withdrawn;

    public string Name => name;

    /// <summary>Real pixels for each pixel of the 1024×768 picture.</summary>
    public float Scale => scale;

    /// <summary>Drawn, failed, or withdrawn before it was begun.</summary>
    public bool IsDone => done.IsSet;

    /// <summary>What went wrong in drawing it, if anything did.</summary>
    public Exception? Fault => fault;

    /// <returns>Whether it is done.</returns>
    public bool Wait(TimeSpan longest) => done.Wait(longest);

    /// <summary>The drawn picture, which the caller then owns; a fault in drawing it is thrown here, on the caller's thread.</summary>
    public Raster Take()
    {
        lock (gate)
        {
            if (fault is not null)
            {
                ExceptionDispatchInfo.Throw(fault);
            }

            var taken = raster ?? throw new InvalidOperationException($"The picture {name} is not there to be taken.");
            raster = null;
            return taken;
        }
    }

    /// <summary>Draws it, on the easel's thread. Whatever goes wrong belongs to whoever takes the picture.</summary>
    public void Draw(Func<string, float, Raster> draw)
    {
        Raster? drawn = null;
        Exception? failed = null;
        try
        {
            drawn = draw(name, scale);
        }
        catch (Exception error)
        {
            failed = error;
        }

        bool unwanted;
        lock (gate)
        {
            unwanted = withdrawn;
            (raster, fault) = (unwanted ? null : drawn, failed);
        }

        if (unwanted)
        {
            drawn?.Dispose();
        }

        done.Set();
    }

    /// <summary>Nobody will take it: a picture not yet begun is never drawn, and one drawn is let go. A fault is still kept.</summary>
    /// <param name="begun">Whether the easel has begun it, or done it.</param>
    public void Withdraw(bool begun)
    {
        Raster? unwanted;
        lock (gate)
        {
            (withdrawn, unwanted, raster) = (true, raster, null);
        }

        unwanted?.Dispose();
        if (!begun)
        {
            done.Set();
        }
    }
}

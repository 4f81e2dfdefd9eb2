using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The game's own pictures, of which those named stay in hand until they are let go, as a picture too slow to wait for would.</summary>
internal sealed class SlowPictures : IDisposable
{
    private readonly Artwork artwork = Artwork.Open(GameContent.DefaultFolder);
    private readonly ManualResetEventSlim letGo = new();
    private readonly HashSet<string> slow;
    private readonly List<(string Name, float Scale)> begun = [];

    public SlowPictures(params string[] slow)
    {
        this.slow = [.. slow];
        Easel = new Easel(Draw);
    }

    public Easel Easel { get; }

    /// <summary>The pictures that the easel has begun, in order.</summary>
    public List<string> Begun => [.. BegunAt.Select(picture => picture.Name)];

    public List<(string Name, float Scale)> BegunAt
    {
        get
        {
            lock (begun)
            {
                return [.. begun];
            }
        }
    }

    public void LetGo() => letGo.Set();

    public void Dispose()
    {
        LetGo();
        Easel.Dispose();
    }

    private Raster Draw(string name, float scale)
    {
        lock (begun)
        {
            begun.Add((name, scale));
        }

        if (slow.Contains(name))
        {
            letGo.Wait();
        }

        return artwork.Rasterise(name, scale);
    }
}

using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// The pictures of a content folder, of which those named stay in hand until they are let go, as a picture too slow to wait
/// for would. It tells when the easel begins and finishes each, so that a test knows what the easel holds rather than guessing
/// from a time.
/// </summary>
internal sealed class SlowPictures : IDisposable
{
    /// <summary>Only a picture that never comes is waited for this long: then the test fails rather than hangs.</summary>
    public static TimeSpan Stuck => Hang.Limit;

    private readonly Artwork artwork;
    private readonly ManualResetEventSlim letGo = new();
    private readonly HashSet<string> slow;
    private readonly List<(string Name, float Scale)> begun = [];
    private readonly List<string> finished = [];

    public SlowPictures(params string[] slow)
        : this(GameContent.DefaultFolder, slow)
    {
    }

    private SlowPictures(string contentFolder, string[] slow)
    {
        artwork = Artwork.Open(contentFolder);
        this.slow = [.. slow];
        Easel = new Easel(Draw);
    }

    public Easel Easel { get; }

    /// <summary>The pictures of another content folder.</summary>
    public static SlowPictures In(string contentFolder, params string[] slow) => new(contentFolder, slow);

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

    /// <summary>Returns once the easel has begun the picture, at any size.</summary>
    public void WaitBegun(string name) => Await(() => begun.Exists(picture => picture.Name == name), $"began {name}");

    /// <summary>Returns once the picture is drawn or has failed, a moment before its order says so.</summary>
    public void WaitFinished(string name) => Await(() => finished.Contains(name), $"finished {name}");

    public void LetGo() => letGo.Set();

    public void Dispose()
    {
        LetGo();
        Easel.Dispose();
    }

    private Raster Draw(string name, float scale)
    {
        Tell(() => begun.Add((name, scale)));
        try
        {
            if (slow.Contains(name))
            {
                letGo.Wait();
            }

            return artwork.Rasterise(name, scale);
        }
        finally
        {
            Tell(() => finished.Add(name));
        }
    }

    private void Tell(Action change)
    {
        lock (begun)
        {
            change();
            Monitor.PulseAll(begun);
        }
    }

    private void Await(Func<bool> done, string what)
    {
        lock (begun)
        {
            Hang.WaitOn(begun, done, $"The easel never {what}.", Stuck);
        }
    }
}

using System.Diagnostics;
using SDL;
using ThreeKitchens.Closing;
using ThreeKitchens.Messages;
using ThreeKitchens.Window;
using static SDL.SDL3;

namespace ThreeKitchens.Drawing;

internal readonly unsafe struct Texture(SDL_Texture* handle, Vector2 size, bool isOpaque, float scale)
{
    public SDL_Texture* Handle => handle;

    public Vector2 Size => size;

    public bool IsOpaque => isOpaque;

    /// <summary>Real pixels for each pixel of the 1024×768 picture.</summary>
    public float Scale => scale;
}

/// <summary>
/// One texture for every sprite, at the window's real pixel size. The easel prepares them all while the first screen shows,
/// and again after a resize, during which the old ones go on being drawn. A sprite that a frame wants before its turn is
/// drawn next, and a sprite still not ready is left out of the frames until it is, so that the game goes on, and can close.
/// </summary>
/// <param name="closing">Bounds the wait for the pictures in hand when the game closes; without it, they are waited for a moment.</param>
internal sealed unsafe class Textures(Display display, Easel easel, CloseDeadline? closing = null) : IDisposable
{
    /// <summary>Enough to keep the easel busy from one frame to the next, and few enough to cost little memory while they wait.</summary>
    private const int OrderedAhead = 8;

    /// <summary>How long a frame, or closing, waits for a picture: longer than any of the game's takes, short enough to seem at once.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(1);

    /// <summary>Stands for a sprite that is not ready: a texture of no size is never drawn.</summary>
    private static readonly Texture Unready = new(null, Vector2.Zero, isOpaque: false, scale: 0);

    private readonly Dictionary<string, Texture> textures = [];

    /// <summary>Every picture asked of the easel and not yet taken in, by sprite.</summary>
    private readonly Dictionary<string, PictureOrder> ordered = [];

    /// <summary>Those that a frame has wanted: each is waited for once.</summary>
    private readonly HashSet<PictureOrder> wanted = [];

    private Queue<string> unordered = new();
    private float preparedScale;

    public int Count => textures.Count;

    public bool AreAllPrepared => preparedScale == Scale && unordered.Count == 0 && ordered.Count == 0;

    /// <summary>The screen's own, unless the pictures would take too much at that: then they are drawn smaller and stretched.</summary>
    private float Scale => Math.Min(display.PixelScale, easel.LargestScale);

    public Texture this[string name] => textures.TryGetValue(name, out var texture) ? texture : Wanted(name);

    /// <summary>Takes in what the easel has drawn since the last frame, and orders what comes next.</summary>
    public void Refresh()
    {
        if (preparedScale != Scale)
        {
            (preparedScale, unordered) = (Scale, new Queue<string>(Artwork.Names));

            // Drawn for a window of another size, these would be put over the newer textures.
            foreach (var stale in ordered.Values.Where(order => order.Scale != preparedScale).ToList())
            {
                Forget(stale);
            }
        }

        if (ordered.Count > 0)
        {
            foreach (var drawn in ordered.Values.Where(order => order.IsDone).ToList())
            {
                TakeIn(drawn);
            }
        }

        while (ordered.Count < OrderedAhead && unordered.TryDequeue(out var name))
        {
            // A sprite that a frame wanted may be drawn at this size already.
            if (!ordered.ContainsKey(name) && !(textures.TryGetValue(name, out var drawn) && drawn.Scale == preparedScale))
            {
                ordered[name] = easel.Order(name, preparedScale);
            }
        }
    }

    /// <summary>Draws nothing more. A picture cannot be stopped halfway, so one in hand is waited for a moment, then left alone.</summary>
    /// <exception cref="Game.Content.ContentException">A picture failed, which is told on the way out as it would have been at the next frame.</exception>
    public void Dispose()
    {
        try
        {
            var left = ordered.Values.ToList();
            var inHand = new List<PictureOrder>();
            foreach (var order in left)
            {
                if (easel.Withdraw(order))
                {
                    inHand.Add(order);
                }
            }

            var (waiting, within) = (Stopwatch.StartNew(), closing?.LeftFor(LongestWait) ?? LongestWait);
            inHand.ForEach(order => order.Wait(TimeSpan.FromTicks(Math.Max(0, (within - waiting.Elapsed).Ticks))));
            if (left.FirstOrDefault(order => order is { IsDone: true, Fault: not null }) is { } failed)
            {
                failed.Take();
            }
        }
        finally
        {
            foreach (var texture in textures.Values)
            {
                SDL_DestroyTexture(texture.Handle);
            }
        }
    }

    /// <summary>
    /// The frame waits a moment for a sprite it wants, unless a sprite wanted before is not drawn yet: then the easel is slow,
    /// and the frames go on without the sprites that wait behind it.
    /// </summary>
    private Texture Wanted(string name)
    {
        if (!ordered.TryGetValue(name, out var order))
        {
            ordered[name] = order = easel.Order(name, Scale);
        }

        if (wanted.Add(order))
        {
            var easelIsSlow = wanted.Any(other => other != order && !other.IsDone);
            easel.Hurry(order);
            if (!easelIsSlow)
            {
                order.Wait(LongestWait);
            }
        }

        return order.IsDone ? TakeIn(order) : Unready;
    }

    /// <summary>Forgets the order first, so that a fault in its picture is told once.</summary>
    private Texture TakeIn(PictureOrder order)
    {
        ordered.Remove(order.Name);
        wanted.Remove(order);
        return Upload(order.Take(), order.Scale);
    }

    private void Forget(PictureOrder order)
    {
        ordered.Remove(order.Name);
        wanted.Remove(order);
        easel.Withdraw(order);
    }

    private Texture Upload(Raster raster, float scale)
    {
        using (raster)
        {
            var pixels = raster.Pixels;
            var handle = SDL_CreateTexture(display.Renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, pixels.Width, pixels.Height);
            if (handle is null)
            {
                throw new StartupException($"there is no room for the picture {raster.Name} ({SDL_GetError()})", ParentWords.NoRoomForPictures);
            }

            SDL_UpdateTexture(handle, null, pixels.GetPixels(), pixels.RowBytes);
            if (textures.TryGetValue(raster.Name, out var old))
            {
                SDL_DestroyTexture(old.Handle);
            }

            return textures[raster.Name] = new Texture(handle, raster.Size, raster.IsOpaque, scale);
        }
    }
}

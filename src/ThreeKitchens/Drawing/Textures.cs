using SDL;
using ThreeKitchens.Messages;
using ThreeKitchens.Window;
using static SDL.SDL3;

namespace ThreeKitchens.Drawing;

internal readonly unsafe struct Texture(SDL_Texture* handle, Vector2 size, bool isOpaque)
{
    public SDL_Texture* Handle => handle;

    public Vector2 Size => size;

    public bool IsOpaque => isOpaque;
}

/// <summary>
/// One texture for every sprite, at the window's real pixel size. All are prepared in the background while the first screen shows,
/// and again after a resize, during which the old ones go on being drawn. A sprite wanted before its turn is drawn at once, and
/// one that takes longer than a moment is left out of the frames until it is ready, so that the game goes on, and can close.
/// </summary>
internal sealed unsafe class Textures(Display display, Artwork artwork) : IDisposable
{
    /// <summary>A batch is small enough to upload within a frame, and to cost little memory while it waits.</summary>
    private const int BatchSprites = 8;
    private const int BatchBytes = 1_000_000;

    /// <summary>How long a frame, or closing, waits for a picture: longer than any of the game's takes, short enough to seem at once.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(1);

    /// <summary>Stands for a sprite that is not ready: a texture of no size is never drawn.</summary>
    private static readonly Texture Unready = new(null, Vector2.Zero, isOpaque: false);

    private readonly Dictionary<string, Texture> textures = [];
    private readonly Dictionary<string, Task<Raster>> wanted = [];
    private Queue<string> unprepared = new();
    private Task<List<Raster>>? batch;
    private float preparedScale;
    private volatile bool closed;

    public int Count => textures.Count;

    public bool AreAllPrepared => preparedScale == display.PixelScale && batch is null;

    public Texture this[string name] => textures.TryGetValue(name, out var texture) ? texture : Wanted(name);

    /// <summary>Takes in what has been prepared since the last frame, and sets the next batch going.</summary>
    public void Refresh()
    {
        if (wanted.Count > 0)
        {
            TakeInWanted();
        }

        if (batch is { IsCompleted: false })
        {
            return;
        }

        batch?.GetAwaiter().GetResult().ForEach(raster => Upload(raster));
        if (preparedScale != display.PixelScale)
        {
            (preparedScale, unprepared) = (display.PixelScale, new Queue<string>(Artwork.Names));
        }

        batch = unprepared.Count > 0 ? Task.Run(PrepareBatch) : null;
    }

    public void Dispose()
    {
        // A picture cannot be stopped halfway, and one may take many seconds, so a closing game leaves it to finish alone.
        closed = true;
        try
        {
            if (batch is { } last && Task.WaitAny([last], LongestWait) == 0)
            {
                // Broken artwork or a fault in the last batch is told on the way out, as it would have been at the next frame.
                last.GetAwaiter().GetResult().ForEach(raster => raster.Dispose());
            }
        }
        finally
        {
            foreach (var drawing in wanted.Values)
            {
                drawing.ContinueWith(done => done.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously);
            }

            foreach (var texture in textures.Values)
            {
                SDL_DestroyTexture(texture.Handle);
            }
        }
    }

    private List<Raster> PrepareBatch()
    {
        var rasters = new List<Raster>();
        while (!closed && rasters.Count < BatchSprites && rasters.Sum(raster => raster.Pixels.ByteCount) < BatchBytes && unprepared.TryDequeue(out var name))
        {
            rasters.Add(artwork.Rasterise(name, preparedScale));
        }

        if (closed)
        {
            rasters.ForEach(raster => raster.Dispose());
            return [];
        }

        // Parsed SVGs live just long enough to be taken for keeping, and would pile up to tens of megabytes.
        GC.Collect();
        return rasters;
    }

    private void TakeInWanted()
    {
        // Broken artwork is reported here, on the game's thread. A batch may have prepared a wanted sprite first, and newer.
        foreach (var name in wanted.Keys.Where(name => wanted[name].IsCompleted).ToList())
        {
            if (textures.ContainsKey(name) && wanted.Remove(name, out var late))
            {
                late.GetAwaiter().GetResult().Dispose();
            }
            else
            {
                Wanted(name);
            }
        }
    }

    private Texture Wanted(string name)
    {
        if (!wanted.TryGetValue(name, out var drawing))
        {
            // Pictures are drawn one at a time, so while a slow one is drawn the others wait their turn out of the frames.
            var behindSlowOne = wanted.Values.Any(other => !other.IsCompleted);
            var scale = display.PixelScale;
            wanted[name] = drawing = Task.Run(() => artwork.Rasterise(name, scale));
            if (!behindSlowOne)
            {
                Task.WaitAny([drawing], LongestWait);
            }
        }

        if (!drawing.IsCompleted)
        {
            return Unready;
        }

        wanted.Remove(name);
        return Upload(drawing.GetAwaiter().GetResult());
    }

    private Texture Upload(Raster raster)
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

            return textures[raster.Name] = new Texture(handle, raster.Size, raster.IsOpaque);
        }
    }
}

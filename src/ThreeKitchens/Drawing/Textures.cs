using System.Collections.Concurrent;
using SDL;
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
/// and again after a resize, during which the old ones go on being drawn.
/// </summary>
internal sealed unsafe class Textures(Display display, Artwork artwork) : IDisposable
{
    private const int UploadsPerFrame = 8;

    private readonly Dictionary<string, Texture> textures = [];
    private readonly ConcurrentQueue<Raster> ready = new();
    private Task preparing = Task.CompletedTask;
    private float preparedScale;
    private volatile bool abandoned;

    public int Count => textures.Count;

    public bool AreAllPrepared => preparedScale == display.PixelScale && preparing.IsCompleted && ready.IsEmpty;

    public Texture this[string name] =>
        textures.TryGetValue(name, out var texture) ? texture : Upload(artwork.Rasterise(name, display.PixelScale));

    /// <summary>Takes in what has been prepared since the last frame, and starts over if the window's size has changed.</summary>
    public void Refresh()
    {
        for (var i = 0; i < UploadsPerFrame && ready.TryDequeue(out var raster); i++)
        {
            Upload(raster);
        }

        var scale = display.PixelScale;
        abandoned |= scale != preparedScale;
        if (preparing.IsCompleted)
        {
            // Broken artwork is reported here, on the game's thread.
            preparing.GetAwaiter().GetResult();
            if (abandoned)
            {
                StartPreparing(scale);
            }
        }
    }

    public void Dispose()
    {
        abandoned = true;
        Task.WaitAny(preparing);
        while (ready.TryDequeue(out var raster))
        {
            raster.Dispose();
        }

        foreach (var texture in textures.Values)
        {
            SDL_DestroyTexture(texture.Handle);
        }
    }

    private void StartPreparing(float scale)
    {
        (preparedScale, abandoned) = (scale, false);
        preparing = Task.Run(() =>
        {
            foreach (var name in Artwork.Names.TakeWhile(_ => !abandoned))
            {
                ready.Enqueue(artwork.Rasterise(name, scale));
            }
        });
    }

    private Texture Upload(Raster raster)
    {
        using (raster)
        {
            var pixels = raster.Pixels;
            var handle = SDL_CreateTexture(display.Renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, pixels.Width, pixels.Height);
            if (handle is null)
            {
                throw new StartupException($"there is no room for the picture {raster.Name} ({SDL_GetError()})");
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

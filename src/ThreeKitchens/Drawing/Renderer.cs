/*
 * Paints a list of sprites from back to front, each with the texture that Textures holds under its
 * name. Draw clears the frame to black and skips whatever lies behind the last sprite that covers
 * the stage; the private Draw then places, tints and cuts each one. Present shows the finished
 * frame and only then refreshes the textures. Disposing lets go of the textures, but not of the
 * display or the easel.
 */
using SDL;
using ThreeKitchens.Closing;
using ThreeKitchens.Window;
using static SDL.SDL3;

namespace ThreeKitchens.Drawing;

/// <summary>Draws the game's list of sprites.</summary>
/// <param name="closing">Bounds the wait for the pictures in hand when the game closes.</param>
internal sealed unsafe class Renderer(Display display, Easel easel, CloseDeadline? closing = null) : IDisposable
{
    /// <summary>
    /// Serves both as the centre of the stage and as half its size.
    /// </summary>
    private static readonly Vector2 Middle = new Vector2(Stage.Width, Stage.Height) / 2;

    public Textures Textures { get; } = new(display, easel, closing);

    public void Draw(List<Sprite> sprites)
    {
        SDL_SetRenderDrawColor(display.Renderer, 0, 0, 0, 255);
        SDL_RenderClear(display.Renderer);
        // FindLastIndex gives -1 when no sprite hides the rest, and drawing then starts at 0.
        for (var i = Math.Max(0, sprites.FindLastIndex(HidesAllBehindIt)); i < sprites.Count; i++)
        {
            Draw(sprites[i], Textures[sprites[i].Name]);
        }
    }

    public void Present()
    {
        display.Present();
        Textures.Refresh();
    }

    public void Dispose() => Textures.Dispose();

    /// <summary>The share of a texture that a fill leaves, from its top left corner at 0, 0 to its bottom right at 1, 1.</summary>
    private static (Vector2 Corner, Vector2 Size) Filled(float fill, FillOrigin origin) =>
        origin == FillOrigin.Left ? (Vector2.Zero, new Vector2(fill, 1)) : (new Vector2(0, 1 - fill), new Vector2(1, fill));

    private static SDL_FRect Rectangle(Vector2 corner, Vector2 size) => new() { x = corner.X, y = corner.Y, w = size.X, h = size.Y };

    /// <summary>
    /// The pose is compared first, so a texture is looked up only for a sprite that stands exactly
    /// so.
    /// </summary>
    private bool HidesAllBehindIt(Sprite sprite) =>
        sprite.Pose == Pose.Moved(Middle.X, Middle.Y) && Textures[sprite.Name] is { IsOpaque: true } texture && texture.Size == Middle * 2;

    private void Draw(in Sprite sprite, Texture texture)
    {
        var pose = sprite.Pose;
        var size = texture.Size * pose.Scale;
        // Half the diagonal is the furthest a corner reaches at any rotation. On a stage 1024
        // wide, a 60×80 sprite reaches 50, so it is skipped once its middle is left of -50 or
        // right of 1074.
        if (pose.Fill <= 0 || size.X <= 0 || Vector2.GreaterThanAny(Vector2.Abs(pose.Offset - Middle), Middle + new Vector2(size.Length() / 2)))
        {
            return;
        }

        // The pixels are premultiplied, so fading scales the colour as well as the alpha.
        var opacity = pose.Opacity * sprite.Colour.A / 255;
        // Brings 0 to 255 down to 0 to 1 and fades it: a red of 102 at opacity 0.5 becomes 0.2.
        var tint = new Vector3(sprite.Colour.R, sprite.Colour.G, sprite.Colour.B) * (opacity / 255);
        var handle = texture.Handle;
        // These settings stay on the texture, so they are set anew for each sprite that uses it.
        SDL_SetTextureColorModFloat(handle, tint.X, tint.Y, tint.Z);
        SDL_SetTextureAlphaModFloat(handle, opacity);
        SDL_SetTextureBlendMode(
            handle,
            texture.IsOpaque && opacity >= 1 ? SDL_BlendMode.SDL_BLENDMODE_NONE : SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);

        // The same share cuts source and target, so a partial fill is cropped, not squeezed: 0.25
        // from any origin but Left shows the bottom quarter.
        var (corner, share) = Filled(pose.Fill, sprite.FillOrigin);
        var pixels = new Vector2(handle->w, handle->h);
        var source = Rectangle(corner * pixels, share * pixels);
        var target = Rectangle(pose.Offset - (size / 2) + (corner * size), share * size);
        SDL_RenderTextureRotated(display.Renderer, handle, &source, &target, pose.Rotation, null, SDL_FlipMode.SDL_FLIP_NONE);
    }
}

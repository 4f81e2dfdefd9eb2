using System.Reflection;
using SkiaSharp;
using Svg.Skia;
using ThreeKitchens.Drawing.Check;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Drawing;

/// <summary>One sprite as premultiplied RGBA pixels.</summary>
/// <param name="Size">In pixels of the 1024×768 picture, however many real ones it has.</param>
internal sealed record Raster(string Name, Vector2 Size, SKBitmap Pixels, bool IsOpaque) : IDisposable
{
    public void Dispose() => Pixels.Dispose();
}

/// <summary>
/// The SVG files of content/art, by sprite name such as "diner/bun". Each picture is read and drawn anew by itself, keeping
/// nothing between one and the next; while the game plays, the easel is the one thread that draws them.
/// </summary>
internal sealed class Artwork
{
    private readonly string folder;

    private Artwork(string folder) => this.folder = folder;

    public static IReadOnlyList<string> Names { get; } = typeof(Artwork).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(entry => entry.Key == nameof(Artwork)).Value!
        .Replace('\\', '/')
        .Split(' ');

    public static Artwork Open(string contentFolder)
    {
        var artwork = new Artwork(Path.Combine(contentFolder, "art"));
        return Names.Select(artwork.PathOf).FirstOrDefault(path => !File.Exists(path)) is { } missing
            ? throw ContentException.NotOpened(missing)
            : artwork;
    }

    public Raster Rasterise(string name, float scale)
    {
        using var svg = new SKSvg();
        var picture = Load(svg, PathOf(name));
        var size = new Vector2(picture.CullRect.Width, picture.CullRect.Height);
        var real = Vector2.Max(Vector2.One, Vector2.Round(size * scale));
        var bitmap = new SKBitmap((int)real.X, (int)real.Y, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(real.X / size.X, real.Y / size.Y);
        canvas.DrawPicture(picture);
        using var pixels = bitmap.PeekPixels();
        return new Raster(name, size, bitmap, pixels.ComputeIsOpaque());
    }

    private static SKPicture Load(SKSvg svg, string path)
    {
        // The library recurses wherever one part of a picture names another, and opens files and addresses by itself.
        using var file = new MemoryStream(PictureCheck.Read(path, ContentFile.Read(path)).Svg, writable: false);
        SKPicture picture;
        try
        {
            picture = svg.Load(file) is { CullRect.IsEmpty: false } loaded ? loaded : throw new InvalidDataException("it has no size");
        }
        catch (Exception error)
        {
            // The parser has no exception type of its own.
            throw new ContentException(path, $"is not a usable picture ({error.Message})");
        }

        return Sized(path, picture);
    }

    /// <summary>The size that the library makes of a picture, held to the bounds of the check before any pixels are made for it.</summary>
    internal static SKPicture Sized(string path, SKPicture picture)
    {
        var size = picture.CullRect;
        if (size is { Width: <= (float)PictureKind.WidestPicture, Height: <= (float)PictureKind.TallestPicture })
        {
            return picture;
        }

        picture.Dispose();
        throw PictureCheck.Damaged(path, $"is drawn {size.Width:N0}×{size.Height:N0} by the library of pictures, where a picture of the game is at most {PictureKind.WidestPicture:N0}×{PictureKind.TallestPicture:N0}");
    }

    private string PathOf(string name) => Path.Combine(folder, $"{name}.svg");
}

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

    /// <summary>
    /// The most real pixels for each pixel of the 1024×768 picture that the pictures may be drawn with, so that all of them
    /// together take no more than <see cref="PictureKind.MostPixelBytes"/>.
    /// </summary>
    public float LargestScale { get; private set; }

    public static IReadOnlyList<string> Names { get; } = typeof(Artwork).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(entry => entry.Key == nameof(Artwork)).Value!
        .Replace('\\', '/')
        .Split(' ');

    /// <exception cref="ContentException">A picture is missing, or all of them together are far larger than the game's.</exception>
    public static Artwork Open(string contentFolder)
    {
        var artwork = new Artwork(Path.Combine(contentFolder, "art"));
        if (Names.Select(artwork.PathOf).FirstOrDefault(path => !File.Exists(path)) is { } missing)
        {
            throw ContentException.NotOpened(missing);
        }

        var screens = Names.Sum(name => PictureCheck.ScreensOf(ContentFile.Read(artwork.PathOf(name))));
        if (screens > PictureKind.MostScreensAltogether)
        {
            throw PictureCheck.Damaged(artwork.folder, $"holds pictures of {screens:N0} screens' worth together, where the game's pictures are at most {PictureKind.MostScreensAltogether:N0}");
        }

        artwork.LargestScale = (float)Math.Sqrt(PictureKind.MostPixelBytes / (screens * PictureKind.ScreenWidth * PictureKind.ScreenHeight * 4));
        return artwork;
    }

    public Raster Rasterise(string name, float scale) => Draw(name, PathOf(name), ContentFile.Read(PathOf(name)), scale);

    /// <summary>Checks and draws the picture that a file holds.</summary>
    /// <param name="path">Where the file is, for words about it.</param>
    internal static Raster Draw(string name, string path, byte[] file, float scale)
    {
        using var svg = new SKSvg();
        var picture = Load(svg, path, file);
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

    private static SKPicture Load(SKSvg svg, string path, byte[] written)
    {
        // The library recurses wherever one part of a picture names another, and opens files and addresses by itself.
        using var file = new MemoryStream(PictureCheck.Read(path, written).Svg, writable: false);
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

using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Drawing;

/// <summary>One sprite as premultiplied RGBA pixels.</summary>
/// <param name="Size">In pixels of the 1024×768 picture, however many real ones it has.</param>
internal sealed record Raster(string Name, Vector2 Size, SKBitmap Pixels, bool IsOpaque) : IDisposable
{
    public void Dispose() => Pixels.Dispose();
}

/// <summary>
/// The SVG files of content/art, by sprite name such as "diner/bun", each drawn only as the very picture that the game was
/// built with. Each picture is read and drawn anew by itself, keeping nothing between one and the next; while the game plays,
/// the easel is the one thread that draws them.
/// </summary>
internal sealed class Artwork
{
    /// <summary>
    /// The most that the pixels of all the pictures may take at the screen's own size: the game's take 472 MB on a 4K screen.
    /// Where they would take more, they are drawn at a smaller size than the screen's, and stretched to it.
    /// </summary>
    public const double MostPixelBytes = 768.0 * 1024 * 1024;

    private const int BytesPerPixel = 4;

    private readonly string folder;

    private Artwork(string folder) => this.folder = folder;

    /// <summary>
    /// The most real pixels for each pixel of the 1024×768 picture that the pictures may be drawn with, so that all of them
    /// together take no more than <see cref="MostPixelBytes"/>.
    /// </summary>
    public float LargestScale { get; private set; }

    public static IReadOnlyList<string> Names => PictureDigests.Names;

    /// <summary>Reads every picture once, so that one that is not as the game was built is told before the child plays.</summary>
    /// <exception cref="ContentException">A picture is missing, or is not the one that the game was built with.</exception>
    public static Artwork Open(string contentFolder)
    {
        var artwork = new Artwork(Path.Combine(contentFolder, "art"));
        var pixels = Names.Sum(name => PixelsOf(artwork.Read(name)));
        artwork.LargestScale = (float)Math.Sqrt(MostPixelBytes / (pixels * BytesPerPixel));
        return artwork;
    }

    /// <exception cref="ContentException">The picture is no longer the one that the game was built with.</exception>
    public Raster Rasterise(string name, float scale) => Draw(name, Read(name), scale);

    /// <summary>Draws one of the game's own pictures, where a fault of the library is a fault of the game.</summary>
    internal static Raster Draw(string name, byte[] file, float scale)
    {
        try
        {
            using var svg = new SKSvg();
            using var stream = new MemoryStream(file, writable: false);
            var picture = svg.Load(stream) is { CullRect.IsEmpty: false } loaded ? loaded : throw new InvalidDataException("it made nothing of it");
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
        catch (Exception error) when (error is not (DllNotFoundException or EntryPointNotFoundException or OutOfMemoryException))
        {
            // A library of the game's own that is missing is told as such, and a fault of the library as a fault of the game.
            throw new InvalidOperationException($"The library of pictures failed on the game's own picture {name} at {scale}.", error);
        }
    }

    /// <summary>The pixels of the 1024×768 picture that a picture of the game covers, by the size that it gives itself.</summary>
    private static double PixelsOf(byte[] file)
    {
        using var reader = XmlReader.Create(new MemoryStream(file, writable: false));
        reader.MoveToContent();
        return Length(reader, "width") * Length(reader, "height");

        static double Length(XmlReader svg, string name) => double.Parse(svg.GetAttribute(name)!, CultureInfo.InvariantCulture);
    }

    private byte[] Read(string name) => PictureDigests.Read(name, Path.Combine(folder, $"{name}.svg"));
}

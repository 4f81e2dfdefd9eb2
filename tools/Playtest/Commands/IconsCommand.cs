using SkiaSharp;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Playtest;

/// <summary>Draws the chef of the title screen as the icon of each desktop, so that no icon file needs to be kept by hand.</summary>
public static class IconsCommand
{
    public const string Picture = "screens/icon";

    /// <summary>The sizes of the Linux icon theme that a menu or a dock asks for.</summary>
    public static IReadOnlyList<int> ThemeSizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    public static void Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var artwork = Artwork.Open(GameContent.DefaultFolder);
        var drawn = new Dictionary<int, byte[]>();
        byte[] PngOfSize(int size) => drawn.TryGetValue(size, out var png) ? png : drawn[size] = Png(artwork, size);

        File.WriteAllBytes(Path.Combine(folder, "ThreeKitchens.ico"), IconFiles.Ico(PngOfSize));
        File.WriteAllBytes(Path.Combine(folder, "ThreeKitchens.icns"), IconFiles.Icns(PngOfSize));
        foreach (var size in ThemeSizes)
        {
            File.WriteAllBytes(Path.Combine(folder, $"icon-{size}.png"), PngOfSize(size));
        }
    }

    /// <summary>The picture drawn afresh at the size, not scaled from another, and centred on a square.</summary>
    private static byte[] Png(Artwork artwork, int size)
    {
        Vector2 natural;
        using (var first = artwork.Rasterise(Picture, 1))
        {
            natural = first.Size;
        }

        using var raster = artwork.Rasterise(Picture, size / MathF.Max(natural.X, natural.Y));
        using var square = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(square))
        using (var image = SKImage.FromBitmap(raster.Pixels))
        {
            canvas.Clear();
            canvas.DrawImage(image, (size - image.Width) / 2f, (size - image.Height) / 2f, SKSamplingOptions.Default);
        }

        using var png = square.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}

/*
 * Draws the game's icons once into a temporary folder and reads the finished files back byte by
 * byte. xUnit makes one DrawnIcons for the class, whose constructor runs IconsCommand, and the
 * tests only read from it, so their order does not matter. The two container tests walk their
 * format's table and decode each picture through SquareSideOf, to hold its real size against the
 * listed one.
 */
using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace ThreeKitchens.Tests.Desktop;

public sealed class DrawnIcons : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public DrawnIcons() => IconsCommand.Run(folder.Path);

    public byte[] this[string name] => File.ReadAllBytes(folder[name]);

    public void Dispose() => folder.Dispose();
}

public class IconTests(DrawnIcons icons) : IClassFixture<DrawnIcons>
{
    [Fact]
    public void The_windows_icon_lists_each_size_with_a_picture_of_that_size()
    {
        var file = icons["ThreeKitchens.ico"];

        Assert.Equal([0, 0, 1, 0], file[..4]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        var sizes = Enumerable.Range(0, count).Select(index =>
        {
            // A 6-byte header comes first and each entry takes 16 bytes, so entry 1 starts at byte
            // 22.
            var entry = file.AsSpan(6 + (16 * index), 16);
            var (offset, length) = (BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), BinaryPrimitives.ReadInt32LittleEndian(entry[8..]));
            // A side is one byte, which cannot hold 256, so 0 stands for it.
            var listed = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(listed, SquareSideOf(file.AsSpan(offset, length)));
            return listed;
        });

        // Select is lazy, so the checks inside it run only as this line walks the sizes.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_mac_icon_holds_every_entry_at_the_size_its_type_stands_for()
    {
        var file = icons["ThreeKitchens.icns"];

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var found = new List<KeyValuePair<string, int>>();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            found.Add(new(Encoding.ASCII.GetString(file, at, 4), SquareSideOf(file.AsSpan(at + 8, length - 8))));
            // An entry's length counts its own 8 bytes of type and length, so this lands on the
            // next type.
            at += length;
        }

        string[] expected = ["icp4 16", "icp5 32", "icp6 64", "ic07 128", "ic08 256", "ic09 512", "ic10 1024", "ic11 32", "ic12 64", "ic13 256", "ic14 512"];
        Assert.Equal(expected, found.Select(entry => $"{entry.Key} {entry.Value}"));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_chef_fills_the_icon_with_clear_corners(int size)
    {
        using var picture = SKBitmap.Decode(icons[$"icon-{size}.png"]);

        Assert.Equal(0, picture.GetPixel(0, 0).Alpha);
        Assert.Equal(255, picture.GetPixel(size / 2, size / 2).Alpha);
        Assert.Equal(255, picture.GetPixel(size / 2, size / 16).Alpha);
    }

    private static int SquareSideOf(ReadOnlySpan<byte> png)
    {
        using var picture = SKBitmap.Decode(png.ToArray());
        Assert.Equal(picture.Width, picture.Height);
        return picture.Width;
    }
}

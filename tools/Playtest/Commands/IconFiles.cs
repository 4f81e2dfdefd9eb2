using System.Buffers.Binary;

namespace ThreeKitchens.Playtest;

/// <summary>The Windows and macOS icon files, both of which are plain containers of PNG pictures.</summary>
public static class IconFiles
{
    /// <summary>The sizes a Windows icon holds: Explorer picks the nearest, and scales down only from a larger one.</summary>
    public static IReadOnlyList<int> WindowsSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Each macOS entry by its four-letter type, with the pixel size the type stands for.</summary>
    public static IReadOnlyList<(string Type, int Size)> MacEntries { get; } =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Ico(Func<int, byte[]> pngOfSize)
    {
        const int HeaderSize = 6, EntrySize = 16;
        var pictures = WindowsSizes.Select(pngOfSize).ToList();
        var file = new byte[HeaderSize + (EntrySize * pictures.Count) + pictures.Sum(png => png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pictures.Count);
        var offset = HeaderSize + (EntrySize * pictures.Count);
        for (var index = 0; index < pictures.Count; index++)
        {
            var entry = file.AsSpan(HeaderSize + (EntrySize * index), EntrySize);
            // A byte holds the width and height, so 256 is written as 0.
            entry[0] = entry[1] = (byte)(WindowsSizes[index] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pictures[index].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            pictures[index].CopyTo(file, offset);
            offset += pictures[index].Length;
        }

        return file;
    }

    public static byte[] Icns(Func<int, byte[]> pngOfSize)
    {
        const int HeaderSize = 8;
        var pictures = MacEntries.Select(entry => (entry.Type, Png: pngOfSize(entry.Size))).ToList();
        var file = new byte[HeaderSize + pictures.Sum(picture => HeaderSize + picture.Png.Length)];
        var offset = Header(0, "icns", file.Length);
        foreach (var (type, png) in pictures)
        {
            offset = Header(offset, type, HeaderSize + png.Length);
            png.CopyTo(file, offset);
            offset += png.Length;
        }

        return file;

        int Header(int at, string type, int length)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), length);
            return at + HeaderSize;
        }
    }
}

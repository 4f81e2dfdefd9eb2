using System.Globalization;
using System.Text;

namespace ThreeKitchens.Game.Content;

/// <summary>The text of the settings, which must be UTF-8, as every editor can save it, or what else the file holds instead.</summary>
internal static class SettingsText
{
    /// <summary>More zero bytes than a slip of the keys leaves at the end of a file.</summary>
    private const int MostZeroBytesSlipped = 2;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly UTF32Encoding BigEndianUtf32 = new(bigEndian: true, byteOrderMark: true);

    /// <summary>The file's text, which must be UTF-8, as every editor can save it.</summary>
    public static string Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = ContentFile.Read(path, isHandWritten: true);
        }
        catch (ContentException) when (!File.Exists(path) && !Directory.Exists(path))
        {
            var instead = SavedInstead(path);
            throw new ContentException(path, instead is null ? "is missing" : $"is missing, and {Unseen.Escaped(instead)} beside it may have been saved in its place", mistake: HandMistake.NoFile)
            {
                FoundInstead = instead,
            };
        }

        if (bytes.Length > 0 && !bytes.AsSpan().ContainsAnyExcept((byte)0))
        {
            throw new ContentException(path, "holds nothing but zero bytes, as a disk may leave a file whose saving was cut off", mistake: HandMistake.OnlyZeroBytes);
        }

        if (IsUtf32(bytes))
        {
            throw new ContentException(path, "is saved as UTF-32 text, not UTF-8", mistake: HandMistake.NotUtf8);
        }

        // Past its text, a file whose saving was cut off may hold as many zero bytes as the disk had set aside for it.
        var text = bytes.AsSpan().TrimEnd((byte)0);
        if (bytes.Length - text.Length > MostZeroBytesSlipped && !IsUtf16(text))
        {
            var line = JsonText.LineAt(text, text.TrimEnd(" \t\r\n"u8).Length);
            throw new ContentException(
                path,
                string.Create(CultureInfo.InvariantCulture, $"holds {bytes.Length - text.Length:N0} zero bytes after line {line}, as a disk may leave a file whose saving was cut off"),
                line: line,
                mistake: HandMistake.ZeroBytesAfter);
        }

        if (IsUtf16(bytes))
        {
            throw new ContentException(path, "is saved as UTF-16 text, not UTF-8", mistake: HandMistake.NotUtf8);
        }

        try
        {
            return Strict.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new ContentException(path, "is not saved as UTF-8 text", mistake: HandMistake.NotUtf8);
        }
    }

    /// <summary>UTF-16 puts a zero byte beside every bracket, quotation mark and plain letter; a zero byte or two is only a slip.</summary>
    private static bool IsUtf16(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.Unicode.Preamble) || bytes.StartsWith(Encoding.BigEndianUnicode.Preamble) || (bytes.Length > 0 && bytes.Count((byte)0) * 4 >= bytes.Length);

    /// <summary>UTF-32 puts three zero bytes beside every bracket, quotation mark and plain letter, and two beside any other letter of ours.</summary>
    private static bool IsUtf32(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Encoding.UTF32.Preamble) || bytes.StartsWith(BigEndianUtf32.Preamble))
        {
            return true;
        }

        if (bytes.Length < 4 || bytes.Length % 4 != 0)
        {
            return false;
        }

        var (little, big) = (true, true);
        for (var at = 0; at < bytes.Length && (little || big); at += 4)
        {
            little &= bytes[at + 2] == 0 && bytes[at + 3] == 0;
            big &= bytes[at] == 0 && bytes[at + 1] == 0;
        }

        return little || big;
    }

    /// <summary>A file beside the missing one whose name begins as its does, as "settings.json.txt" when an editor adds its own ending.</summary>
    private static string? SavedInstead(string path)
    {
        var (folder, name) = (Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path));
        try
        {
            return Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, $"{name}*", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive }).Select(Path.GetFileName).Order(StringComparer.Ordinal).FirstOrDefault()
                : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

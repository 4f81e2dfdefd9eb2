using System.Globalization;
using System.Text;

namespace ThreeKitchens.Game.Content;

/// <summary>Reads the files that the game ships with, none of which comes near a megabyte.</summary>
public static class ContentFile
{
    /// <summary>Far above any file shipped, and far below what a damaged disk or a bad copy can leave in a file's place.</summary>
    public const long Largest = 16 << 20;

    /// <exception cref="ContentException">It cannot be read, or it is far larger than it can be.</exception>
    public static byte[] Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > Largest)
            {
                throw new ContentException(path, string.Create(CultureInfo.InvariantCulture, $"holds {stream.Length:N0} bytes, far more than any file of the game, so it is damaged"));
            }

            // No further than the size it had when opened.
            var bytes = new byte[stream.Length];
            return bytes[..stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw ContentException.NotOpened(path);
        }
    }

    /// <inheritdoc cref="Read"/>
    public static string ReadText(string path) => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(Read(path)).TrimStart('\uFEFF');
}

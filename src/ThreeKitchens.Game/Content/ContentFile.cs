using System.Globalization;
using System.Text;
using ThreeKitchens.Game.Files;

namespace ThreeKitchens.Game.Content;

/// <summary>Reads the files that the game ships with, none of which comes near a megabyte.</summary>
public static class ContentFile
{
    /// <param name="isHandWritten">Whether somebody may have written the file by hand, and so made it far too large.</param>
    /// <exception cref="ContentException">It cannot be read, it is no plain file, or it is far larger than it can be.</exception>
    public static byte[] Read(string path, bool isHandWritten = false)
    {
        try
        {
            return WholeFile.Read(path);
        }
        catch (NotAFileException error)
        {
            throw new ContentException(path, $"is {error.What}, not a file");
        }
        catch (TooLargeException error)
        {
            throw new ContentException(
                path,
                string.Create(CultureInfo.InvariantCulture, $"holds {error.Length:N0} bytes, far more than any file of the game, so it is damaged"),
                mistake: isHandWritten ? HandMistake.TooLarge : HandMistake.None);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw ContentException.NotOpened(path);
        }
    }

    /// <inheritdoc cref="Read"/>
    public static string ReadText(string path) => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(Read(path)).TrimStart('\uFEFF');
}

using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Files;

namespace ThreeKitchens.Drawing;

/// <summary>
/// The SHA-256 of every picture that the game was built with, by sprite name, as the build wrote them into the program. A
/// picture is read only as the very bytes that it was built with, so the library of pictures is never handed anything else.
/// </summary>
internal static class PictureDigests
{
    /// <summary>Begins the key of each picture's entry in the program's metadata, whose value is the picture's SHA-256 in hex.</summary>
    private const string KeyPrefix = "Artwork:";

    private static readonly (string Name, byte[] Digest)[] Built = [.. FromMetadata(typeof(PictureDigests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())];

    private static readonly Dictionary<string, byte[]> ByName = Built.ToDictionary(picture => picture.Name, picture => picture.Digest);

    public static IReadOnlyList<string> Names { get; } = [.. Built.Select(picture => picture.Name)];

    /// <returns>The picture's bytes, read once, which are the ones that it was built with.</returns>
    /// <exception cref="ContentException">Anything else stands where the picture belongs, or nothing does.</exception>
    public static byte[] Read(string name, string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is { } target)
        {
            throw NotAsBuilt(path, $"is a link to {target}, not a file");
        }

        byte[] bytes;
        try
        {
            bytes = WholeFile.Read(path);
        }
        catch (NotAFileException error)
        {
            throw NotAsBuilt(path, $"is {error.What}, not a file");
        }
        catch (TooLargeException error)
        {
            throw NotAsBuilt(path, string.Create(CultureInfo.InvariantCulture, $"holds {error.Length:N0} bytes, far more than any picture of the game"));
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException || (error is IOException && !Path.Exists(path)))
        {
            throw new ContentException(path, "is missing") { Picture = PictureDamage.Missing };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"cannot be read ({error.Message})") { Picture = PictureDamage.Unreadable };
        }

        var digest = SHA256.HashData(bytes);
        if (digest.AsSpan().SequenceEqual(ByName[name]))
        {
            return bytes;
        }

        var sameAs = Built.FirstOrDefault(picture => picture.Digest.AsSpan().SequenceEqual(digest)).Name;
        throw NotAsBuilt(path, sameAs is not null
            ? $"holds the game's picture {sameAs}.svg in place of its own"
            : string.Create(CultureInfo.InvariantCulture, $"holds {bytes.Length:N0} bytes of SHA-256 {Convert.ToHexStringLower(digest)}, where the game was built with the SHA-256 {Convert.ToHexStringLower(ByName[name])}"));
    }

    /// <summary>
    /// The pictures among the metadata, each under a key of its own, so that a name is never split whatever it holds. A build on
    /// Windows parts the folders with "\", which no name holds elsewhere, since MSBuild takes it for "/" there too.
    /// </summary>
    /// <exception cref="FormatException">An entry of a picture holds anything but a SHA-256.</exception>
    internal static IEnumerable<(string Name, byte[] Digest)> FromMetadata(IEnumerable<AssemblyMetadataAttribute> metadata) =>
        metadata
            .Where(entry => entry.Key.StartsWith(KeyPrefix, StringComparison.Ordinal))
            .Select(entry => (entry.Key[KeyPrefix.Length..].Replace('\\', '/'), entry.Value is { Length: SHA256.HashSizeInBytes * 2 } hex
                ? Convert.FromHexString(hex)
                : throw new FormatException($"The build wrote {entry.Value ?? "nothing"} for the picture {entry.Key}, not a SHA-256.")));

    private static ContentException NotAsBuilt(string path, string problem) =>
        new(path, $"is not the picture that the game was built with: it {problem}") { Picture = PictureDamage.NotAsBuilt };
}

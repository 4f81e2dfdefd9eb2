using System.Reflection;
using System.Security.Cryptography;

namespace ThreeKitchens.Files;

/// <summary>
/// Where a program built in the source tree took its content from. The build copies that folder beside the program each
/// time, over any change made to a copy, so a file of it is mended in the source tree or not for long. A program that
/// packaging/build publishes for a package carries no such folder; one published by dotnet publish alone carries it, as a
/// build does, and names a file there only while it holds the very bytes of the copy, which on a computer without that
/// source tree no file does.
/// </summary>
internal static class ContentSource
{
    /// <summary>The key of the entry in the program's metadata whose value is the folder, as ContentSource.targets writes it.</summary>
    private const string Key = "ContentSource";

    /// <summary>The folder that the build copied the content from, if the program was built in the source tree; null in a package.</summary>
    public static string? Folder { get; } =
        typeof(ContentSource).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(entry => entry.Key == Key)?.Value;

    /// <summary>For the program's own content, beside it: the file that the build copied the given one from, as <see cref="Of(string, string, string)"/> finds it.</summary>
    public static string? Of(string file) => Folder is { } folder ? Of(file, Path.Combine(AppContext.BaseDirectory, "content"), folder) : null;

    /// <summary>
    /// The file of the source folder that the given file of the content folder was copied from, if it is there and holds the
    /// very bytes of the copy, so that whatever the copy is told to hold at a line, it holds there too; otherwise null.
    /// </summary>
    public static string? Of(string file, string contentFolder, string sourceFolder)
    {
        var within = Path.GetRelativePath(contentFolder, file);
        if (within == "." || within == ".." || within.StartsWith($"..{Path.DirectorySeparatorChar}", StringComparison.Ordinal) || Path.IsPathRooted(within))
        {
            return null;
        }

        var source = Path.GetFullPath(Path.Combine(sourceFolder, within));
        try
        {
            return Digest(source).AsSpan().SequenceEqual(Digest(file)) ? source : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static byte[] Digest(string file)
    {
        using var bytes = File.OpenRead(file);
        return SHA256.HashData(bytes);
    }
}

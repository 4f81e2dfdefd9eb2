using ThreeKitchens.Game.Files;

namespace ThreeKitchens.Files;

internal enum Standing
{
    Nothing,
    File,
    Folder,

    /// <summary>A pipe, socket or device, or a link to one or to nothing.</summary>
    Other,
}

/// <summary>
/// Tells what stands at a path without opening it, and reads only plain files. Opening a named pipe waits for a writer
/// for ever, and a device such as /dev/zero never ends.
/// </summary>
internal static class PlainFile
{
    /// <summary>A path that cannot be looked at, through a loop of links or a folder that may not be entered, is <see cref="Standing.Other"/>.</summary>
    public static Standing At(string path)
    {
        try
        {
            return OperatingSystem.IsWindows() ? OnWindows(path) : Elsewhere(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Standing.Other;
        }
    }

    private static Standing OnWindows(string path)
    {
        // Windows keeps pipes and devices out of the folders, so only a link needs following.
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            if (FinalTarget(info) is not { } target)
            {
                return Standing.Other;
            }

            info = target;
        }

        return !info.Exists ? (info.LinkTarget is null ? Standing.Nothing : Standing.Other)
            : info is DirectoryInfo ? Standing.Folder : Standing.File;
    }

    private static Standing Elsewhere(string path) =>
        FileKind.At(path) switch
        {
            null => Standing.Nothing,
            FileKind.Regular => Standing.File,
            FileKind.Folder => Standing.Folder,
            _ when FinalTarget(new FileInfo(path)) is { } target
                => FileKind.At(target.FullName) switch { FileKind.Regular => Standing.File, FileKind.Folder => Standing.Folder, _ => Standing.Other },
            _ => Standing.Other,
        };

    /// <summary>Where a link ends; null for anything but a link, and for a link that loops or leads nowhere.</summary>
    private static FileSystemInfo? FinalTarget(FileSystemInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            // Too many levels of links, or a link that cannot be read.
            return null;
        }
    }

    /// <summary>The whole file, however it changed since <see cref="At"/> looked at it.</summary>
    /// <exception cref="IOException">It could not be read, it is no longer a plain file, or it is far larger than any progress.</exception>
    public static byte[] Read(string path) => WholeFile.Read(path);
}

using System.Runtime.InteropServices;
using ThreeKitchens.Game.Content;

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
internal static partial class PlainFile
{
    private const int KindBits = 0xF000;
    private const int RegularKind = 0x8000;
    private const int FolderKind = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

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
        KindOf(path) switch
        {
            null => Standing.Nothing,
            RegularKind => Standing.File,
            FolderKind => Standing.Folder,
            _ when FinalTarget(new FileInfo(path)) is { } target
                => KindOf(target.FullName) switch { RegularKind => Standing.File, FolderKind => Standing.Folder, _ => Standing.Other },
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

    /// <summary>The kind bits of the path's mode, not following a link; null when nothing is there.</summary>
    private static int? KindOf(string path)
    {
        Span<byte> status = stackalloc byte[256];
        int done, modeAt;
        if (OperatingSystem.IsMacOS())
        {
            (done, modeAt) = (RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacLinkStatusIntel(path, status) : MacLinkStatus(path, status), 4);
        }
        else
        {
            // statx has one layout on every processor. Asked for the kind only; -100 is the working folder, 0x100 "do not follow".
            (done, modeAt) = (LinuxStatus(-100, path, 0x100, 1, status), 28);
        }

        if (done == 0)
        {
            return BitConverter.ToUInt16(status[modeAt..]) & KindBits;
        }

        var error = Marshal.GetLastPInvokeError();
        return error is NoSuchFile or NotAFolder ? null : throw new IOException(Marshal.GetPInvokeErrorMessage(error));
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LinuxStatus(int folder, string path, int flags, uint mask, Span<byte> status);

    [LibraryImport("/usr/lib/libSystem.dylib", EntryPoint = "lstat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacLinkStatus(string path, Span<byte> status);

    [LibraryImport("/usr/lib/libSystem.dylib", EntryPoint = "lstat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacLinkStatusIntel(string path, Span<byte> status);
}

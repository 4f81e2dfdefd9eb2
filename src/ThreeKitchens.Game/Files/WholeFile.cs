using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ThreeKitchens.Game.Files;

/// <summary>
/// Reads every file that the game reads, whole, and only a plain file of a sensible size. Opening a named pipe the usual
/// way waits for a writer for ever, and a device such as /dev/zero never ends, so neither is read.
/// </summary>
public static class WholeFile
{
    /// <summary>Far above any file that the game ships or writes, and far below what a damaged disk or a bad copy can leave in a file's place.</summary>
    public const long Largest = 16 << 20;

    /// <summary>The file as it was when opened, however it changes later.</summary>
    /// <exception cref="NotAFileException">A folder, pipe, socket or device stands there.</exception>
    /// <exception cref="TooLargeException">It holds more than <see cref="Largest"/> bytes.</exception>
    /// <exception cref="IOException">It could not be opened or read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] Read(string path)
    {
        using var handle = OpenWithoutWaiting(path);
        if (!OperatingSystem.IsWindows() && FileKind.Of(handle) is not FileKind.Regular and var kind)
        {
            throw new NotAFileException(kind == FileKind.Folder ? "a folder" : "a pipe, socket or device");
        }

        long length;
        try
        {
            length = RandomAccess.GetLength(handle);
        }
        catch (NotSupportedException)
        {
            // On Windows, anything but a file on a disk.
            throw new NotAFileException("a pipe, socket or device");
        }

        if (length > Largest)
        {
            throw new TooLargeException(length);
        }

        // No further than the size it had when opened.
        var bytes = new byte[length];
        var read = 0;
        for (int more; read < bytes.Length && (more = RandomAccess.Read(handle, bytes.AsSpan(read), read)) > 0;)
        {
            read += more;
        }

        return bytes[..read];
    }

    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows keeps pipes out of the folders, and a device is refused once open.
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // Read only, without waiting for a pipe's writer, and closed in anything the game starts.
        var flags = OperatingSystem.IsMacOS() ? 0x0004 | 0x1000000 : 0x0800 | 0x80000;
        var descriptor = OperatingSystem.IsMacOS() ? MacOpen(path, flags) : LinuxOpen(path, flags);
        return descriptor >= 0 ? new SafeFileHandle(descriptor, ownsHandle: true)
            : throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int LinuxOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("/usr/lib/libSystem.dylib", EntryPoint = "open", SetLastError = true)]
    private static extern int MacOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

/// <summary>What stands where a file belongs is something else, such as a folder or a pipe.</summary>
/// <param name="what">Such as "a folder", to stand in "it is a folder, not a file".</param>
public sealed class NotAFileException(string what) : IOException($"it is {what}, not a file")
{
    public string What => what;
}

/// <summary>The file is far larger than anything that the game reads.</summary>
public sealed class TooLargeException(long length)
    : IOException(string.Create(CultureInfo.InvariantCulture, $"it holds {length:N0} bytes, far more than any file of the game"))
{
    public long Length => length;
}

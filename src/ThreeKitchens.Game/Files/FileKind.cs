using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ThreeKitchens.Game.Files;

/// <summary>
/// The kind bits of a file's mode, which tell what .NET does not: whether a pipe, socket or device stands there. Not for
/// Windows, which keeps those out of the folders.
/// </summary>
public static class FileKind
{
    public const int Regular = 0x8000;
    public const int Folder = 0x4000;

    private const int KindBits = 0xF000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    // statx has one layout on every processor, and is asked for the kind only.
    private const int LinuxModeAt = 28;
    private const int MacModeAt = 4;
    private const int WorkingFolder = -100;
    private const int DoNotFollow = 0x100;
    private const int TheDescriptorItself = 0x1000;
    private const uint KindOnly = 1;

    /// <summary>The kind of what stands at the path, not following a link; null when nothing is there.</summary>
    /// <exception cref="IOException">It cannot be looked at, through a loop of links or a folder that may not be entered.</exception>
    public static int? At(string path)
    {
        var status = new byte[256];
        var done = !OperatingSystem.IsMacOS() ? LinuxStatus(WorkingFolder, path, DoNotFollow, KindOnly, status)
            : IsIntel ? MacLinkStatusIntel(path, status) : MacLinkStatus(path, status);
        if (done == 0)
        {
            return KindIn(status);
        }

        var error = Marshal.GetLastPInvokeError();
        return error is NoSuchFile or NotAFolder ? null : throw new IOException(Marshal.GetPInvokeErrorMessage(error));
    }

    /// <summary>The kind of the open file, whatever has since come to stand at its path.</summary>
    /// <exception cref="IOException">It cannot be looked at.</exception>
    public static int Of(SafeFileHandle handle)
    {
        var status = new byte[256];
        var descriptor = (int)handle.DangerousGetHandle();
        var done = !OperatingSystem.IsMacOS() ? LinuxStatus(descriptor, "", TheDescriptorItself, KindOnly, status)
            : IsIntel ? MacStatusIntel(descriptor, status) : MacStatus(descriptor, status);
        return done == 0 ? KindIn(status) : throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }

    private static bool IsIntel => RuntimeInformation.ProcessArchitecture == Architecture.X64;

    private static int KindIn(byte[] status) => BitConverter.ToUInt16(status, OperatingSystem.IsMacOS() ? MacModeAt : LinuxModeAt) & KindBits;

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern int LinuxStatus(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);

    [DllImport("/usr/lib/libSystem.dylib", EntryPoint = "lstat", SetLastError = true)]
    private static extern int MacLinkStatus([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport("/usr/lib/libSystem.dylib", EntryPoint = "lstat$INODE64", SetLastError = true)]
    private static extern int MacLinkStatusIntel([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport("/usr/lib/libSystem.dylib", EntryPoint = "fstat", SetLastError = true)]
    private static extern int MacStatus(int descriptor, [Out] byte[] status);

    [DllImport("/usr/lib/libSystem.dylib", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int MacStatusIntel(int descriptor, [Out] byte[] status);
}

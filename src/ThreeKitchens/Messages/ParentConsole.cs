using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ThreeKitchens.Messages;

/// <summary>
/// On Windows the game is built without a console of its own, so that none flashes up when a child starts it. What it
/// prints then reaches a console only if it borrows the one that it was started from.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareWrite = 2;
    private const uint OpenExisting = 3;

    /// <returns>Whether what is written to the console's streams reaches anybody.</returns>
    public static bool Attach()
    {
        if (!OperatingSystem.IsWindows() || (HasStream(StandardOutput) && HasStream(StandardError)))
        {
            return true;
        }

        if (!AttachConsole(ParentProcess))
        {
            return false;
        }

        Console.SetOut(Reopened(StandardOutput));
        Console.SetError(Reopened(StandardError));
        return true;
    }

    /// <summary>A stream handed over by whoever started the game, such as a pipe, is kept; only a missing one is replaced.</summary>
    private static TextWriter Reopened(int stream)
    {
        var handle = HasStream(stream)
            ? new SafeFileHandle(GetStdHandle(stream), ownsHandle: false)
            : CreateFileW("CONOUT$", GenericWrite, ShareWrite, 0, OpenExisting, 0, 0);
        return new StreamWriter(new FileStream(handle, FileAccess.Write)) { AutoFlush = true };
    }

    private static bool HasStream(int stream) => GetStdHandle(stream) is not (0 or -1);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int stream);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}

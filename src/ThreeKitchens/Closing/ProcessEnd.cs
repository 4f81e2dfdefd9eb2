using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace ThreeKitchens.Closing;

/// <summary>Ends the process from a thread other than the game's own, once everything has been said and written down.</summary>
internal static partial class ProcessEnd
{
    /// <summary>
    /// The game's own thread may be in a box of the system's, in native code that holds the window's libraries. Ending the
    /// process in the ordinary way runs those libraries' handlers for the end of a process, which wait for that thread for
    /// ever; so on Linux and macOS it ends at once, as nothing is left to do.
    /// </summary>
    [DoesNotReturn]
    public static void Now(int exitCode)
    {
        if (OperatingSystem.IsLinux())
        {
            LinuxExit(exitCode);
        }
        else if (OperatingSystem.IsMacOS())
        {
            MacExit(exitCode);
        }

        Environment.Exit(exitCode);
    }

    [LibraryImport("libc.so.6", EntryPoint = "_exit")]
    private static partial void LinuxExit(int status);

    [LibraryImport("/usr/lib/libSystem.dylib", EntryPoint = "_exit")]
    private static partial void MacExit(int status);
}

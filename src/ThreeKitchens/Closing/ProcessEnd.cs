using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace ThreeKitchens.Closing;

/// <summary>
/// Ends the process at once, once the close has said and written down what it could in the time it had, from whichever thread
/// ends a close that the game's own thread does not finish in <see cref="WayOut.Run"/>: the one that watches it, having closed
/// the game in place of the game's own, or the game's own, where the X server's end leaves it nothing to go back to.
/// </summary>
internal static partial class ProcessEnd
{
    /// <summary>
    /// The game's own thread may be in a box of the system's, in native code that holds the window's libraries, or the
    /// connection to the X server may be gone. Ending the process in the ordinary way runs those libraries' handlers for the
    /// end of a process, which wait for that thread or that connection for ever; so on Linux and macOS it ends at once, as
    /// nothing is left to do.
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

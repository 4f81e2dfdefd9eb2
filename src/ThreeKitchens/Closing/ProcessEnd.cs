using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace ThreeKitchens.Closing;

/// <summary>
/// Ends the process at once, from whichever thread ends a close that the game's own thread does not finish in
/// <see cref="WayOut.Run"/>: the thread that ends the close at its end, the one that watches it, having closed the game in
/// place of the game's own, the game's own where the X server's end leaves it nothing to go back to, or the thread that met a
/// fault that nothing caught, where nothing watches the close.
/// </summary>
/// <remarks>
/// On Linux and macOS the system's own calls are found as the game starts, so that neither ending nor pausing the thread that
/// ends the close ever waits to look a library up, nor on a lock of the runtime's.
/// </remarks>
internal static unsafe class ProcessEnd
{
    private static readonly delegate* unmanaged<int, void> Exit = (delegate* unmanaged<int, void>)Find("_exit");
    private static readonly delegate* unmanaged<uint, int> Sleep = (delegate* unmanaged<uint, int>)Find("usleep");

    /// <summary>
    /// The game's own thread may be in a box of the system's, in native code that holds the window's libraries, or the
    /// connection to the X server may be gone. Ending the process in the ordinary way runs those libraries' handlers for the
    /// end of a process, which wait for that thread or that connection for ever; so on Linux and macOS it ends at once, as
    /// nothing is left to do.
    /// </summary>
    [DoesNotReturn]
    public static void Now(int exitCode)
    {
        if (Exit is not null)
        {
            Exit(exitCode);
        }

        Environment.Exit(exitCode);
    }

    /// <summary>Pauses the thread that calls, for less than a second, in the system alone where it can.</summary>
    public static void Pause(TimeSpan time)
    {
        if (Sleep is not null)
        {
            _ = Sleep((uint)time.TotalMicroseconds);
        }
        else
        {
            Thread.Sleep(time);
        }
    }

    private static nint Find(string name) =>
        (OperatingSystem.IsLinux() ? "libc.so.6" : OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.dylib" : null) is { } library
        && NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var call) ? call : 0;
}

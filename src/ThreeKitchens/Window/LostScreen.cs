using System.Runtime.InteropServices;

namespace ThreeKitchens.Window;

/// <summary>
/// The X server may end before the game does, as at some logouts. Xlib then calls its handler for a lost connection, on the
/// game's own thread in the middle of whatever it asked of the window, and ends the process as soon as the handler returns:
/// SDL tells the game nothing. So the game sets a handler of its own, which takes the close that a hang-up would, with the
/// window already gone, and never returns.
/// </summary>
internal static unsafe class LostScreen
{
    private static Action? close;

    /// <param name="closing">Closes the game and ends the process, never returning.</param>
    public static void Hear(Action closing)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return;
        }

        // Set after the window opens, which is when SDL sets up Xlib, and once for the process, as Xlib's handler is.
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler))
        {
            close = closing;
            _ = ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setHandler)(&Lost);
        }
    }

    [UnmanagedCallersOnly]
    private static int Lost(nint display)
    {
        close?.Invoke();
        return 0;
    }
}

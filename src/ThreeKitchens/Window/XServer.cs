using System.Runtime.InteropServices;
using ThreeKitchens.Closing;

namespace ThreeKitchens.Window;

/// <summary>
/// What the X server tells the game that SDL does not, through Xlib's two handlers, which are the process's own and are set
/// once for it. Left to Xlib, either ends the process at once, with a line on standard error and without the last save or any
/// box.
/// </summary>
internal static unsafe class XServer
{
    /// <summary>The names of the core protocol's errors, by their codes from 1; an extension's have higher codes.</summary>
    private static readonly string[] ErrorNames =
    [
        "BadRequest", "BadValue", "BadWindow", "BadPixmap", "BadAtom", "BadCursor", "BadFont", "BadMatch", "BadDrawable",
        "BadAccess", "BadAlloc", "BadColor", "BadGC", "BadIDChoice", "BadName", "BadLength", "BadImplementation",
    ];

    private static Action? lost;
    private static Action<string>? refused;

    /// <param name="lostConnection">
    /// Closes the game and ends the process, never returning: the X server has ended before the game, as at some logouts, and
    /// the game's own thread cannot go back to what it was doing.
    /// </param>
    /// <param name="refusedRequest">
    /// Writes down a request that the X server refused, such as one about a window that is already gone. Only that request is
    /// undone, and the game goes on.
    /// </param>
    public static void Hear(Action lostConnection, Action<string> refusedRequest)
    {
        (lost, refused) = (lostConnection, refusedRequest);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return;
        }

        // Set after the window opens, which is when SDL sets up Xlib, so that these take the place of SDL's own, which end
        // the process in the same way once they have put back a screen mode that the game never changes.
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setLost))
        {
            _ = ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setLost)(&Lost);
        }

        if (NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setRefused))
        {
            _ = ((delegate* unmanaged<delegate* unmanaged<nint, ErrorEvent*, int>, nint>)setRefused)(&Refused);
        }
    }

    /// <summary>The words for a refused request; Xlib may not be asked for its own while its handler runs.</summary>
    internal static string Words(in ErrorEvent error)
    {
        var name = error.ErrorCode >= 1 && error.ErrorCode <= ErrorNames.Length ? ErrorNames[error.ErrorCode - 1] : $"error {error.ErrorCode}";
        return $"The X server refused request {error.RequestCode}.{error.MinorCode} with {name}, about resource 0x{error.ResourceId:x}.";
    }

    /// <summary>Xlib ends the process should this return, with its own line alone, so nothing returns here, and nothing is thrown.</summary>
    [UnmanagedCallersOnly]
    private static int Lost(nint display)
    {
        try
        {
            lost?.Invoke();
        }
        catch (Exception)
        {
            // The close above ends the process itself; should it fail on the way, the end below is the game's own still.
        }

        ProcessEnd.Now(WayOut.FaultExitCode);
        return 0;
    }

    /// <summary>Xlib goes on with the call that made the request, as if it had failed; the return value is ignored.</summary>
    [UnmanagedCallersOnly]
    internal static int Refused(nint display, ErrorEvent* error)
    {
        try
        {
            refused?.Invoke(Words(*error));
        }
        catch (Exception)
        {
            // Nothing may reach Xlib; what could not be written down is lost with this request alone.
        }

        return 0;
    }

    /// <summary>Xlib's XErrorEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}

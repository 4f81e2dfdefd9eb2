using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ThreeKitchens.Audio;

/// <summary>On Linux without a sound card, ALSA fills the terminal with errors unless given somewhere else to send them.</summary>
internal static unsafe class AlsaLog
{
    // The library is never freed: unloading it would forget the handler.
    public static void Silence()
    {
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            delegate* unmanaged[Cdecl]<void> ignore = &Ignore;
            _ = ((delegate* unmanaged[Cdecl]<void*, int>)setHandler)(ignore);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Contrail.Desktop;

/// <summary>
/// ALSA prints dozens of lines to the console on a machine without a sound card, through its own error
/// handler, while the audio back end probes for a device. Installing a handler that drops them leaves the
/// game's one line about running silent. Where libasound is missing (or not Linux) nothing is done.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    /// <summary>Installs the handler; installing it again changes nothing.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The back end opens the same library by the same name, so it shares this handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler takes a printf format and its arguments; they are never read here, so the
    // fixed part of the signature is all that is declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}

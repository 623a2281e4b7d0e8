using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Garrison.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines off the terminal: without a sound card the audio library probes a dozen ALSA
/// devices and libasound prints each failure to standard error. The game says once that it runs silently instead.
/// Only where libasound is present; anywhere else (or if it lacks the call) this does nothing.
/// </summary>
public static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library stays loaded: the audio library opens the same one, and the handler must outlive it.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    // ALSA's handler is variadic: (file, line, function, error, format, ...). The fixed arguments are taken and
    // the rest left alone, which the C calling conventions of Linux allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}

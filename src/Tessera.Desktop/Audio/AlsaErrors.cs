using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessera.Desktop.Audio;

/// <summary>
/// Without a sound card the ALSA library prints some thirty "ALSA lib ..." lines to stderr while the
/// audio device is looked for; the game says once that it runs silently instead. A machine without
/// the library has nothing to silence.
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>Puts a handler that says nothing in place of the library's own; true when it took.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        // the library stays loaded: unloaded, it would forget the handler before the audio device opens it again
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return false;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        return setHandler(&Ignore) == 0;
    }

    // The library passes a format and its arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}

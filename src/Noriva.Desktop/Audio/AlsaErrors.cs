using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Noriva.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines off standard error: without a sound card it prints some thirty of them while
/// the sound device is probed, and the app reports the outcome in one warning of its own instead.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Installs a handler that drops ALSA's messages; does nothing where ALSA is not present.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
            return;
        // the same library instance serves the sound backend, which opens it by name later
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments are all it reads here, and it reads none
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}

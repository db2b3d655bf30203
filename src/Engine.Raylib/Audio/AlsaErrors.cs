using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library's own error printing off the console. On a machine without a sound
/// card, opening the audio device makes libasound print a screenful of configuration errors to
/// standard error before the device is given up; the game reports the missing device once itself.
/// The handler is a static unmanaged entry point, so nothing can be collected while ALSA holds it,
/// and the library stays loaded for the process so the handler stays installed.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static int installed;

    /// <summary>True once the quiet handler is installed (Linux with libasound present).</summary>
    public static bool Silenced { get; private set; }

    /// <summary>Installs the quiet handler once per process; does nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref installed, 1) == 1) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library) && !NativeLibrary.TryLoad("libasound.so", out library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        Silenced = set(&Ignore) == 0;
    }

    // ALSA declares the handler variadic; the fixed arguments arrive in the same places, and the
    // rest is never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}

using System.Runtime.InteropServices;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// ALSA prints every failed probe of a missing sound card straight to stderr, dozens of lines while the audio
/// device opens. The game says once that it plays silently; these lines only bury that.
/// </summary>
internal static unsafe class AlsaErrorOutput
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the fixed arguments are all it needs to take.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}

using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>raylib reports every texture and buffer it loads; only its warnings and errors belong in our output.</summary>
internal static class RaylibTraceLog
{
    public static void KeepToWarnings() => Rl.SetTraceLogLevel(TraceLogLevel.Warning);
}

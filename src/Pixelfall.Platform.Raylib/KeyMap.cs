/*
 * Translates platform keys to raylib's, throwing for a key without a case.
 */
using Pixelfall.Platform.Input;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

internal static class KeyMap
{
    /// <summary>
    /// Ranges map by offset, so both enums must run in step: a key two past Key.A gives
    /// KeyboardKey.A + 2.
    /// </summary>
    public static KeyboardKey ToRaylib(this Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "This key has no raylib counterpart."),
    };
}

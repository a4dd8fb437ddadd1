/*
 * Converts float colours to raylib's byte colours, clamping out-of-range channels.
 */
using Pixelfall.Platform.Mathematics;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

internal static class RaylibColors
{
    public static Color ToRaylib(this ColorRGBA color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    /// <summary>
    /// The added 0.5 rounds the truncating cast to nearest: 0.5 gives 128, not 127.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}

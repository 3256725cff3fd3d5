/*
 * Turns the engine's float colours into raylib's byte colours, channel by channel.
 */
using Raylib_cs;
using EngineColor = Voidrift.Engine.Color;

namespace Voidrift.Desktop.Rendering;

static class RaylibColors
{
    public static Color ToRaylib(this EngineColor c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 becomes 128; out-of-range values
    /// clamp first.
    /// </summary>
    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

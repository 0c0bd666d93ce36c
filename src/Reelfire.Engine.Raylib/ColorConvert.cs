/*
 * Reduces engine colours to four bytes, as a raylib colour or one integer.
 */
using EngineColor = Reelfire.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Reelfire.Engine.Raylib;

internal static class ColorConvert
{
    /// <summary>
    /// The factor scales only opacity, before the byte conversion.
    /// </summary>
    public static RlColor ToRaylib(EngineColor c, float alpha = 1f) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A * alpha));

    /// <summary>
    /// Red takes the top byte: 1, 2, 3, 4 give 0x01020304.
    /// </summary>
    public static uint Pack(EngineColor c) =>
        (uint)EngineColor.ToByte(c.R) << 24 | (uint)EngineColor.ToByte(c.G) << 16 | (uint)EngineColor.ToByte(c.B) << 8 | EngineColor.ToByte(c.A);
}

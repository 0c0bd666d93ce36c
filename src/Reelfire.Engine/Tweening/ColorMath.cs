/*
 * Gives value tweens their colour arithmetic, working on alpha just like the red, green and blue
 * channels.
 */
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Tweening;

internal readonly struct ColorMath : ITweenMath<Color>
{
    /// <summary>
    /// Unclamped because back and elastic eases pass t outside [0, 1].
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color value, Color change) =>
        new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);

    public static Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color Repeat(Color change, int times) => change * times;
}

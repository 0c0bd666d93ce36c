/*
 * Gives value tweens float arithmetic, as in single-axis moves.
 */
namespace Reelfire.Engine.Tweening;

internal readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// Not clamped: from 2 to 4, t = 1.1 gives 4.2.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float value, float change) => value + change;

    public static float Difference(float from, float to) => to - from;

    public static float Repeat(float change, int times) => change * times;
}

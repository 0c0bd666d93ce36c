/*
 * Vector2 arithmetic that ValueTween calls statically through its TMath type argument.
 */
using System.Numerics;

namespace Reelfire.Engine.Tweening;

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    /// <summary>
    /// A change of (3, 0) at loop index 2 gives an offset of (6, 0).
    /// </summary>
    public static Vector2 Repeat(Vector2 change, int times) => change * times;
}

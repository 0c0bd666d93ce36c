/*
 * Vector3 arithmetic for ValueTween, worked component by component.
 */
using System.Numerics;

namespace Reelfire.Engine.Tweening;

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    /// <summary>
    /// t is not clamped, so an eased 1.1 between 0 and 10 overshoots to 11.
    /// </summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public static Vector3 Repeat(Vector3 change, int times) => change * times;
}

using System.Numerics;

namespace Reelfire.Engine.Tweening;

/// <summary>
/// Rotations take the shortest arc (spherical interpolation). A change is a rotation applied after the value in the
/// value's own frame: Add(q, d) = q·d, so Add(from, Difference(from, to)) = to.
/// </summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);

    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion Repeat(Quaternion change, int times)
    {
        // Scale the angle rather than multiplying k times, so long incremental loops stay cheap and exact.
        Quaternion q = Quaternion.Normalize(change);
        if (q.W < 0f) q = -q;
        float half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * times);
    }
}

/*
 * Answers whether two colliders intersect, as a yes or no without contact points or depth. Test
 * picks a routine from the two Kind values, and each routine works from the pose and size the
 * colliders hold, so the answer is only as current as those values. BoxBox is the longest path: it
 * takes a bounds shortcut for unrotated boxes, then looks for a separating axis and stops at the
 * first one found.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Reelfire.Engine.Physics;

/// <summary>
/// Exact overlap of two colliders' world shapes. Boxes and spheres get closed-form tests (separating axes for two
/// boxes), which are many times cheaper than the general GJK test used for capsules and hulls.
/// Touching counts as overlapping.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere) return SphereSphere(a, b);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Sphere) return BoxSphere(a, b);
        // The arguments are swapped because BoxSphere expects the box first; overlap is symmetric,
        // so the answer is unchanged.
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Box) return BoxSphere(b, a);
        return NarrowPhase.Overlap(a.BaseShape!, b.BaseShape!, a.WorldOrientation, b.WorldOrientation, a.WorldPosition, b.WorldPosition);
    }

    private static bool SphereSphere(Collider a, Collider b)
    {
        float r = a.WorldRadius + b.WorldRadius;
        return Vector3.DistanceSquared(PhysicsMath.ToN(a.WorldPosition), PhysicsMath.ToN(b.WorldPosition)) <= r * r;
    }

    private static bool BoxSphere(Collider box, Collider sphere)
    {
        // The conjugate undoes the rotation only for a unit quaternion, so the box orientation
        // must be normalized.
        Quaternion inv = Quaternion.Conjugate(PhysicsMath.ToN(box.WorldOrientation));
        Vector3 local = Vector3.Transform(PhysicsMath.ToN(sphere.WorldPosition) - PhysicsMath.ToN(box.WorldPosition), inv);
        Vector3 h = box.HalfExtents;
        Vector3 closest = Vector3.Clamp(local, -h, h);
        // A centre inside the box clamps to itself, giving distance zero and a hit. With half
        // extent 1, a centre at local x = 1.5 and radius 0.5 compares 0.25 with 0.25, which counts
        // as touching.
        return Vector3.DistanceSquared(local, closest) <= sphere.WorldRadius * sphere.WorldRadius;
    }

    private static bool BoundsOverlap(Collider a, Collider b) =>
        a.Bounds.Min.X <= b.Bounds.Max.X && b.Bounds.Min.X <= a.Bounds.Max.X &&
        a.Bounds.Min.Y <= b.Bounds.Max.Y && b.Bounds.Min.Y <= a.Bounds.Max.Y &&
        a.Bounds.Min.Z <= b.Bounds.Max.Z && b.Bounds.Min.Z <= a.Bounds.Max.Z;

    /// <summary>
    /// W needs no check: in a unit quaternion it is then close to 1 or -1, and both mean no
    /// rotation. A quarter turn fails this and takes the full test.
    /// </summary>
    private static bool IsAxisAligned(Quaternion q) =>
        MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f;

    private static bool BoxBox(Collider a, Collider b)
    {
        Quaternion qa = PhysicsMath.ToN(a.WorldOrientation), qb = PhysicsMath.ToN(b.WorldOrientation);
        // Two unrotated boxes are their own bounds.
        if (IsAxisAligned(qa) && IsAxisAligned(qb)) return BoundsOverlap(a, b);

        // Separating axis test (Gottschalk): B's axes in A's frame.
        Matrix4x4 ma = Matrix4x4.CreateFromQuaternion(qa), mb = Matrix4x4.CreateFromQuaternion(qb);
        Vector3 a0 = new(ma.M11, ma.M12, ma.M13), a1 = new(ma.M21, ma.M22, ma.M23), a2 = new(ma.M31, ma.M32, ma.M33);
        Vector3 b0 = new(mb.M11, mb.M12, mb.M13), b1 = new(mb.M21, mb.M22, mb.M23), b2 = new(mb.M31, mb.M32, mb.M33);
        Vector3 ea = a.HalfExtents, eb = b.HalfExtents;
        Vector3 d = PhysicsMath.ToN(b.WorldPosition) - PhysicsMath.ToN(a.WorldPosition);
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        ReadOnlySpan<Vector3> ax = [a0, a1, a2];
        ReadOnlySpan<Vector3> bx = [b0, b1, b2];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ax[i], bx[j]);
                // Nearly parallel edges give a cross product near zero, where rounding alone could
                // look like a gap; the small term tips such cases towards overlap.
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        }
        Vector3 t = new(Vector3.Dot(d, a0), Vector3.Dot(d, a1), Vector3.Dot(d, a2));
        ReadOnlySpan<float> tv = [t.X, t.Y, t.Z];
        ReadOnlySpan<float> eav = [ea.X, ea.Y, ea.Z];
        ReadOnlySpan<float> ebv = [eb.X, eb.Y, eb.Z];

        for (int i = 0; i < 3; i++)
        {
            // B's reach along A's axis i. For half extents of 1 and B turned 45 degrees about Z,
            // rb on X is about 1.414, so the boxes separate there once the centres are over 2.414
            // apart.
            float rb = ebv[0] * ar[i * 3] + ebv[1] * ar[i * 3 + 1] + ebv[2] * ar[i * 3 + 2];
            if (MathF.Abs(tv[i]) > eav[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = eav[0] * ar[j] + eav[1] * ar[3 + j] + eav[2] * ar[6 + j];
            float proj = tv[0] * r[j] + tv[1] * r[3 + j] + tv[2] * r[6 + j];
            if (MathF.Abs(proj) > ra + ebv[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is A's edge i crossed with B's edge j. It is not normalized, which is
                // harmless because both sides of the comparison scale by the same length.
                float ra = eav[i1] * ar[i2 * 3 + j] + eav[i2] * ar[i1 * 3 + j];
                float rb = ebv[j1] * ar[i * 3 + j2] + ebv[j2] * ar[i * 3 + j1];
                float proj = MathF.Abs(tv[i2] * r[i1 * 3 + j] - tv[i1] * r[i2 * 3 + j]);
                if (proj > ra + rb) return false;
            }
        }
        return true;
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Reelfire.Engine.Physics;

/// <summary>
/// The convex hull of a set of local points (a mesh's vertex positions). Concave meshes collide as their hull.
/// Without points it acts as a unit box until <see cref="SetPoints"/> is called.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _points = [];

    public int PointCount => _points.Length;

    /// <summary>Copies the points; call again when the mesh changes.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _points = points.ToArray();
        Invalidate();
    }

    internal override RigidBodyShape BuildShape(Vector3 lossyScale)
    {
        if (_points.Length == 0) return new BoxShape(PhysicsMath.Positive(PhysicsMath.MaxAbs(lossyScale)));
        var scaled = new JVector[_points.Length];
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _points.Length; i++)
        {
            Vector3 p = _points[i] * lossyScale;
            scaled[i] = PhysicsMath.ToJ(p);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Vector3 extent = max - min;
        // A flat or tiny point set has no volume (a quad, a line); its hull would have no mass, so fit a thin box.
        const float Flat = 1e-3f;
        if (_points.Length < 4 || extent.X < Flat || extent.Y < Flat || extent.Z < Flat)
        {
            var box = new BoxShape(MathF.Max(extent.X, Flat), MathF.Max(extent.Y, Flat), MathF.Max(extent.Z, Flat));
            return new TransformedShape(box, PhysicsMath.ToJ((min + max) * 0.5f));
        }
        return new PointCloudShape(scaled);
    }
}

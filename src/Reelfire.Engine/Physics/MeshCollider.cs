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
        // Made now, with the template, so that its copies share it instead of each making its own hull on its
        // first step (copies of a pool growing during play).
        _unitShape = BuildUnitShape();
        Invalidate();
    }

    // The hull of the unscaled points, made once per point set and shared by copies: the object's scale is applied
    // through the wrapper's linear map, so a gun growing or pulsing changes one matrix instead of making a new hull.
    private RigidBodyShape? _unitShape;

    internal override RigidBodyShape BuildShape(Vector3 lossyScale)
    {
        _unitShape ??= BuildUnitShape();
        return new TransformedShape(_unitShape, JVector.Zero, ScaleMatrix(lossyScale));
    }

    internal override bool TryResize(Vector3 lossyScale)
    {
        if (BaseShape is not TransformedShape scaled || _unitShape is null || scaled.OriginalShape != _unitShape) return false;
        scaled.Transformation = ScaleMatrix(lossyScale);
        return true;
    }

    private static JMatrix ScaleMatrix(Vector3 s) =>
        JMatrix.CreateScale(PhysicsMath.Positive(MathF.Abs(s.X)) * MathF.Sign(s.X == 0f ? 1f : s.X),
            PhysicsMath.Positive(MathF.Abs(s.Y)) * MathF.Sign(s.Y == 0f ? 1f : s.Y),
            PhysicsMath.Positive(MathF.Abs(s.Z)) * MathF.Sign(s.Z == 0f ? 1f : s.Z));

    private RigidBodyShape BuildUnitShape()
    {
        if (_points.Length == 0) return new BoxShape(1f);
        var points = new JVector[_points.Length];
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _points.Length; i++)
        {
            Vector3 p = _points[i];
            points[i] = PhysicsMath.ToJ(p);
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
        return new PointCloudShape(points);
    }
}

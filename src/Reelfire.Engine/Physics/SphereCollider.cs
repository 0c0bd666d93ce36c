/*
 * Supplies a sphere shape whose world radius follows the local radius and the scale; changing the
 * radius invalidates the collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Reelfire.Engine.Physics;

/// <summary>A sphere; under non-uniform scale the largest axis sets the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 lossyScale)
    {
        Kind = ShapeKind.Sphere;
        // Signs are dropped, so mirrored scales work: radius 0.5 under scale (1, -3, 2) gives 1.5.
        WorldRadius = PhysicsMath.Positive(MathF.Abs(_radius) * PhysicsMath.MaxAbs(lossyScale));
        return new SphereShape(WorldRadius);
    }
}

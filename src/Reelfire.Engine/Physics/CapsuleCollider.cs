/*
 * Turns a radius, height and direction into a Jitter2 capsule, which always stands along Y.
 * BuildShape only sizes it, while ShapeRotation tilts it when RefreshPose composes the world
 * orientation, so both must agree on the direction. TryResize is not overridden, so a scale change
 * builds a new shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Reelfire.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) along <see cref="Direction"/>. The axis scale stretches the
/// height; the larger of the two other scales sets the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A quarter turn about Z lays the Y axis along the X line; the capsule's symmetry makes the
    /// sign irrelevant.
    /// </summary>
    private static readonly Quaternion s_alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private static readonly Quaternion s_alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            Invalidate();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            Invalidate();
        }
    }

    internal override Quaternion ShapeRotation => _direction switch
    {
        CapsuleDirection.X => s_alongX,
        CapsuleDirection.Z => s_alongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape BuildShape(Vector3 lossyScale)
    {
        Vector3 s = Vector3.Abs(lossyScale);
        (float axis, float across) = _direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        // Positive keeps the radius at 1e-4 or more, even at zero scale.
        float radius = PhysicsMath.Positive(MathF.Abs(_radius) * across);
        // CapsuleShape takes the length between the cap centres: defaults at scale 1 give 2 - 2 *
        // 0.5 = 1. At scale (3, 1, 1) the radius is 1.5 and the length clamps to 0, leaving a
        // sphere 3 high.
        float length = MathF.Max(0f, MathF.Abs(_height) * axis - 2f * radius);
        return new CapsuleShape(radius, length);
    }
}

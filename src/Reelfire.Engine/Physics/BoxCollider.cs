using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Reelfire.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 lossyScale)
    {
        Vector3 s = Vector3.Abs(_size * lossyScale);
        s = new Vector3(PhysicsMath.Positive(s.X), PhysicsMath.Positive(s.Y), PhysicsMath.Positive(s.Z));
        Kind = ShapeKind.Box;
        HalfExtents = s * 0.5f;
        // A trigger's shape never joins a Jitter body; it only serves overlap tests, so a resize reuses it. A
        // pulsing gate or block would otherwise make a new shape on every step of its pulse.
        if (IsTrigger && BaseShape is BoxShape box)
        {
            box.Size = PhysicsMath.ToJ(s);
            return box;
        }
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override bool TryResize(Vector3 lossyScale)
    {
        if (BaseShape is not BoxShape box) return false;
        Vector3 s = Vector3.Abs(_size * lossyScale);
        s = new Vector3(PhysicsMath.Positive(s.X), PhysicsMath.Positive(s.Y), PhysicsMath.Positive(s.Z));
        HalfExtents = s * 0.5f;
        box.Size = PhysicsMath.ToJ(s);
        return true;
    }
}

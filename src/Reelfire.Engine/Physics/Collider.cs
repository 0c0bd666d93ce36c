using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Physics;

/// <summary>
/// A shape that takes part in collisions, triggers and raycasts. Solid colliders on an object with a
/// <see cref="Rigidbody"/> (or below one) become that body's shapes; solid colliders without one are static.
/// Trigger colliders never collide; they report overlaps through OnTriggerEnter/Stay/Exit.
/// The shape follows the transform's world scale (spheres and capsule radii take the largest axis).
/// </summary>
public abstract class Collider : Behaviour
{
    private static int s_nextId;

    private bool _isTrigger;
    private Vector3 _center;
    private int _poseVersion = -1;
    private Vector3 _shapeScale;

    // Each copy of a template gets its own: trigger pairs are keyed by these ids.
    [NonCopied] internal readonly int Id = Interlocked.Increment(ref s_nextId);

    // World state, owned by PhysicsWorld; refreshed from the transform before each step and each query.
    internal PhysicsWorld? World;
    internal bool Registered;
    internal bool ResolveQueued;
    internal int SweepGroup = -1;
    internal bool SweepPending;

    /// <summary>Bumped whenever the world pose or shape changes; the trigger pass copies bounds only then.</summary>
    internal int PoseStamp;
    internal bool ShapeDirty = true;
    internal bool ShapeChanged;

    /// <summary>The shape kept its object but took a new size (a scale change): its body needs new mass figures only.</summary>
    internal bool ShapeResized;
    internal RigidBodyShape? BaseShape;
    internal ShapeKind Kind;
    internal Vector3 HalfExtents;
    internal float WorldRadius;
    internal JVector WorldPosition;
    internal JQuaternion WorldOrientation = JQuaternion.Identity;
    internal JBoundingBox Bounds;

    // Jitter2 presence: a part of Body's Jitter body, or a static Jitter body of its own (solids only).
    internal Rigidbody? Body;
    internal RigidBody? StaticBody;

    // The static body this collider had before its object was disabled, parked out of every contact for its return.
    [NonCopied] internal RigidBody? ParkedStaticBody;

    // The trigger group this collider was given room in ahead of going live (see PhysicsWorld.Reserve), or -1.
    [NonCopied] internal int ReservedGroup = -1;
    [NonCopied] internal PhysicsWorld? ReservedIn;
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;

    /// <summary>Triggers report overlaps and never push anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.Requeue(this);
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            Invalidate();
        }
    }

    /// <summary>The body this collider is a part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Body : null;

    /// <summary>World-space bounds as of the last physics sync.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds => (PhysicsMath.ToN(Bounds.Min), PhysicsMath.ToN(Bounds.Max));

    /// <summary>The shape at unit density for the given world scale, centred on the origin.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 lossyScale);

    /// <summary>Extra local rotation of the built shape (a capsule along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Subclasses call this when a size changes; the shape is rebuilt at the next sync.</summary>
    protected void Invalidate()
    {
        ShapeDirty = true;
        _poseVersion = -1;
    }

    protected internal override void OnEnable() => Loop.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnDestroy() => PhysicsWorld.ReleaseParked(this);

    // A copy (a pool growing) gets its shape with the copy, not in the first step it takes part in: a frame that
    // copies templates is a loading frame anyway, and the steps of play stay free of garbage. A later scale change
    // resizes this shape in place.
    protected internal override void OnCopied(Component source)
    {
        if (source is not Collider { ShapeDirty: true }) return;
        Vector3 scale = Transform.LossyScale;
        BaseShape = BuildShape(scale);
        _shapeScale = scale;
        ShapeDirty = false;
        ShapeChanged = true;
    }

    /// <summary>Resizes the current shape in place for a new scale; false when this kind must make a new one.</summary>
    internal virtual bool TryResize(Vector3 lossyScale) => false;

    /// <summary>Brings the world pose and bounds in line with the transform; true when anything changed.</summary>
    internal bool RefreshPose()
    {
        Transform t = Transform;
        int version = t.Version;
        if (version == _poseVersion && !ShapeDirty) return false;
        _poseVersion = version;
        Vector3 scale = t.LossyScale;
        if (!ShapeDirty && BaseShape is not null && scale != _shapeScale && TryResize(scale))
        {
            // A scale tween (a gun growing in, a block pulsing) resizes the shape it has rather than making a new
            // one, which would also rebuild its body on every step.
            _shapeScale = scale;
            ShapeResized = true;
        }
        else if (ShapeDirty || BaseShape is null || scale != _shapeScale)
        {
            BaseShape = BuildShape(scale);
            _shapeScale = scale;
            ShapeDirty = false;
            ShapeChanged = true;
        }
        // Movers are mostly boxes and spheres at their object's origin: skip the general paths for them.
        Vector3 position = _center == Vector3.Zero ? t.Position : t.TransformPoint(_center);
        Quaternion rotation = t.Rotation * ShapeRotation;
        WorldPosition = PhysicsMath.ToJ(position);
        WorldOrientation = PhysicsMath.ToJ(rotation);
        switch (Kind)
        {
            case ShapeKind.Sphere:
                Bounds = new JBoundingBox(PhysicsMath.ToJ(position - new Vector3(WorldRadius)), PhysicsMath.ToJ(position + new Vector3(WorldRadius)));
                break;
            case ShapeKind.Box:
                Vector3 half = BoxBoundsHalf(rotation, HalfExtents);
                Bounds = new JBoundingBox(PhysicsMath.ToJ(position - half), PhysicsMath.ToJ(position + half));
                break;
            default:
                BaseShape.CalculateBoundingBox(WorldOrientation, WorldPosition, out Bounds);
                break;
        }
        PoseStamp++;
        return true;
    }

    /// <summary>Half size of a rotated box's world bounds: |R| times the half extents.</summary>
    private static Vector3 BoxBoundsHalf(Quaternion q, Vector3 h)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return h;
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(q);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }
}

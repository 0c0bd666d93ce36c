using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Physics;

/// <summary>
/// The rigid-body world of one loop, stepped only from the fixed step. Solid colliders live in a Jitter2 world
/// (created on first need, stepped single-threaded in deterministic mode); triggers never enter it and are found by
/// a sort-and-sweep pass of their own after the solver has run.
/// Structural changes (colliders or bodies enabled, disabled, re-parented, switched to trigger) are applied at the
/// next step or query; transform changes are picked up through <see cref="Transform.Version"/>.
/// Queries (raycasts, overlaps) test the colliders' own world shapes, triggers included unless asked otherwise.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Collider> _resolveQueue = new(64);
    private readonly List<Collider> _scratch = new(16);
    private readonly LayerMatrix _matrix = new();
    private readonly TriggerPass _triggers;
    private readonly SolidLayerFilter _solidFilter;
    private World? _jitter;
    private readonly List<Arbiter> _parkedContacts = [];
    private GameLoop? _loop;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _stepping;
    private bool _resetPending;

    public PhysicsWorld()
    {
        _triggers = new TriggerPass(_matrix);
        _solidFilter = new SolidLayerFilter(_matrix);
    }

    /// <summary>Default for queries without an explicit choice: raycasts and overlaps hit triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter is not null) _jitter.Gravity = PhysicsMath.ToJ(value);
        }
    }

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Overlapping trigger pairs after the last step.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>Bounds tests of the last trigger sweep (a measure of broad-phase work).</summary>
    internal int TriggerBoundsTests => _triggers.BoundsTests;

    internal World? JitterWorld => _jitter;

    internal void CopyTriggerPairs(List<(Collider A, Collider B)> into) => _triggers.CopyPairs(into);

    /// <summary>
    /// Whether colliders on <paramref name="layerA"/> and <paramref name="layerB"/> interact: an ignored pair gets
    /// neither contacts nor trigger events (symmetric; by default nothing is ignored). Raycasts and overlap
    /// queries are not affected; they take masks. Applies from the next step.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => _matrix.Set(layerA, layerB, ignore);

    /// <summary>True when the two layers were set to ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _matrix.Get(layerA, layerB);

    internal void Step(float dt)
    {
        if (_colliders.Count == 0 && _bodies.Count == 0) return;
        _stepping = true;
        try
        {
            GameLoop loop = _loop ?? GameLoop.Current;
            AllocationSampler? a = loop.Allocations;
            AllocationScope scope = a?.Begin() ?? default;
            SyncColliders();
            SyncBodies();
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
            a?.End("physics sync", null, scope);
            scope = a?.Begin() ?? default;
            if (_jitter is not null) _jitter.Step(dt, multiThread: false);
            a?.End("physics solver", null, scope);
            scope = a?.Begin() ?? default;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep(dt);
            RefreshColliderPoses();
            _triggers.FindPairs();
            a?.End("trigger pairs", null, scope);
            scope = a?.Begin() ?? default;
            _triggers.Dispatch(loop);
            a?.End("trigger dispatch", null, scope);
        }
        finally
        {
            _stepping = false;
            if (_resetPending) Reset();
        }
    }

    /// <summary>The nearest collider on a layer of <paramref name="mask"/> hit by the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        Raycast(ray, maxDistance, mask, QueriesHitTriggers, out hit);

    /// <summary>As <see cref="Raycast(Ray, float, LayerMask, out RaycastHit)"/>, choosing whether triggers count.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        SyncForQuery();
        JVector origin = PhysicsMath.ToJ(ray.Origin), dir = PhysicsMath.ToJ(ray.Direction);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!CastOne(c, mask, hitTriggers, origin, dir, ray.Direction, best, out float lambda, out JVector normal)) continue;
            if (found && lambda >= best) continue;
            best = lambda;
            found = true;
            hit = new RaycastHit(ray.GetPoint(lambda), PhysicsMath.ToN(normal), lambda, c);
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first, added to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Ray ray, float maxDistance, LayerMask mask, List<RaycastHit> results, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        SyncForQuery();
        bool triggers = hitTriggers ?? QueriesHitTriggers;
        JVector origin = PhysicsMath.ToJ(ray.Origin), dir = PhysicsMath.ToJ(ray.Direction);
        int start = results.Count;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!CastOne(c, mask, triggers, origin, dir, ray.Direction, maxDistance, out float lambda, out JVector normal)) continue;
            results.Add(new RaycastHit(ray.GetPoint(lambda), PhysicsMath.ToN(normal), lambda, c));
        }
        int count = results.Count - start;
        if (count > 1) results.Sort(start, count, RaycastHitDistanceComparer.Instance);
        return count;
    }

    /// <summary>Colliders on the masked layers touching the sphere, added to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncForQuery();
        bool triggers = hitTriggers ?? QueriesHitTriggers;
        var probe = new SphereShape(PhysicsMath.Positive(radius));
        JVector pos = PhysicsMath.ToJ(center);
        JQuaternion ori = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if ((c.IsTrigger && !triggers) || !mask.Contains(c.GameObject.Layer)) continue;
            ref JBoundingBox b = ref c.Bounds;
            if (center.X + radius < b.Min.X || center.X - radius > b.Max.X || center.Y + radius < b.Min.Y ||
                center.Y - radius > b.Max.Y || center.Z + radius < b.Min.Z || center.Z - radius > b.Max.Z) continue;
            if (!NarrowPhase.Overlap(probe, c.BaseShape!, ori, c.WorldOrientation, pos, c.WorldPosition)) continue;
            results.Add(c);
            count++;
        }
        return count;
    }

    /// <summary>
    /// Makes room now for <paramref name="collider"/>, not yet live (a pool's new instance, say a bullet): when a
    /// pool's instances go live together in play, the world's arrays already hold them all. The room is given back
    /// when the collider is destroyed.
    /// </summary>
    public void Reserve(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.ReservedGroup >= 0) return;
        _colliders.EnsureCapacity(_colliders.Count + 1);
        _resolveQueue.EnsureCapacity(_resolveQueue.Count + 1);
        if (collider.GetComponentInParent<Rigidbody>(includeInactive: true) is null) return;
        _bodies.EnsureCapacity(_bodies.Count + 1);
        collider.ReservedGroup = ((collider.GameObject.Layer & 31) << 1) | (collider.IsTrigger ? 1 : 0);
        collider.ReservedIn = this;
        _triggers.Reserve(collider.ReservedGroup, 1);
    }

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        _loop ??= GameLoop.Current;
        c.World = this;
        c.Registered = true;
        _colliders.Add(c);
        _triggers.Add(c);
        Requeue(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        _triggers.Remove(c);
        if (c.Body is not null)
        {
            c.Body.Colliders.Remove(c);
            c.Body.ShapesDirty = true;
            c.Body = null;
        }
        RemoveStaticBody(c);
        ResetIfEmpty();
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered) return;
        _loop ??= GameLoop.Current;
        rb.World = this;
        rb.Registered = true;
        rb.ShapesDirty = true;
        _bodies.Add(rb);
        // Colliders below may belong to a parent body or be static so far; they are re-resolved.
        _scratch.Clear();
        rb.GameObject.GetComponentsInChildren(false, _scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            if (_scratch[i].Registered) Requeue(_scratch[i]);
        }
        _scratch.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        _bodies.Remove(rb);
        rb.DropJitterBody(this);
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            c.Body = null;
            Requeue(c);
        }
        rb.Colliders.Clear();
        ResetIfEmpty();
    }

    /// <summary>The collider's attachment (body, static or trigger) is decided again at the next sync.</summary>
    internal void Requeue(Collider c)
    {
        if (!c.Registered || c.ResolveQueued) return;
        c.ResolveQueued = true;
        _resolveQueue.Add(c);
    }

    private void SyncForQuery()
    {
        if (_stepping) RefreshColliderPoses();
        else SyncColliders();
    }

    /// <summary>Applies queued attachments, then copies transform changes into collider poses and static bodies.</summary>
    private void SyncColliders()
    {
        for (int i = 0; i < _resolveQueue.Count; i++)
        {
            Collider c = _resolveQueue[i];
            c.ResolveQueued = false;
            if (c.Registered) Resolve(c);
        }
        _resolveQueue.Clear();

        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.RefreshPose()) continue;
            Rigidbody? body = c.Body;
            if (c.ShapeResized)
            {
                c.ShapeResized = false;
                if (body is not null)
                {
                    // The placed shape wraps the resized one, so only the mass figures need refreshing — unless the
                    // centre of mass follows the shapes, or the shape sits off the body's origin: both move with
                    // the scale, and only a rebuild places them right.
                    if (body.HasCustomCenterOfMass && c.Center == Vector3.Zero) body.MassDirty = true;
                    else body.ShapesDirty = true;
                }
                else if (c.StaticBody is not null && !c.IsTrigger) ReplaceStaticShape(c);
            }
            if (c.ShapeChanged)
            {
                c.ShapeChanged = false;
                if (body is not null) body.ShapesDirty = true;
                else if (c.StaticBody is not null) ReplaceStaticShape(c);
            }
            if (c.IsTrigger) continue;
            if (body is null)
            {
                if (c.StaticBody is { } sb)
                {
                    sb.Position = c.WorldPosition;
                    sb.Orientation = c.WorldOrientation;
                }
            }
            else if (!body.ShapesDirty && c.Transform != body.Transform && MovedWithinBody(c, body))
            {
                body.ShapesDirty = true;
            }
        }
    }

    private void SyncBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.ShapesDirty)
            {
                if (rb.NeedsJitterBody()) rb.Rebuild(EnsureJitter());
                else rb.DropJitterBody(this);
            }
            else
            {
                if (rb.MassDirty) rb.RefreshMass();
                if (rb.Transform.Version != rb.SyncedVersion) rb.Teleport();
            }
        }
    }

    private void RefreshColliderPoses()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].RefreshPose();
    }

    private void Resolve(Collider c)
    {
        c.RefreshPose();
        c.ShapeChanged = false;
        Rigidbody? body = FindBody(c);
        if (c.Body != body)
        {
            if (c.Body is not null)
            {
                c.Body.Colliders.Remove(c);
                c.Body.ShapesDirty = true;
            }
            c.Body = body;
            body?.Colliders.Add(c);
        }
        if (body is not null) body.ShapesDirty = true;
        bool wantStatic = !c.IsTrigger && body is null;
        if (wantStatic && c.StaticBody is null) CreateStaticBody(c);
        else if (!wantStatic) RemoveStaticBody(c);
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Registered) return rb;
        }
        return null;
    }

    private static bool MovedWithinBody(Collider c, Rigidbody body)
    {
        Transform bt = body.Transform;
        Quaternion inv = Quaternion.Inverse(bt.Rotation);
        Vector3 rel = Vector3.Transform(PhysicsMath.ToN(c.WorldPosition) - bt.Position, inv);
        Quaternion relRot = inv * PhysicsMath.ToN(c.WorldOrientation);
        return Vector3.DistanceSquared(rel, c.RelativePosition) > 1e-8f ||
               MathF.Abs(Quaternion.Dot(relRot, c.RelativeRotation)) < 0.999999f;
    }

    private void CreateStaticBody(Collider c)
    {
        World world = EnsureJitter();
        if (c.ParkedStaticBody is { IsValid: true } parked && parked.World == world)
        {
            c.ParkedStaticBody = null;
            parked.Tag = c;
            c.StaticBody = parked;
            // The shape may have been replaced while the object was away.
            if (parked.Shapes.Count != 1 || parked.Shapes[0] is not ColliderShape { OriginalShape: var shape } || shape != c.BaseShape) ReplaceStaticShape(c);
            parked.Position = c.WorldPosition;
            parked.Orientation = c.WorldOrientation;
            return;
        }
        c.ParkedStaticBody = null;
        RigidBody sb = world.CreateRigidBody();
        sb.Tag = c;
        sb.AddShape(new ColliderShape(c, c.BaseShape!), MassInertiaUpdateMode.Preserve);
        sb.MotionType = MotionType.Static;
        sb.Position = c.WorldPosition;
        sb.Orientation = c.WorldOrientation;
        c.StaticBody = sb;
    }

    private static void ReplaceStaticShape(Collider c)
    {
        RigidBody sb = c.StaticBody!;
        sb.ClearShapes(MassInertiaUpdateMode.Preserve);
        sb.AddShape(new ColliderShape(c, c.BaseShape!), MassInertiaUpdateMode.Preserve);
    }

    private void RemoveStaticBody(Collider c)
    {
        if (c.StaticBody is null) return;
        if (_jitter is not null && c.StaticBody.IsValid)
        {
            Park(c.StaticBody);
            c.ParkedStaticBody = c.StaticBody;
        }
        c.StaticBody = null;
    }

    /// <summary>A destroyed collider's parked static body leaves the simulation for good.</summary>
    internal static void ReleaseParked(Collider c)
    {
        if (c.ReservedGroup >= 0) c.ReservedIn?._triggers.Reserve(c.ReservedGroup, -1);
        c.ReservedGroup = -1;
        if (c.ParkedStaticBody is { IsValid: true } parked) parked.World.Remove(parked);
        c.ParkedStaticBody = null;
    }

    /// <summary>
    /// Takes a body out of play without removing it, so that its object, when enabled again (pools do this all the
    /// time), gets it back instead of a new one: Jitter2 allocates for every body it makes. The body loses its
    /// contacts, stops, turns static and carries no tag, which the broad-phase filter reads as "touches nothing".
    /// </summary>
    internal void Park(RigidBody body)
    {
        body.Tag = null;
        foreach (Arbiter arbiter in body.Contacts) _parkedContacts.Add(arbiter);
        for (int i = 0; i < _parkedContacts.Count; i++) _jitter!.Remove(_parkedContacts[i]);
        _parkedContacts.Clear();
        if (body.MotionType == MotionType.Static) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
    }

    private World EnsureJitter()
    {
        if (_jitter is not null) return _jitter;
        var world = new World
        {
            Gravity = PhysicsMath.ToJ(_gravity),
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = _solidFilter,
        };
        _jitter = world;
        return world;
    }

    private static bool CastOne(Collider c, LayerMask mask, bool hitTriggers, JVector origin, JVector dir, Vector3 d,
        float maxDistance, out float lambda, out JVector normal)
    {
        lambda = 0f;
        normal = default;
        if ((c.IsTrigger && !hitTriggers) || !mask.Contains(c.GameObject.Layer)) return false;
        if (!RayHitsBounds(c.Bounds, origin, d, maxDistance)) return false;
        if (!NarrowPhase.RayCast(c.BaseShape!, c.WorldOrientation, c.WorldPosition, origin, dir, out lambda, out normal)) return false;
        // A ray that starts inside a shape does not hit it (no surface normal there).
        return normal != JVector.Zero && lambda <= maxDistance;
    }

    private static bool RayHitsBounds(in JBoundingBox b, JVector o, Vector3 d, float maxDistance)
    {
        float tMin = 0f, tMax = maxDistance;
        return Slab(o.X, d.X, b.Min.X, b.Max.X, ref tMin, ref tMax)
            && Slab(o.Y, d.Y, b.Min.Y, b.Max.Y, ref tMin, ref tMax)
            && Slab(o.Z, d.Z, b.Min.Z, b.Max.Z, ref tMin, ref tMax);
    }

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float inv = 1f / d;
        float t0 = (min - o) * inv, t1 = (max - o) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tMin) tMin = t0;
        if (t1 < tMax) tMax = t1;
        return tMin <= tMax;
    }

    private void ResetIfEmpty()
    {
        if (_colliders.Count > 0 || _bodies.Count > 0) return;
        if (_stepping) _resetPending = true;
        else Reset();
    }

    /// <summary>Nothing is left (the scene went away): the Jitter2 world and its unmanaged buffers go too.</summary>
    private void Reset()
    {
        _resetPending = false;
        if (_colliders.Count > 0 || _bodies.Count > 0) return;
        _triggers.Clear();
        _resolveQueue.Clear();
        _jitter?.Dispose();
        _jitter = null;
    }
}

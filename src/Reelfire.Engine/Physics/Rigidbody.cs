using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Physics;

/// <summary>
/// Puts an object under physics. The solid colliders on the object and on its children (down to the next
/// body) are its shapes. A dynamic body is moved by the simulation and written back to the transform after each
/// step; a kinematic body moves by <see cref="MovePosition"/>/<see cref="MoveRotation"/> or its velocity and pushes
/// dynamic bodies. Setting the transform directly teleports the body at the next step.
/// A kinematic body with only trigger colliders never enters the solver; it is moved by the engine itself.
/// </summary>
public sealed class Rigidbody : Component
{
    private static int s_nextId;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _customCenterOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _dampingStep = -1f;

    // Each copy of a template gets its own: the trigger pass skips pairs of one body by this id.
    [NonCopied] internal readonly int Id = Interlocked.Increment(ref s_nextId);

    // Owned by PhysicsWorld.
    internal PhysicsWorld? World;
    internal bool Registered;
    internal bool ShapesDirty = true;

    /// <summary>A shape of the body was resized in place: its mass and inertia are refreshed before the next step.</summary>
    internal bool MassDirty;
    internal int SyncedVersion = -1;
    internal RigidBody? JitterBody;

    // The Jitter2 body this component had before its object was disabled, parked out of every contact: a pooled
    // object comes back to it (and to its placed shapes) instead of making new ones each time it is taken out.
    [NonCopied] private RigidBody? _parked;
    // Made with the component, never copied: a copy's colliders attach when it goes live, without growing the list.
    [NonCopied] internal readonly List<Collider> Colliders = new(2);
    internal bool HasMoveTarget;
    internal Vector3 TargetPosition;
    internal bool HasRotationTarget;
    internal Quaternion TargetRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms (must be positive); the inertia follows the shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (_mass == value) return;
            _mass = value;
            if (JitterBody is not null) JitterBody.SetMassInertia(_mass);
        }
    }

    /// <summary>Linear drag: velocity *= 1 / (1 + Drag * dt) each step; 0 keeps a constant speed.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = Math.Max(0f, value); _dampingStep = -1f; }
    }

    /// <summary>Angular drag, the same rule as <see cref="Drag"/> for the spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); _dampingStep = -1f; }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ShapesDirty = true;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (JitterBody is not null) JitterBody.AffectedByGravity = value;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (JitterBody is not null) JitterBody.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>The centre of mass in the body's rotated frame, relative to its transform position (world units).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            _customCenterOfMass = true;
            ShapesDirty = true;
        }
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>Goes back to the centre of mass of the shapes (unit density).</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        ShapesDirty = true;
    }

    /// <summary>Recomputes the inertia from the shapes for the current mass.</summary>
    public void ResetInertiaTensor()
    {
        if (JitterBody is not null) JitterBody.SetMassInertia(_mass);
        else ShapesDirty = true;
    }

    public Vector3 Velocity
    {
        get => JitterBody is null ? _velocity : PhysicsMath.ToN(JitterBody.Velocity);
        set
        {
            if (JitterBody is null) _velocity = value;
            else JitterBody.Velocity = PhysicsMath.ToJ(value);
        }
    }

    /// <summary>Spin in radians per second around world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterBody is null ? _angularVelocity : PhysicsMath.ToN(JitterBody.AngularVelocity);
        set
        {
            if (JitterBody is null) _angularVelocity = value;
            else JitterBody.AngularVelocity = PhysicsMath.ToJ(value);
        }
    }

    /// <summary>True while the solver has put the body to sleep.</summary>
    public bool IsSleeping => JitterBody is not null && !JitterBody.IsActive;

    public void WakeUp() => JitterBody?.SetActivationState(true);

    public void Sleep() => JitterBody?.SetActivationState(false);

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step. A kinematic body travels there
    /// with the matching velocity (so it pushes what is in the way); a dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        HasMoveTarget = true;
        TargetPosition = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next physics step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        HasRotationTarget = true;
        TargetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>A continuous force (newtons) for the next step; call it every fixed step to keep pushing.</summary>
    public void AddForce(Vector3 force) => AddImpulse(force * FixedStep);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => AddImpulseAtPosition(force * FixedStep, worldPoint);

    /// <summary>An instant change of momentum (newton seconds) through the centre of mass. Kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic) return;
        if (JitterBody is null) _velocity += impulse / _mass;
        else JitterBody.ApplyImpulse(PhysicsMath.ToJ(impulse));
    }

    /// <summary>An impulse at a world point: off the centre of mass it also spins the body.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (_isKinematic) return;
        if (JitterBody is null) _velocity += impulse / _mass;
        else JitterBody.ApplyImpulse(PhysicsMath.ToJ(impulse), PhysicsMath.ToJ(worldPoint));
    }

    protected internal override void OnEnable() => Loop.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    private static float FixedStep => Loop.Time.FixedDeltaTime;

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>True when the body needs a Jitter2 body: it has solid shapes, or it is dynamic.</summary>
    internal bool NeedsJitterBody()
    {
        if (!_isKinematic) return true;
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (!Colliders[i].IsTrigger) return true;
        }
        return false;
    }

    internal bool HasCustomCenterOfMass => _customCenterOfMass;

    // The shapes this body's Jitter2 body carries, in collider order, so an unchanged set can be moved in place.
    [NonCopied] private readonly List<ColliderShape> _placed = [];

    private bool SamePlacedShapes(RigidBody body)
    {
        if (_placed.Count == 0 || body.Shapes.Count != _placed.Count) return false;
        int n = 0;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.IsTrigger || c.BaseShape is null) continue;
            if (n >= _placed.Count) return false;
            ColliderShape placed = _placed[n];
            if (placed.Owner != c || placed.OriginalShape != c.BaseShape || body.Shapes[n] != placed) return false;
            n++;
        }
        return n == _placed.Count;
    }

    /// <summary>New mass and inertia from the body's present shapes, and awake, so its bounds follow the new size.</summary>
    internal void RefreshMass()
    {
        MassDirty = false;
        if (JitterBody is null || !JitterBody.IsValid) return;
        JitterBody.SetMassInertia(_mass);
        JitterBody.SetActivationState(true);
    }

    /// <summary>Rebuilds the Jitter2 body from the attached colliders and puts it at the transform's pose.</summary>
    internal void Rebuild(Jitter2.World world)
    {
        ShapesDirty = false;
        MassDirty = false;
        Transform t = Transform;
        Vector3 pos = t.Position;
        Quaternion rot = t.Rotation;

        Quaternion inv = Quaternion.Inverse(rot);
        Vector3 weighted = Vector3.Zero;
        float totalMass = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.IsTrigger || c.BaseShape is null) continue;
            c.RelativePosition = Vector3.Transform(PhysicsMath.ToN(c.WorldPosition) - pos, inv);
            c.RelativeRotation = Quaternion.Normalize(inv * PhysicsMath.ToN(c.WorldOrientation));
            c.BaseShape.CalculateMassInertia(out _, out JVector com, out float mass);
            weighted += (c.RelativePosition + Vector3.Transform(PhysicsMath.ToN(com), c.RelativeRotation)) * mass;
            totalMass += mass;
        }
        if (!_customCenterOfMass) _centerOfMass = totalMass > 0f ? weighted / totalMass : Vector3.Zero;

        RigidBody body = JitterBody ??= CreateJitterBody(world);
        if (SamePlacedShapes(body))
        {
            // The same shapes on the same body (a kinematic switch, a collider turned off and on, a new centre of
            // mass): move them in place instead of making and adding new ones, which would allocate on every change.
            int n = 0;
            for (int i = 0; i < Colliders.Count; i++)
            {
                Collider c = Colliders[i];
                if (c.IsTrigger || c.BaseShape is null) continue;
                ColliderShape placed = _placed[n++];
                placed.Translation = PhysicsMath.ToJ(c.RelativePosition - _centerOfMass);
                placed.Transformation = JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(c.RelativeRotation));
            }
        }
        else
        {
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            _placed.Clear();
            for (int i = 0; i < Colliders.Count; i++)
            {
                Collider c = Colliders[i];
                if (c.IsTrigger || c.BaseShape is null) continue;
                JMatrix basis = JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(c.RelativeRotation));
                var placed = new ColliderShape(c, c.BaseShape, PhysicsMath.ToJ(c.RelativePosition - _centerOfMass), basis);
                body.AddShape(placed, MassInertiaUpdateMode.Preserve);
                _placed.Add(placed);
            }
        }
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.SetMassInertia(_mass);
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        _dampingStep = -1f;
        body.Position = PhysicsMath.ToJ(pos + Vector3.Transform(_centerOfMass, rot));
        body.Orientation = PhysicsMath.ToJ(rot);
        SyncedVersion = t.Version;
    }

    /// <summary>Leaves the solver (a kinematic body with only triggers); the engine moves it from now on.</summary>
    internal void DropJitterBody(PhysicsWorld physics)
    {
        ShapesDirty = false;
        SyncedVersion = Transform.Version;
        if (JitterBody is null) return;
        _velocity = PhysicsMath.ToN(JitterBody.Velocity);
        _angularVelocity = PhysicsMath.ToN(JitterBody.AngularVelocity);
        if (JitterBody.IsValid)
        {
            physics.Park(JitterBody);
            _parked = JitterBody;
        }
        JitterBody = null;
    }

    protected internal override void OnDestroy()
    {
        // A destroyed object never comes back: its parked body leaves the simulation for good.
        if (_parked is { IsValid: true } parked) parked.World.Remove(parked);
        _parked = null;
        _placed.Clear();
    }

    private RigidBody CreateJitterBody(Jitter2.World world)
    {
        RigidBody body = _parked is { IsValid: true } parked && parked.World == world ? parked : world.CreateRigidBody();
        _parked = null;
        body.Tag = this;
        // A parked body is static: it moves again before it takes a velocity.
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!_isKinematic)
        {
            body.Velocity = PhysicsMath.ToJ(_velocity);
            body.AngularVelocity = PhysicsMath.ToJ(_angularVelocity);
        }
        return body;
    }

    /// <summary>Puts the Jitter2 body at the transform's pose (the transform was set directly).</summary>
    internal void Teleport()
    {
        Transform t = Transform;
        SyncedVersion = t.Version;
        if (JitterBody is null) return;
        Quaternion rot = t.Rotation;
        JitterBody.Position = PhysicsMath.ToJ(t.Position + Vector3.Transform(_centerOfMass, rot));
        JitterBody.Orientation = PhysicsMath.ToJ(rot);
    }

    /// <summary>Before a step: drag as Jitter2 damping, and velocities that carry pending moves.</summary>
    internal void BeforeStep(float dt)
    {
        RigidBody? body = JitterBody;
        if (body is null) return;
        if (_dampingStep != dt)
        {
            _dampingStep = dt;
            body.Damping = (DampingFactor(_drag, dt), DampingFactor(_angularDrag, dt));
        }
        if (!HasMoveTarget && !HasRotationTarget) return;
        Transform t = Transform;
        if (!_isKinematic)
        {
            // Dynamic bodies have no path to travel; they jump (velocity is kept).
            t.SetPositionAndRotation(HasMoveTarget ? TargetPosition : t.Position, HasRotationTarget ? TargetRotation : t.Rotation);
            HasMoveTarget = HasRotationTarget = false;
            Teleport();
            return;
        }
        Quaternion currentRot = PhysicsMath.ToN(body.Orientation);
        Quaternion targetRot = HasRotationTarget ? TargetRotation : currentRot;
        Vector3 targetPos = HasMoveTarget ? TargetPosition : t.Position;
        Vector3 targetCom = targetPos + Vector3.Transform(_centerOfMass, targetRot);
        body.Velocity = PhysicsMath.ToJ((targetCom - PhysicsMath.ToN(body.Position)) / dt);
        body.AngularVelocity = PhysicsMath.ToJ(HasRotationTarget ? AngularStep(currentRot, targetRot, dt) : Vector3.Zero);
    }

    /// <summary>After a step: the simulated pose goes to the transform; pending moves land exactly.</summary>
    internal void AfterStep(float dt)
    {
        Transform t = Transform;
        RigidBody? body = JitterBody;
        bool moved = HasMoveTarget || HasRotationTarget;
        if (body is null)
        {
            // Engine-moved kinematic body (only triggers): integrate its velocity here.
            if (moved)
            {
                t.SetPositionAndRotation(HasMoveTarget ? TargetPosition : t.Position, HasRotationTarget ? TargetRotation : t.Rotation);
            }
            else if (_velocity != Vector3.Zero || _angularVelocity != Vector3.Zero)
            {
                if (_angularVelocity == Vector3.Zero)
                {
                    // Bullets: one position write, one pose change.
                    t.Position += _velocity * dt;
                }
                else
                {
                    float angle = _angularVelocity.Length() * dt;
                    Quaternion rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(_angularVelocity), angle) * t.Rotation);
                    t.SetPositionAndRotation(t.Position + _velocity * dt, rot);
                }
            }
        }
        else if (moved && _isKinematic)
        {
            t.SetPositionAndRotation(HasMoveTarget ? TargetPosition : t.Position, HasRotationTarget ? TargetRotation : t.Rotation);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else if (body.MotionType != MotionType.Static && body.IsActive)
        {
            Quaternion rot = PhysicsMath.ToN(body.Orientation);
            t.SetPositionAndRotation(PhysicsMath.ToN(body.Position) - Vector3.Transform(_centerOfMass, rot), rot);
        }
        HasMoveTarget = HasRotationTarget = false;
        SyncedVersion = t.Version;
    }

    private static float DampingFactor(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    private static Vector3 AngularStep(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}

/*
 * Compares two ways of finding trigger overlaps among moving boxes: the engine's own physics
 * world, and Jitter2 alone with a filter that records pairs. Each benchmark has its own set-up,
 * which builds the scene and runs 200 steps before measuring. A step first wraps boxes that left
 * the volume, then advances the world by Dt. New overlaps from both paths are added to Enters. The
 * two scenes match only while their seeds, sizes and order of random draws stay equal.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;

namespace Reelfire.Bench;

/// <summary>
/// One physics step with 3,000 small moving trigger boxes (kinematic, up to 5 m/s, wrapped at the edges of a
/// 40 x 4 x 40 volume) crossing 50 static 2 m trigger boxes and 40 resting rigid boxes on a floor.
/// <see cref="EngineStep"/> is the engine's world (Jitter2 for the solids, the trigger pass beside it), with the
/// bullets on the Bullet layer and Bullet x Bullet ignored as the game sets it;
/// <see cref="JitterBroadPhaseFilterStep"/> is the same scene inside Jitter2 alone, triggers found by a broad-phase
/// filter plus an exact overlap test (the alternative the trigger pass replaced).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsBenchmarks
{
    private const int Movers = 3000;
    private const int Zones = 50;
    private const int Resting = 40;
    private const float Half = 20f;
    private const float Dt = 0.02f;

    private HeadlessHost? _host;
    private PhysicsWorld? _physics;
    private readonly List<Transform> _movers = new(Movers);
    private World? _jitter;
    private BroadPhaseTriggers? _filter;
    private readonly List<RigidBody> _jitterMovers = new(Movers);

    /// <summary>
    /// Running total of new overlaps, the warm-up steps included; it is not reset between
    /// iterations.
    /// </summary>
    public int Enters { get; private set; }

    /// <summary>
    /// The Target ties this set-up to EngineStep, so the Jitter2 scene is not built beside it.
    /// </summary>
    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetupEngine()
    {
        _host = new HeadlessHost(seed: 3);
        _host.Loop.Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Bullet);
        // Same seed as SetupJitter, and the same draws in the same order: a point per zone, then a
        // point and a velocity per mover. An extra draw in one set-up alone would give the two
        // benchmarks different scenes.
        var random = new Random(3);
        var recorder = new GameObject("floor").AddComponent<BoxCollider>();
        recorder.Size = new Vector3(2 * Half + 4, 1, 2 * Half + 4);
        // The floor is 44 x 1 x 44, so its centre at -0.5 puts the top at y = 0, with 2 m to spare
        // beyond the wrap limit on each side.
        recorder.Transform.Position = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < Zones; i++)
        {
            var zone = new GameObject("zone" + i).AddComponent<BoxCollider>();
            zone.Size = new Vector3(2f);
            zone.IsTrigger = true;
            zone.Transform.Position = RandomPoint(random);
            zone.GameObject.AddComponent<EnterCounter>().Owner = this;
        }
        for (int i = 0; i < Resting; i++)
        {
            var box = new GameObject("gun" + i).AddComponent<BoxCollider>();
            // Eight columns and five rows, 4 m apart: X runs from -14 to 14 and Z from -8 to 8.
            // The integer division picks the row, so box 39 stands at (14, 0.5, 8).
            box.Transform.Position = new Vector3((i % 8) * 4f - 14f, 0.5f, (i / 8) * 4f - 8f);
            box.GameObject.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < Movers; i++)
        {
            var bullet = new GameObject("bullet" + i) { Layer = Layers.Bullet }.AddComponent<BoxCollider>();
            bullet.Size = new Vector3(0.2f);
            bullet.IsTrigger = true;
            bullet.Transform.Position = RandomPoint(random);
            Rigidbody rb = bullet.GameObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.Velocity = RandomVelocity(random);
            _movers.Add(bullet.Transform);
        }
        _physics = _host.Loop.Physics;
        // 200 steps of 0.02 s are 4 s of simulated time.
        for (int i = 0; i < 200; i++) EngineStep(); // the resting bodies settle and fall asleep
    }

    [GlobalCleanup(Target = nameof(EngineStep))]
    public void CleanupEngine() => _host?.Dispose();

    [Benchmark]
    public void EngineStep()
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            Transform t = _movers[i];
            Vector3 p = t.Position;
            // Y needs no check because the velocities are horizontal. The position is written only
            // for a box that has left the volume.
            if (MathF.Abs(p.X) > Half || MathF.Abs(p.Z) > Half) t.Position = new Vector3(Wrap(p.X), p.Y, Wrap(p.Z));
        }
        _physics!.Step(Dt);
    }

    [GlobalSetup(Target = nameof(JitterBroadPhaseFilterStep))]
    public void SetupJitter()
    {
        var random = new Random(3);
        _filter = new BroadPhaseTriggers(this);
        _jitter = new World { SolveMode = SolveMode.Deterministic, BroadPhaseFilter = _filter };
        _jitter.DynamicTree.Filter = _filter.TreeFilter;
        // The pairs are compared after the step, once Filter has gathered that step's overlaps.
        _jitter.PostStep += _filter.Dispatch;
        RigidBody floor = _jitter.CreateRigidBody();
        floor.AddShape(new BoxShape(2 * Half + 4, 1, 2 * Half + 4));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (int i = 0; i < Zones; i++)
        {
            RigidBody zone = _jitter.CreateRigidBody();
            zone.AddShape(new BoxShape(2f));
            zone.Tag = BroadPhaseTriggers.Trigger;
            zone.Position = ToJ(RandomPoint(random));
            zone.MotionType = MotionType.Static;
        }
        for (int i = 0; i < Resting; i++)
        {
            RigidBody box = _jitter.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector((i % 8) * 4f - 14f, 0.5f, (i / 8) * 4f - 8f);
        }
        for (int i = 0; i < Movers; i++)
        {
            RigidBody bullet = _jitter.CreateRigidBody();
            bullet.AddShape(new BoxShape(0.2f));
            bullet.Tag = BroadPhaseTriggers.Trigger;
            bullet.Position = ToJ(RandomPoint(random));
            bullet.MotionType = MotionType.Kinematic;
            // Without damping the boxes keep their starting velocity, which is not set again after
            // this.
            bullet.Damping = (0f, 0f);
            bullet.Velocity = ToJ(RandomVelocity(random));
            _jitterMovers.Add(bullet);
        }
        for (int i = 0; i < 200; i++) JitterBroadPhaseFilterStep();
    }

    [GlobalCleanup(Target = nameof(JitterBroadPhaseFilterStep))]
    public void CleanupJitter() => _jitter?.Dispose();

    [Benchmark]
    public void JitterBroadPhaseFilterStep()
    {
        for (int i = 0; i < _jitterMovers.Count; i++)
        {
            RigidBody b = _jitterMovers[i];
            JVector p = b.Position;
            if (MathF.Abs(p.X) > Half || MathF.Abs(p.Z) > Half) b.Position = new JVector(Wrap(p.X), p.Y, Wrap(p.Z));
        }
        // Single-threaded stepping matters here: Filter adds to a plain HashSet without a lock,
        // which calls from several threads could corrupt.
        _jitter!.Step(Dt, multiThread: false);
    }

    /// <summary>
    /// Shifts by the full 40 m width and so keeps the overshoot: 20.1 becomes -19.9. One shift is
    /// enough, as a box moves at most 5 x 0.02 = 0.1 m per step.
    /// </summary>
    private static float Wrap(float v) => v > Half ? v - 2 * Half : v < -Half ? v + 2 * Half : v;

    /// <summary>
    /// X and Z fall in -20 to 20 and Y in 0.5 to 4, above the floor.
    /// </summary>
    private static Vector3 RandomPoint(Random r) =>
        new((r.NextSingle() * 2f - 1f) * Half, 0.5f + r.NextSingle() * 3.5f, (r.NextSingle() * 2f - 1f) * Half);

    /// <summary>
    /// Picks a heading over the full circle and a speed from 1 to 5 m/s. Y stays 0, so a mover
    /// keeps its starting height.
    /// </summary>
    private static Vector3 RandomVelocity(Random r)
    {
        float angle = r.NextSingle() * MathF.Tau;
        float speed = 1f + r.NextSingle() * 4f;
        return new Vector3(MathF.Cos(angle) * speed, 0f, MathF.Sin(angle) * speed);
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Sits on the zones only, so a bullet entering a zone is counted from one side. Owner must be
    /// set before the first step.
    /// </summary>
    private sealed class EnterCounter : Behaviour
    {
        public PhysicsBenchmarks? Owner { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Owner!.Enters++;
    }

    /// <summary>Trigger pairs inside Jitter2: never a contact, exact overlap test, pair sets swapped per step.</summary>
    private sealed class BroadPhaseTriggers(PhysicsBenchmarks owner) : IBroadPhaseFilter
    {
        /// <summary>
        /// Marks a body as a trigger. Tags are compared by reference, so bodies must carry this
        /// very instance.
        /// </summary>
        public static readonly object Trigger = new();

        private HashSet<(RigidBody, RigidBody)> _current = new(1024);
        private HashSet<(RigidBody, RigidBody)> _previous = new(1024);

        public Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> TreeFilter => FilterPairs;

        /// <summary>
        /// Returning true lets Jitter2 go on to make contacts for the pair. A pair with at least
        /// one trigger gets false, whether it overlaps or not, and is recorded if it does.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            bool ta = sa.RigidBody.Tag == Trigger, tb = sb.RigidBody.Tag == Trigger;
            if (!ta && !tb) return true;
            ref RigidBodyData da = ref sa.RigidBody.Data;
            ref RigidBodyData db = ref sb.RigidBody.Data;
            // The broad phase only reports that bounding boxes meet, so the real shapes are tested
            // before the pair counts.
            if (NarrowPhase.Overlap(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position))
            {
                // The lower id goes first, so bodies 7 and 3 give (3, 7) in whichever order they
                // arrive. Otherwise a lasting overlap could look new when the order flips.
                _current.Add(sa.RigidBody.RigidBodyId < sb.RigidBody.RigidBodyId ? (sa.RigidBody, sb.RigidBody) : (sb.RigidBody, sa.RigidBody));
            }
            return false;
        }

        public void Dispatch(TimeStep step)
        {
            foreach ((RigidBody, RigidBody) p in _current)
            {
                // Only a pair missing from the step before is an enter: an overlap lasting ten
                // steps in a row counts once.
                if (!_previous.Contains(p)) owner.Enters++;
            }
            (_previous, _current) = (_current, _previous);
            // After the swap this is the older set, no longer needed. Clearing keeps its capacity,
            // so later steps can refill it without growing.
            _current.Clear();
        }

        // Moving triggers never pair with each other: those pairs are not even created.
        private static bool FilterPairs(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            World.DefaultDynamicTreeFilter(a, b) &&
            !(a is RigidBodyShape sa && b is RigidBodyShape sb && sa.RigidBody.Tag == Trigger && sb.RigidBody.Tag == Trigger &&
              sa.RigidBody.MotionType != MotionType.Static && sb.RigidBody.MotionType != MotionType.Static);
    }
}

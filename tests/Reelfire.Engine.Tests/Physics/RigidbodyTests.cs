/*
 * Checks rigid body motion: kinematic moves, settling and repeatability, constraints, drag,
 * teleports and the centre of mass. The tests build a scene, run it on a HeadlessHost and then
 * read the transforms or the body. MoveDriver also serves as a step counter, because its
 * FixedSteps tells how many fixed steps have really run. DropBoxes creates a host of its own, so
 * two calls with one seed give two separate runs to compare.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using static Reelfire.Engine.Tests.Physics.PhysicsScene;

namespace Reelfire.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void MovePosition_arrives_at_the_next_step_and_pushes_dynamic_bodies()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        BoxCollider pusher = Box("pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        Rigidbody kin = Body(pusher, kinematic: true);
        // StepOffset is still zero, so for now the driver only counts steps and does not compete
        // with the direct MovePosition call below.
        MoveDriver counter = pusher.GameObject.AddComponent<MoveDriver>();
        BoxCollider crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        Body(crate);
        host.RunUntil(() => counter.FixedSteps >= 1, "a fixed step");

        var target = new Vector3(-1.5f, 0.5f, 0);
        kin.MovePosition(target);
        // Read with no frame run since MovePosition, so the step that raises the counter is the
        // one that must deliver the target.
        int before = counter.FixedSteps;
        host.RunUntil(() => counter.FixedSteps > before, "the next fixed step");
        Assert.Equal(target, pusher.Transform.Position);
        Assert.Equal(Vector3.Zero, kin.Velocity);

        // Driven into the crate, the pusher shoves it along instead of passing through it.
        counter.StepOffset = new Vector3(0.04f, 0, 0);
        // An offset of 0.04 per 0.02 s step is a speed of 2, so in 2 s the pusher covers about 4
        // units from x -1.5 and is sure to meet the crate at 0.
        host.RunGameSeconds(2.0);
        // Touching unit boxes have centres 1 apart. The 0.9 allows a little overlap but fails if
        // the pusher has gone through.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"crate at {crate.Transform.Position}, pusher at {pusher.Transform.Position}");
        Assert.True(crate.Transform.Position.X > 1.0f);
    }

    [Fact]
    public void Twenty_boxes_settle_between_walls_and_two_runs_match_bit_for_bit()
    {
        (Vector3 Pos, Quaternion Rot)[] first = DropBoxes(seed: 7, out bool allSleeping);
        (Vector3 Pos, Quaternion Rot)[] second = DropBoxes(seed: 7, out _);

        // Compares positions and rotations exactly, with no tolerance, so the smallest difference
        // between the runs fails.
        Assert.Equal(first, second);
        Assert.True(allSleeping, "all boxes asleep after 6 s");
        foreach ((Vector3 p, _) in first)
        {
            // A box lying flat has its centre at 0.25, so 0.2 allows slight sinking. The 1.5
            // limits on X and Z below are the inner wall faces: centre 2 less half a thickness of
            // 0.5.
            Assert.InRange(p.Y, 0.2f, 1.5f);
            Assert.InRange(p.X, -1.5f, 1.5f);
            Assert.InRange(p.Z, -1.5f, 1.5f);
        }
    }

    private static (Vector3, Quaternion)[] DropBoxes(int seed, out bool allSleeping)
    {
        using var host = new HeadlessHost(seed);
        var random = new Random(host.Seed);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(12, 1, 12), Layers.Floor);
        Box("wall-l", new Vector3(-2, 2, 0), new Vector3(1, 4, 4), Layers.Wall);
        Box("wall-r", new Vector3(2, 2, 0), new Vector3(1, 4, 4), Layers.Wall);
        Box("wall-b", new Vector3(0, 2, -2), new Vector3(4, 4, 1), Layers.Wall);
        Box("wall-f", new Vector3(0, 2, 2), new Vector3(4, 4, 1), Layers.Wall);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            // X and Z fall between -1 and 1, inside the walls. Heights run from 2 to 13.4 in steps
            // of 0.6, so the later boxes drop in from above the wall tops at 4.
            var pos = new Vector3(random.NextSingle() * 2f - 1f, 2f + i * 0.6f, random.NextSingle() * 2f - 1f);
            BoxCollider box = Box("gun" + i, pos, new Vector3(0.5f), Layers.Gun);
            // The fixed W of 1 keeps the length above zero, so Normalize never divides by zero.
            box.Transform.Rotation = Quaternion.Normalize(new Quaternion(random.NextSingle(), random.NextSingle(), random.NextSingle(), 1f));
            bodies.Add(Body(box));
        }
        host.RunGameSeconds(6.0);
        allSleeping = bodies.TrueForAll(b => b.IsSleeping);
        // Copies the poses out as values before the host is disposed on return.
        return [.. bodies.Select(b => (b.Transform.Position, b.Transform.Rotation))];
    }

    [Fact]
    public void Frozen_height_and_rotation_hold_when_pushed_off_centre()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        BoxCollider box = Box("block", new Vector3(0, 0.5f, 0), Vector3.One);
        Rigidbody rb = Body(box);
        // Built from the raw number so that the next assertion ties the enum's numeric values to
        // the named flags.
        rb.Constraints = (RigidbodyConstraints)116;
        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, rb.Constraints);
        BoxCollider free = Box("free", new Vector3(0, 0.5f, 5), Vector3.One);
        Rigidbody freeRb = Body(free);
        host.RunGameSeconds(0.1);

        var impulse = new Vector3(3, 4, 0);
        // Pushed at a top edge, not the centre: the offset crossed with the impulse is (-2, 1.5,
        // -1.5), a turn about all three axes, and the upward 4 would also lift an unconstrained
        // box.
        rb.AddImpulseAtPosition(impulse, box.Transform.Position + new Vector3(0, 0.5f, 0.5f));
        freeRb.AddImpulseAtPosition(impulse, free.Transform.Position + new Vector3(0, 0.5f, 0.5f));
        host.RunGameSeconds(1.0);

        Assert.Equal(0.5f, box.Transform.Position.Y, 3);
        Assert.True(box.Transform.Position.X > 0.5f, $"moved sideways: {box.Transform.Position}");
        // The absolute value matters because a quaternion and its negative are the same rotation;
        // a result near 1 means almost no turn.
        Assert.True(MathF.Abs(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity)) > 0.9999f, $"turned: {box.Transform.Rotation}");
        // Without this control, the check above could pass merely because the impulse turned
        // nothing.
        Assert.True(MathF.Abs(Quaternion.Dot(free.Transform.Rotation, Quaternion.Identity)) < 0.999f, "the unconstrained control box turns");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Drag_slows_by_one_over_one_plus_drag_dt_per_step(float drag)
    {
        using var host = new HeadlessHost();
        BoxCollider box = Box("mover", Vector3.Zero, new Vector3(0.2f));
        Rigidbody rb = Body(box, gravity: false);
        rb.Drag = drag;
        rb.Velocity = new Vector3(0, 0, 2);
        MoveDriver counter = box.GameObject.AddComponent<MoveDriver>();
        host.RunGameSeconds(1.0);

        // Uses the counted steps, not an assumed 50. With drag 5 each step divides the speed by
        // 1.1, so 50 steps would leave about 0.017 of the initial 2; with drag 0 the speed stays
        // 2.
        float expected = 2f * MathF.Pow(1f / (1f + drag * 0.02f), counter.FixedSteps);
        Assert.Equal(expected, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Teleport_by_transform_and_compound_centre_of_mass()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("dumbbell");
        var heavy = new GameObject("heavy");
        heavy.Transform.SetParent(root.Transform, false);
        heavy.Transform.LocalPosition = new Vector3(1, 0, 0);
        heavy.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        root.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        host.RunGameSeconds(0.05);

        // Volumes 1 and 0.125: the centre of mass sits 1/1.125 of the way towards the big box.
        Assert.Equal(1f / 1.125f, rb.CenterOfMass.X, 3);
        // Overrides the computed centre and then resets it, so the later check passes only if the
        // reset brings back the value derived from the colliders.
        rb.CenterOfMass = Vector3.Zero;
        rb.ResetCenterOfMass();

        // Written to the transform, not the body. With gravity off nothing else moves it, so the
        // position must hold exactly after more steps.
        root.Transform.Position = new Vector3(10, 5, 0);
        host.RunGameSeconds(0.05);
        Assert.Equal(new Vector3(10, 5, 0), root.Transform.Position);
        Assert.Equal(1f / 1.125f, rb.CenterOfMass.X, 3);
        // At x 11 the ray passes through the child box, which spans 10.5 to 11.5, and misses the
        // root's box, which ends at 10.25. The hit therefore shows that the child followed the
        // teleport and still reports the parent's body.
        Assert.True(host.Loop.Physics.Raycast(new Ray(new Vector3(11, 5, -5), Vector3.UnitZ), 10f, LayerMask.Everything, out RaycastHit hit));
        Assert.Same(heavy, hit.GameObject);
        Assert.Same(rb, hit.Collider.AttachedRigidbody);
    }
}

/*
 * Runs small trigger scenes in a HeadlessHost and checks which objects receive enter, stay and
 * exit callbacks. The first test moves a box through a zone by three kinds of motion, the second
 * ends an overlap without moving anything, and the third follows callbacks from a child collider
 * to its body's object. Each scene attaches its TriggerRecorders before the host runs, because a
 * recorder knows only the callbacks it receives itself.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using static Reelfire.Engine.Tests.Physics.PhysicsScene;

namespace Reelfire.Engine.Tests.Physics;

public sealed class TriggerTests
{
    public enum Mover
    {
        KinematicTriggerByVelocity,
        DynamicSolidThroughZone,
        KinematicSolidByMovePositionThroughKinematicZone,
    }

    [Theory]
    [InlineData(Mover.KinematicTriggerByVelocity)]
    [InlineData(Mover.DynamicSolidThroughZone)]
    [InlineData(Mover.KinematicSolidByMovePositionThroughKinematicZone)]
    public void Passing_through_fires_one_enter_and_one_exit_on_both_sides(Mover kind)
    {
        using var host = new HeadlessHost();
        BoxCollider zone = Box("zone", Vector3.Zero, Vector3.One, Layers.Gate, trigger: true);
        // At 3 m/s for 2 seconds the box travels from x = -3 to x = 3, starting and ending well
        // clear of the zone.
        BoxCollider mover = Box("bullet", new Vector3(-3, 0, 0), new Vector3(0.3f), Layers.Bullet,
            trigger: kind == Mover.KinematicTriggerByVelocity);
        // In the two kinematic cases forces play no part; the dynamic one runs without gravity so
        // that it keeps its height.
        Rigidbody rb = Body(mover, kinematic: kind != Mover.DynamicSolidThroughZone, gravity: false);
        switch (kind)
        {
            case Mover.KinematicTriggerByVelocity:
            case Mover.DynamicSolidThroughZone:
                rb.Velocity = new Vector3(3, 0, 0);
                break;
            default:
                // Gives the zone a body too, so this case pairs two kinematic bodies instead of a
                // body and a static trigger.
                Body(zone, kinematic: true);
                // At 0.06 m per step, 100 steps cover the same 6 m as the velocity cases, so the
                // shared position check holds.
                mover.GameObject.AddComponent<MoveDriver>().StepOffset = new Vector3(0.06f, 0, 0);
                break;
        }
        TriggerRecorder zoneLog = Recorder(zone), moverLog = Recorder(mover);

        host.RunGameSeconds(2.0);

        // The 1.3 m of overlap is the zone's width of 1 plus the mover's 0.3. Both sides must see
        // the same counts, whichever of them is the trigger.
        foreach (TriggerRecorder r in new[] { zoneLog, moverLog })
        {
            Assert.Equal(1, r.Enters);
            Assert.Equal(1, r.Exits);
            // 1.3 m of overlap at 3 m/s is about 22 steps.
            Assert.InRange(r.Stays, 18, 24);
        }
        Assert.Equal(["enter bullet", "exit bullet"], zoneLog.Log);
        Assert.Equal(["enter zone", "exit zone"], moverLog.Log);
        // No physical response, and drag 0 means constant speed.
        Assert.Equal(3f, mover.Transform.Position.X, 2);
        Assert.Equal(0f, mover.Transform.Position.Y, 4);
        // The third mover is driven by offsets and is given no velocity here, so only its position
        // is checked.
        if (kind != Mover.KinematicSolidByMovePositionThroughKinematicZone) Assert.Equal(3f, rb.Velocity.X, 4);
    }

    public enum Removal
    {
        DeactivateMover,
        DestroyMover,
        DisableMoverCollider,
        DeactivateZone,
    }

    [Theory]
    [InlineData(Removal.DeactivateMover)]
    [InlineData(Removal.DestroyMover)]
    [InlineData(Removal.DisableMoverCollider)]
    [InlineData(Removal.DeactivateZone)]
    public void Leaving_by_deactivation_or_destruction_fires_exit(Removal how)
    {
        using var host = new HeadlessHost();
        BoxCollider zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        BoxCollider mover = Box("bullet", Vector3.Zero, new Vector3(0.3f), trigger: true);
        Body(mover, kinematic: true);
        TriggerRecorder zoneLog = Recorder(zone), moverLog = Recorder(mover);
        // The boxes overlap from the start, so this short run gives a single enter followed by
        // stays.
        host.RunGameSeconds(0.2);
        Assert.Equal(1, zoneLog.Enters);
        Assert.True(zoneLog.Stays > 5);

        switch (how)
        {
            case Removal.DeactivateMover: mover.GameObject.SetActive(false); break;
            case Removal.DestroyMover: EngineObject.Destroy(mover.GameObject); break;
            case Removal.DisableMoverCollider: mover.Enabled = false; break;
            default: zone.GameObject.SetActive(false); break;
        }
        host.RunGameSeconds(0.2);

        // Reads the recorder on the side that was left alone, since the other one may be inactive
        // or destroyed.
        TriggerRecorder survivor = how == Removal.DeactivateZone ? moverLog : zoneLog;
        Assert.Equal(1, survivor.Exits);
        Assert.Equal(1, survivor.Enters);
        Assert.Equal(0, host.Loop.Physics.TriggerPairCount);

        // Only deactivation is undone here. Activating both objects covers either case, and the
        // second enter shows that coming back starts a new overlap instead of resuming the old
        // one.
        if (how is Removal.DeactivateMover or Removal.DeactivateZone)
        {
            mover.GameObject.SetActive(true);
            zone.GameObject.SetActive(true);
            host.RunGameSeconds(0.1);
            Assert.Equal(2, survivor.Enters);
        }
    }

    [Fact]
    public void Child_collider_reports_to_its_object_and_to_the_body_object_and_static_pairs_stay_silent()
    {
        using var host = new HeadlessHost();
        var player = new GameObject("player");
        player.Transform.Position = new Vector3(0, 0, 0);
        var child = new GameObject("hitbox");
        child.Transform.SetParent(player.Transform, false);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        child.AddComponent<SphereCollider>().Radius = 0.25f;
        // The body goes on the parent, which has no collider of its own, after the child's
        // collider exists; the AttachedRigidbody check below proves that the two were still
        // linked.
        Rigidbody rb = player.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        TriggerRecorder onPlayer = player.AddComponent<TriggerRecorder>(), onChild = child.AddComponent<TriggerRecorder>();

        BoxCollider gate = Box("gate", new Vector3(2, 0, 0), Vector3.One, Layers.Gate, trigger: true);
        TriggerRecorder onGate = Recorder(gate);
        // Two static colliders, one a trigger, overlapping the gate and each other: no body, no events between them.
        BoxCollider wall = Box("wall", new Vector3(2.5f, 0, 0), Vector3.One);
        TriggerRecorder onWall = Recorder(wall);

        host.RunGameSeconds(0.1);

        Assert.Same(rb, child.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(["enter gate"], onPlayer.Log);
        Assert.Equal(["enter gate"], onChild.Log);
        // The gate is told of the object that holds the collider, hitbox, and not of the player
        // that holds the body.
        Assert.Equal(["enter hitbox"], onGate.Log);
        // The hitbox reaches x = 2.25 and the wall begins at 2, so those two overlap as well, but
        // neither was made a trigger.
        Assert.Empty(onWall.Log);
    }
}

/*
 * Grows and shrinks a trigger zone next to a small kinematic trigger and counts the recorder's
 * enter and exit events, running two frames after each change so that physics can react.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Tests.Physics;

namespace Reelfire.Engine.Tests.Regression;

/// <summary>A trigger box resized by its object's scale (a hit pulse) reuses its shape; the overlaps must follow the new size.</summary>
public sealed class ResizedTriggerTests
{
    [Fact]
    public void A_trigger_grown_and_shrunk_by_its_scale_meets_what_its_new_size_reaches()
    {
        using var host = new HeadlessHost();
        BoxCollider zone = PhysicsScene.Box("zone", Vector3.Zero, Vector3.One, Layers.Gate, trigger: true);
        // Along x the mover covers 1.1 to 1.3. The unit zone reaches only 0.5, and at scale 3 it
        // reaches 1.5, so scaling alone decides whether they overlap.
        BoxCollider mover = PhysicsScene.Box("mover", new Vector3(1.2f, 0f, 0f), new Vector3(0.2f), Layers.Bullet, trigger: true);
        PhysicsScene.Body(mover, kinematic: true, gravity: false);
        TriggerRecorder log = PhysicsScene.Recorder(zone);
        host.RunFrames(2);
        Assert.Equal(0, log.Enters);

        zone.Transform.LocalScale = new Vector3(3f);
        host.RunFrames(2);
        Assert.Equal(1, log.Enters);

        zone.Transform.LocalScale = Vector3.One;
        host.RunFrames(2);
        Assert.Equal(1, log.Exits);
    }
}

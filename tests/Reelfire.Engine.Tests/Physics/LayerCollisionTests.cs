using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using static Reelfire.Engine.Tests.Physics.PhysicsScene;

namespace Reelfire.Engine.Tests.Physics;

public sealed class LayerCollisionTests
{
    // A static trigger zone, a kinematic trigger mover and a second mover, all overlapping; one layer pair ignored.
    // Only the ignored pair is silent; the others keep their events, whichever order the layers were named in.
    [Theory]
    [InlineData(Layers.Bullet, Layers.Bullet, false, true, true)]   // bullet x bullet ignored: zone still sees both
    [InlineData(Layers.Bullet, Layers.Gate, true, false, true)]     // the zone's layer ignored by bullets
    [InlineData(Layers.Gate, Layers.Bullet, true, false, true)]     // same, named the other way round
    [InlineData(Layers.Player, Layers.Gate, true, true, false)]     // only the player-zone pair drops
    [InlineData(Layers.Wall, Layers.Floor, true, true, true)]       // unrelated layers: nothing changes
    public void An_ignored_layer_pair_gets_no_trigger_events_and_other_pairs_are_unaffected(
        int ignoreA, int ignoreB, bool bulletsMeet, bool bulletSeesZone, bool playerSeesZone)
    {
        using var host = new HeadlessHost();
        host.Loop.Physics.IgnoreLayerCollision(ignoreA, ignoreB);
        BoxCollider zone = Box("zone", Vector3.Zero, new Vector3(2), Layers.Gate, trigger: true);
        BoxCollider bullet = Box("bullet", Vector3.Zero, new Vector3(0.3f), Layers.Bullet, trigger: true);
        BoxCollider other = Box("other", new Vector3(0.1f, 0, 0), new Vector3(0.3f), Layers.Bullet, trigger: true);
        BoxCollider player = Box("player", new Vector3(-0.1f, 0, 0), new Vector3(0.5f), Layers.Player);
        Body(bullet, kinematic: true);
        Body(other, kinematic: true);
        Body(player, kinematic: true);
        TriggerRecorder bulletLog = Recorder(bullet), playerLog = Recorder(player);

        host.RunGameSeconds(0.1);

        Assert.Equal(bulletsMeet, bulletLog.Log.Contains("enter other"));
        Assert.Equal(bulletSeesZone, bulletLog.Log.Contains("enter zone"));
        Assert.Equal(playerSeesZone, playerLog.Log.Contains("enter zone"));
        // Bullet x Player is never ignored here: both sides hear of it in every row.
        Assert.Contains("enter player", bulletLog.Log);
        Assert.Contains("enter bullet", playerLog.Log);
    }

    [Fact]
    public void The_matrix_is_symmetric_reversible_and_checks_its_range()
    {
        using var host = new HeadlessHost();
        PhysicsWorld physics = host.Loop.Physics;
        Assert.False(physics.GetIgnoreLayerCollision(Layers.Bullet, Layers.Bullet));

        physics.IgnoreLayerCollision(Layers.Bullet, Layers.Gate);
        Assert.True(physics.GetIgnoreLayerCollision(Layers.Gate, Layers.Bullet));
        Assert.False(physics.GetIgnoreLayerCollision(Layers.Bullet, Layers.Bullet));
        physics.IgnoreLayerCollision(Layers.Gate, Layers.Bullet, ignore: false);
        Assert.False(physics.GetIgnoreLayerCollision(Layers.Bullet, Layers.Gate));

        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.GetIgnoreLayerCollision(0, -1));
    }

    // Solid contacts follow the matrix too: a crate on an ignored layer falls through the floor, and a change
    // made while overlapping takes effect at the next step (the pair exits).
    [Fact]
    public void Ignored_layers_pass_through_solids_and_a_late_change_ends_a_trigger_pair()
    {
        using var host = new HeadlessHost();
        PhysicsWorld physics = host.Loop.Physics;
        physics.IgnoreLayerCollision(Layers.Gun, Layers.Floor);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), Layers.Floor);
        BoxCollider ghost = Box("ghost", new Vector3(-2, 1, 0), new Vector3(0.5f), Layers.Gun);
        BoxCollider crate = Box("crate", new Vector3(2, 1, 0), new Vector3(0.5f), Layers.Match);
        Body(ghost);
        Body(crate);
        BoxCollider zone = Box("zone", new Vector3(0, 5, 0), Vector3.One, Layers.Gate, trigger: true);
        BoxCollider hover = Box("hover", new Vector3(0, 5, 0), new Vector3(0.2f), Layers.Player);
        Body(hover, kinematic: true);
        TriggerRecorder zoneLog = Recorder(zone);

        host.RunGameSeconds(1.5);
        Assert.True(ghost.Transform.Position.Y < -2f, $"ghost at {ghost.Transform.Position}");
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(["enter hover"], zoneLog.Log);

        physics.IgnoreLayerCollision(Layers.Gate, Layers.Player);
        host.RunGameSeconds(0.1);
        Assert.Equal(["enter hover", "exit hover"], zoneLog.Log);
    }
}

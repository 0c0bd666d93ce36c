/*
 * Checks ray queries against the physics world: which layers and triggers count, how the distance
 * limit works, and in what order several hits come back. The first test runs one scene against the
 * rows of Cases, where a null distance means that no hit is expected. The second moves and
 * deactivates colliders between queries. Neither test runs a frame, so each query has to see the
 * colliders as they stand at that moment.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using static Reelfire.Engine.Tests.Physics.PhysicsScene;

namespace Reelfire.Engine.Tests.Physics;

public sealed class RaycastTests
{
    // Along +Z from the origin: a trigger sphere (Default) at z 3, a Gun box at z 5, a Floor box at z 10 scaled x2.
    public static TheoryData<string, string[], float, bool, float?> Cases => new()
    {
        { "masked gun only", ["Gun"], float.PositiveInfinity, true, 4.5f },
        { "masked floor only, scaled box", ["Floor"], float.PositiveInfinity, true, 9f },
        { "nearest of two layers", ["Gun", "Floor"], float.PositiveInfinity, true, 4.5f },
        { "trigger is hit by default", ["Default", "Gun"], 100f, true, 2.5f },
        { "trigger skipped on request", ["Default", "Gun"], 100f, false, 4.5f },
        { "too short", ["Gun"], 4.4f, true, null },
        { "just long enough", ["Gun"], 4.6f, true, 4.5f },
        { "layer with nothing on it", ["Wall"], float.PositiveInfinity, true, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Raycast_selects_masked_layers_and_nearest_hit(string what, string[] layers, float maxDistance, bool triggers, float? expected)
    {
        using var host = new HeadlessHost();
        var sphere = new GameObject("zone").AddComponent<SphereCollider>();
        // The expected 2.5 is the centre at 3 less the sphere's default radius of 0.5.
        sphere.Transform.Position = new Vector3(0, 0, 3);
        sphere.IsTrigger = true;
        // The near face is at 5 - 0.5 = 4.5, which is why a limit of 4.4 misses and 4.6 hits.
        Box("gun", new Vector3(0, 0, 5), Vector3.One, Layers.Gun);
        BoxCollider floor = Box("floor", new Vector3(0, 0, 10), Vector3.One, Layers.Floor);
        // Scaling makes the half depth 1, so the near face is at 9. A query that ignored scale
        // would report 9.5.
        floor.Transform.LocalScale = new Vector3(2, 2, 2);

        bool hit = host.Loop.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance, LayerMask.GetMask(layers), triggers, out RaycastHit h);

        // Passes the row's description as the message, so a failure names the case.
        Assert.True(hit == expected.HasValue, what);
        if (expected is null) return;
        Assert.Equal(expected.Value, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, expected.Value), h.Point);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
    }

    [Fact]
    public void Raycast_follows_moves_disables_and_reports_all_hits_in_order()
    {
        using var host = new HeadlessHost();
        BoxCollider a = Box("a", new Vector3(0, 0, 5), Vector3.One);
        BoxCollider b = Box("b", new Vector3(0, 0, 8), Vector3.One);
        BoxCollider c = Box("c", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Body(c, kinematic: true);
        var ray = new Ray(new Vector3(0, 0, -1), Vector3.UnitZ);
        var hits = new List<RaycastHit>();

        // The ray starts at z -1, so the near faces lie at distances 2.5 for c, 5.5 for a and 8.5
        // for b. The box created last comes first, which shows the order is by distance and not by
        // creation.
        Assert.Equal(3, host.Loop.Physics.RaycastAll(ray, 50f, LayerMask.Everything, hits));
        Assert.Equal(["c", "a", "b"], hits.Select(x => x.GameObject.Name));

        // Moved by the transform, without a physics step in between.
        a.Transform.Position = new Vector3(3, 0, 5);
        c.GameObject.SetActive(false);
        // With a moved off the ray and c inactive, b is the one collider left in its path.
        Assert.True(host.Loop.Physics.Raycast(ray, 50f, LayerMask.Everything, out RaycastHit h));
        Assert.Same(b, h.Collider);

        // A ray starting inside a collider does not hit that collider.
        Assert.False(host.Loop.Physics.Raycast(new Ray(new Vector3(0, 0, 8), Vector3.UnitZ), 50f, LayerMask.Everything, out _));
    }
}

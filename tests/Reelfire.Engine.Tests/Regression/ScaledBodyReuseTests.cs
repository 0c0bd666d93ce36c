using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Tests.Physics;

namespace Reelfire.Engine.Tests.Regression;

/// <summary>
/// A body whose object grows or pulses (a board gun growing in, a merge pulse) and one switched between kinematic
/// and dynamic used to get a new shape and a rebuilt body on every step: garbage each frame of play.
/// </summary>
public sealed class ScaledBodyReuseTests
{
    private static readonly Vector3[] s_hull =
    [
        new(-0.5f, -0.2f, -1f), new(0.5f, -0.2f, -1f), new(-0.5f, 0.2f, -1f), new(0.5f, 0.2f, -1f),
        new(-0.3f, -0.2f, 1f), new(0.3f, -0.2f, 1f), new(-0.3f, 0.2f, 1f), new(0.3f, 0.2f, 1f),
    ];

    private static Rigidbody Gun(Vector3 at)
    {
        var go = new GameObject("gun");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 2f);
        go.AddComponent<MeshCollider>().SetPoints(s_hull);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.CenterOfMass = Vector3.Zero;
        return rb;
    }

    [Fact]
    public void Growing_and_kinematic_switches_reuse_the_shapes_and_allocate_nothing()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Rigidbody rb = Gun(new Vector3(0f, 3f, 0f));
        Transform t = rb.Transform;
        rb.IsKinematic = true;
        t.LocalScale = new Vector3(0.1f);
        host.RunFrames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            t.LocalScale = new Vector3(0.1f + i * 0.015f);
            if (i % 20 == 10) rb.IsKinematic = !rb.IsKinematic;
            host.RunFrames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_body_grown_in_place_falls_and_rests_on_the_floor_at_its_full_size()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Rigidbody rb = Gun(new Vector3(0f, 2f, 0f));
        rb.IsKinematic = true;
        rb.Transform.LocalScale = Vector3.Zero;
        host.RunFrames(3);
        for (int i = 1; i <= 10; i++)
        {
            rb.Transform.LocalScale = new Vector3(i / 10f);
            host.RunFrames(1);
        }
        rb.IsKinematic = false;
        host.RunGameSeconds(3);

        // Resting on its full-size box (0.4 high): its middle sits 0.2 above the floor, not sunk into it as a body
        // that kept its tiny first shape would be.
        Assert.InRange(rb.Transform.Position.Y, 0.1f, 0.6f);
        var (min, max) = rb.GetComponent<BoxCollider>()!.WorldBounds;
        Assert.InRange(max.X - min.X, 0.9f, 2.3f);
    }
}

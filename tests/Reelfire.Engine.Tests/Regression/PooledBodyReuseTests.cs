using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Tests.Physics;

namespace Reelfire.Engine.Tests.Regression;

/// <summary>
/// Pools disable objects and enable them again all the time (guns raining onto the board, run parts): each return
/// used to give the object a new Jitter2 body, and a solid without a body a new static one. They now get their
/// parked bodies back; a parked body must push nothing while its object is away.
/// </summary>
public sealed class PooledBodyReuseTests
{
    private static GameObject Crate(Vector3 at)
    {
        var go = new GameObject("crate");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.AddComponent<Rigidbody>();
        return go;
    }

    [Fact]
    public void Taking_bodies_and_static_solids_out_of_a_pool_again_allocates_nothing()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        GameObject crate = Crate(new Vector3(0f, 2f, 0f));
        GameObject ledge = PhysicsScene.Box("ledge", new Vector3(4f, 1f, 0f), Vector3.One).GameObject;
        host.RunFrames(5);
        Cycle(host, crate, ledge); // the first return fills what is reused after

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Cycle(host, crate, ledge);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_parked_solid_pushes_nothing_and_holds_again_once_enabled()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        GameObject shelf = PhysicsScene.Box("shelf", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f)).GameObject;
        GameObject crate = Crate(new Vector3(0f, 3f, 0f));
        host.RunGameSeconds(1.5);
        Assert.InRange(crate.Transform.Position.Y, 2.4f, 2.8f); // resting on the shelf

        shelf.SetActive(false);
        host.RunGameSeconds(1.5);
        Assert.InRange(crate.Transform.Position.Y, 0.3f, 0.7f); // fell through where the shelf was, onto the floor

        shelf.SetActive(true);
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        crate.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        host.RunGameSeconds(1.5);
        Assert.InRange(crate.Transform.Position.Y, 2.4f, 2.8f); // the shelf holds again
    }

    private static void Cycle(HeadlessHost host, GameObject crate, GameObject ledge)
    {
        crate.SetActive(false);
        ledge.SetActive(false);
        host.RunFrames(2);
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        crate.SetActive(true);
        ledge.SetActive(true);
        host.RunFrames(10);
    }
}

/*
 * Measures the processor side of drawing a frame, with no graphics backend behind it. Setup builds
 * one camera, a field of bullets, rows of blocks and a particle effect, then runs the host so the
 * registry and effect are filled. MoveAndWalk does not run the host: it moves the bullets and
 * advances the particles itself, then asks the registry for cameras, batches and particle systems
 * and adds up what they gather.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Bench.Rendering;

/// <summary>
/// What a backend does per frame with 5,000 moving bullets, a few hundred blocks and a running effect: walk the
/// cameras, gather every batch's instances (layer mask and frustum), gather the particles. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderWalkBenchmark
{
    /// <summary>
    /// Handed to GetDrawOrder on each call, so the walk needs no new list.
    /// </summary>
    private readonly List<Camera> _order = new(4);
    private HeadlessHost _host = null!;
    private Transform[] _bullets = null!;
    private RenderRegistry _registry = null!;
    private float _t;

    [Params(5000)]
    public int Bullets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var camGo = new GameObject("Cam") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0, 10, -15);
        camGo.Transform.EulerAngles = new Vector3(30, 0, 0);
        camGo.AddComponent<Camera>();
        Mesh bullet = Mesh.CreateSphere(0.1f, 6, 8);
        Mesh block = Mesh.CreateCube();
        var bulletMat = new Material("Bullet", Color.Yellow);
        var blockMat = new Material("Block", Color.Gray);
        _bullets = new Transform[Bullets];
        for (int i = 0; i < Bullets; i++)
        {
            var go = new GameObject("B") { Layer = Layers.Bullet };
            go.AddComponent<MeshFilter>().Mesh = bullet;
            go.AddComponent<MeshRenderer>().SharedMaterial = bulletMat;
            // Rows of 50, 0.2 apart in X from -5 to 4.8. With 5,000 bullets that makes 100 rows,
            // 0.5 apart, from Z = 0 to 49.5.
            go.Transform.Position = new Vector3(i % 50 * 0.2f - 5f, 0.5f, i / 50 * 0.5f);
            _bullets[i] = go.Transform;
        }
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("Block") { Layer = Layers.EndBlock };
            go.AddComponent<MeshFilter>().Mesh = block;
            go.AddComponent<MeshRenderer>().SharedMaterial = blockMat;
            // Ten columns and 30 rows behind the bullets' starting field, from Z = 60 to 89.
            go.Transform.Position = new Vector3(i % 10 - 5f, 0.5f, 60 + i / 10);
        }
        ParticleSystem ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        // 200 particles a second living 2 s settle at about 400 alive.
        ps.EmissionRate = 200f;
        ps.StartLifetime = 2f;
        _registry = RenderRegistry.Current;
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int MoveAndWalk()
    {
        _t += 0.016f;
        for (int i = 0; i < _bullets.Length; i++)
        {
            Vector3 p = _bullets[i].LocalPosition;
            p.Z += 0.05f;
            // Sends a bullet back to the start, so the field never drifts away however long the
            // benchmark runs. A full trip from 0 to 100 takes about 2,000 calls.
            if (p.Z > 100f) p.Z = 0f;
            _bullets[i].LocalPosition = p;
        }
        // Runs after the moves and before the order and batches are read, so the walk works on
        // this call's positions.
        _registry.PrepareFrame();
        _registry.GetDrawOrder(_order);
        int drawn = 0;
        for (int c = 0; c < _order.Count; c++)
        {
            Camera cam = _order[c];
            Frustum f = cam.GetFrustum();
            IReadOnlyList<RenderBatch> batches = _registry.Batches;
            // The camera's layer mask and frustum decide what is gathered, so the count can change
            // as bullets move.
            for (int b = 0; b < batches.Count; b++) drawn += batches[b].Gather(cam.CullingMask, f);
            IReadOnlyList<ParticleSystem> systems = _registry.ParticleSystems;
            for (int p = 0; p < systems.Count; p++)
            {
                systems[p].Simulate(0.016f);
                drawn += systems[p].GatherInstances(cam);
            }
        }
        // Returning the sum gives the gathering a used result, so the JIT cannot drop it as dead
        // work.
        return drawn;
    }
}

/*
 * Measures one frame of a headless loop filled with objects that never come to rest. Setup builds
 * the spinners, tweens and coroutine runners in one host and warms them up; OneFrame then advances
 * that same host, so state carries over from call to call. The load stays level because the tweens
 * loop, the coroutines never return and nothing is created or destroyed after Setup.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Tweening;

namespace Reelfire.Bench.Loop;

/// <summary>
/// One headless frame of a busy scene: 10,000 updating components, 2,000 running tweens and 1,000 timed sequences
/// waiting on shared wait objects. The memory diagnoser must show 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    /// <summary>
    /// Yielded by all the Sequencers, so a pulse creates no wait object of its own.
    /// </summary>
    private static readonly WaitForSeconds s_wait = new(0.05f);

    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1.0 / 60);
        for (int i = 0; i < 10_000; i++)
        {
            var go = new GameObject("spinner" + i);
            go.AddComponent<Spinner>();
        }
        for (int i = 0; i < 2_000; i++)
        {
            Transform t = new GameObject("tweened" + i).Transform;
            // Even indices move and odd ones scale, 1,000 each. The loop count of -1 keeps them
            // running however many frames are measured.
            if (i % 2 == 0) t.MoveTo(new System.Numerics.Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
            else t.ScaleTo(1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 1_000; i++)
        {
            var go = new GameObject("sequencer" + i);
            go.AddComponent<Sequencer>();
        }
        // 120 frames of 1/60 s are 2 s, enough for two legs of the 1 s moves and four of the 0.5 s
        // scales.
        _host.RunFrames(120); // warm up: starts done, lists compacted, sequences running
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void OneFrame() => _host!.RunFrame();

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected internal override void Update()
        {
            // Adds 1.5 per 1/60 s frame, so the sine gives a new X and the transform is really
            // written.
            _angle += 90f * Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(_angle), 0, 0);
        }
    }

    private sealed class Sequencer : Behaviour
    {
        protected internal override void Start() => StartCoroutine(Pulse());

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return s_wait;
                Transform.LocalScale = new System.Numerics.Vector3(1.1f, 1, 1);
                // Holds the stretched scale for one frame before it is put back.
                yield return null;
                Transform.LocalScale = System.Numerics.Vector3.One;
            }
        }
    }
}

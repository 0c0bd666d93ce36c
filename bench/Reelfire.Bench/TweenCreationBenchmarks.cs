using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Tweening;

namespace Reelfire.Bench;

/// <summary>
/// The churn of short-lived tweens (hit pulses, pops): make a transform shortcut, play it to its end and recycle it.
/// With a warm pool and cached accessors this should allocate nothing either.
/// </summary>
[MemoryDiagnoser]
public class TweenCreationBenchmarks
{
    private HeadlessHost _host = null!;
    private TweenRunner _runner = null!;
    private Transform _transform = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _runner = _host.Loop.Tweens;
        _transform = new GameObject("pulse").Transform;
        for (int i = 0; i < 100; i++) MakeAndFinish();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void MakeAndFinish()
    {
        _transform.ScaleTo(1.2f, 0.05f).SetLoops(2, LoopType.Yoyo);
        _transform.MoveTo(new Vector3(1f, 2f, 3f), 0.05f).SetEase(Ease.InOutSine);
        _runner.Advance(0.2f, 0.2f);
    }
}

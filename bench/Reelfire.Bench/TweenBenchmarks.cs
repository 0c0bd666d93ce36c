/*
 * Measures one step of the tween runner under a constant load. Setup starts a mix of endless
 * tweens and advances the host's runner past their first loops; each measured call then advances
 * that same runner by a sixtieth of a second. Tween state carries over from call to call, so a
 * tween that ended would make later calls cheaper than earlier ones.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Tweening;

namespace Reelfire.Bench;

/// <summary>
/// One tween step of 2,000 running tweens (moves, scales, colour getter/setter tweens, shakes and sequences, all
/// looping forever so the set stays the same). Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 2000;

    private HeadlessHost _host = null!;
    private TweenRunner _runner = null!;
    private Color _tint = Color.White;

    /// <summary>
    /// The warm-up runs 120 steps of 1/60 s, 2 s in total, so even the 1 s moves go out and back
    /// before measuring starts.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _runner = _host.Loop.Tweens;
        for (int i = 0; i < Count; i++)
        {
            Transform t = new GameObject("t" + i).Transform;
            // The remainder splits the load evenly: 2000 / 5 gives 400 of each kind.
            switch (i % 5)
            {
                case 0:
                    t.MoveTo(new Vector3(i, 1f, 2f), 1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.ScaleTo(1.1f, 0.2f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    // All tweens of this kind write the one shared field, and their closures are
                    // created here, outside the measured call.
                    Tween.To(() => _tint, c => _tint = c, Color.Black, 0.7f).SetLoops(-1, LoopType.Restart).SetUpdate(true);
                    break;
                case 3:
                    t.ShakePosition(0.5f, 0.3f).SetLoops(-1);
                    break;
                default:
                    Tween.Sequence()
                        .Append(t.LocalMoveYTo(1f, 0.3f))
                        .Join(t.RotateTo(new Vector3(0f, 90f, 0f), 0.3f))
                        .AppendCallback(static () => { })
                        .Append(t.PunchScale(new Vector3(0.2f), 0.3f))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        // Start everything and warm the paths up.
        for (int i = 0; i < 120; i++) _runner.Advance(1f / 60f, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void AdvanceOneFrame() => _runner.Advance(1f / 60f, 1f / 60f);
}

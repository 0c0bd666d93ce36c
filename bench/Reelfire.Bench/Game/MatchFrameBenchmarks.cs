using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Bench.Game;

/// <summary>
/// One headless frame of the real game's match: the main screen with its countdown running and a settled wave of
/// guns on the board. Every iteration starts from a fresh match (outside the measurement), so the countdown never
/// runs out under the benchmark. The memory diagnoser must show 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    // Five seconds of countdown per iteration, well clear of the last-seconds warning.
    private const int FramesPerIteration = 300;

    private BenchGame? _game;
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _host = _game.Host;
        GameContent.StartGame();
        _host.RunFrames(40);
        // One whole match first, so that pools, caches and every shown second's text exist.
        StartMatch();
        _host.RunGameSeconds(8);
    }

    [IterationSetup]
    public void NewMatch()
    {
        Managers.Game.gunManager?.Clear();
        Managers.Game.GameReady();
        _host!.RunFrames(30);
        StartMatch();
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void MatchFrame()
    {
        for (int i = 0; i < FramesPerIteration; i++) _host!.RunFrame();
    }

    private void StartMatch()
    {
        HeadlessHost host = _host!;
        Button start = Managers.UI.main<UI_GameScene>()!.GetButton((int)UI_GameScene.Buttons.Button_GameStart)!;
        Rect r = start.GetComponent<RectTransform>()!.GetScreenRect();
        host.Tap(r.Center);
        host.RunUntil(() => Managers.Game.GameStateMatchPlay, "the match", 6);
        host.RunGameSeconds(3); // the wave lands and settles
    }
}

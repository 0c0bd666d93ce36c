using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Hosting;
using Reelfire.Game;

namespace Reelfire.Bench.Game;

/// <summary>
/// One headless frame of the lobby: the real game's main screen, waiting for the start button, with its idle
/// animations running. Expected: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class LobbyFrameBenchmark
{
    private BenchGame? _game;
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _host = _game.Host;
        GameContent.StartGame();
        _host.RunFrames(240); // the screen is built, its tweens have looped once
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public void LobbyFrame() => _host!.RunFrame();
}

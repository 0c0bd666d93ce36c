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
    private HeadlessHost? _host;
    private string? _folder;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "reelfire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost();
        GameEnvironment.Current.DataFolder = _folder;
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", true);
        GameContent.StartGame();
        _host.RunFrames(240); // the screen is built, its tweens have looped once
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameEnvironment.Current.CloseStores();
        _host?.Dispose();
        if (_folder is not null) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void LobbyFrame() => _host!.RunFrame();
}

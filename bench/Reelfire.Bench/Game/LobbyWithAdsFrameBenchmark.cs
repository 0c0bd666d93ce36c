using BenchmarkDotNet.Attributes;
using Ostrova;
using Reelfire.Engine.Hosting;
using Reelfire.Game;

namespace Reelfire.Bench.Game;

/// <summary>
/// Headless lobby frames with the publisher SDK running on its stand-ins, as the program starts it: the banner shown
/// and refreshing every 30 s, each refresh a paid impression written to the attribution file in the data folder.
/// One iteration is a whole refresh period, so every iteration holds exactly one refresh. Expected: 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class LobbyWithAdsFrameBenchmark
{
    private const int FramesPerIteration = (int)(LocalMediationSdk.BannerRefreshSeconds * 60);

    private BenchGame? _game;
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _host = _game.Host;
        GameEnvironment.Current.StartSdk(new StandInOptions());
        GameContent.StartGame();
        // The ad kinds are made one after another and the banner loads; two refreshes open the event files and
        // grow the SDK's lists to what a refresh adds.
        _host.RunGameSeconds(3 * LocalMediationSdk.BannerRefreshSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void LobbyWithAdsFrame()
    {
        for (int i = 0; i < FramesPerIteration; i++) _host!.RunFrame();
    }
}

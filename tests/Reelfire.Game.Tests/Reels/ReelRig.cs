using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Reels;

/// <summary>
/// A headless game with the shipped content and a bare main screen (a <see cref="RecordingScreen"/> canvas) holding
/// the slot machine, the badge row and the jackpot sign area as the real screen lays them out.
/// </summary>
internal sealed class ReelRig : IDisposable
{
    private readonly TempSaveFolder _folder = new();

    public ReelRig(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        GameEnvironment.Current.DataFolder = _folder.Path;
        GameContent.Register(AssetDatabase.Current);
        _ = Managers.Instance ?? throw new InvalidOperationException("The game is not running.");

        var root = new GameObject("Screen");
        UiBuild.RootCanvas(root, 0);
        Screen = root.AddComponent<RecordingScreen>();
        RectTransform roulette = UiBuild.Stretch("Roulette", root.Transform);
        Machine = ReelContent.BuildRoulette(roulette);
        Counter = ReelContent.BuildGunCount(root.Transform);
        Machine.Init();
        Machine.GameReady();
    }

    public HeadlessHost Host { get; }

    public RecordingScreen Screen { get; }

    public RoulleteManager Machine { get; }

    public GunCount Counter { get; }

    public DataManager Data => Managers.Data;

    public RoulleteGunSpawn Reel(int index) => Machine.RoulleteGunSpawns[index]!;

    /// <summary>Spins and runs until every reel has stopped and the main screen was asked to go on.</summary>
    public void Spin()
    {
        int before = Screen.Starts.Count;
        Managers.Game.GameMatchReady();
        Host.RunUntil(() => Screen.Starts.Count > before, "the main screen to be asked to start the match", maxGameSeconds: 3);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameEnvironment.Current.CloseStores();
        _folder.Dispose();
    }
}

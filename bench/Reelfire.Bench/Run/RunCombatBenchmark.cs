using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Game;

namespace Reelfire.Bench.Run;

/// <summary>
/// One headless frame of the heaviest run: sixteen special shotguns on the triple spray at the interval floor, so
/// 96 bullets leave the rack every frame and about 5,800 are in flight, streaming into the 45 end blocks. Covers the
/// firing loop, pooled bullets, their flight, the trigger pass, block hits with their pulses and number labels.
/// The blocks are topped up before they break, so every frame is alike. Expected: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RunCombatBenchmark
{
    private const int Guns = 16;
    private const int BlockHp = 60_000;

    private readonly List<EndBlock> _blocks = new(45);
    private HeadlessHost _host = null!;
    private string _folder = string.Empty;

    public int BulletsInFlight { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1.0 / 60);
        _folder = Path.Combine(Path.GetTempPath(), "reelfire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        GameEnvironment.Current.DataFolder = _folder;
        GameContent.Register(AssetDatabase.Current);
        _ = Managers.Instance;

        new GameObject("JoyStick").AddComponent<JoyStickController>().AutoRun = true;
        PlayerController player = GunContent.BuildPlayer();
        player.GameReady();
        for (int i = 0; i < Guns; i++) player.SpawnRunGun(Define.eGunType.ShotGunIAP00);
        player.Spray();
        player.SetFireRate(5000);
        player.Transform.Position = new Vector3(0f, 1f, 160f); // the first rows are within a bullet's reach

        EndBlockManager rows = RunContent.BuildEndBlockManager();
        rows.GameReady();
        for (int i = 0; i < rows.EndBlockList.Count; i++) _blocks.Add(rows.EndBlockList[i].GetComponent<EndBlock>()!);
        TopUp();

        Managers.Game._curGameState = Define.eGameState.RunPlay;
        player.Fire();
        _host.RunFrames(300); // a full second of bullets in the air, pools grown, lists at capacity

        var flying = new List<Bullet>();
        _host.Loop.Scenes.FindObjectsOfType(flying);
        BulletsInFlight = flying.Count;
        Console.WriteLine($"// bullets in flight: {BulletsInFlight}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameEnvironment.Current.CloseStores();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void RunFrame()
    {
        TopUp();
        _host.RunFrame();
    }

    private void TopUp()
    {
        for (int i = 0; i < _blocks.Count; i++)
        {
            EndBlock block = _blocks[i];
            if (block.Hp < BlockHp / 2) block.Init(BlockHp, 10, i / 3);
        }
    }
}

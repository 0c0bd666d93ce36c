using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Game;

namespace Reelfire.Bench.Run;

/// <summary>
/// One headless frame of the heaviest run the game allows: 32 mounted special shotguns on the triple spray at the
/// interval floor, about 6,000 bullets in flight into the 45 end blocks, and the stage's boss standing beyond them.
/// Compare its time per bullet with <see cref="BulletFloorBenchmark"/>, the same work on bare struct arrays. The
/// blocks are topped up before they break, so every frame is alike. Expected: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HeavyRunBenchmark
{
    private const int Guns = 32;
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
        // The first row stands 45 units ahead: bullets meet it late in their one-second flight, so nearly all of a
        // second's volleys are in the air at once (about 5,800) and the front blocks still take hits.
        player.Transform.Position = new Vector3(0f, 1f, 138f);

        EndBlockManager rows = RunContent.BuildEndBlockManager();
        rows.GameReady();
        RunContent.BuildMonsterManager().GameReady();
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

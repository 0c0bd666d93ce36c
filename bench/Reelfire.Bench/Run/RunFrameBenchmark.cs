using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Engine.Physics;
using Reelfire.Game;

namespace Reelfire.Bench.Run;

/// <summary>
/// One headless frame of the run while the finger steers: the joystick's relative steering and forward run, the run
/// camera following, the ad placement travelling ahead, on a generic stage map. Expected: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBenchmark
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "reelfire-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Directory.CreateDirectory(_dataFolder);
        GameEnvironment.Current.DataFolder = _dataFolder;
        AssetDatabase db = AssetDatabase.Current;
        TableAssets.Register(db, TableAssets.DefaultFolder);
        ServiceContent.Register(db);
        MapContent.Register(db, MapContent.DefaultFolder);
        _ = Managers.Instance;

        PlayerController player = GunContent.BuildPlayer();
        using (_host.Loop.Lifecycle.DeferAwake())
        {
            GameSceneBuilder.BuildCameras(player.Transform);
            GameSceneBuilder.BuildJoyStick(player.GetComponent<Rigidbody>());
            new GameObject(GameSceneBuilder.InGameAdName).AddComponent<InGameAdPos>();
            new GameObject(nameof(MapManager)).AddComponent<MapManager>();
        }
        Managers.Game.mapManager?.GameReady();
        Managers.Game.camManager?.GameRunStart();
        Managers.Game._curGameState = Define.eGameState.RunPlay;

        _host.Loop.Input.Apply(InputEvent.Down(new Vector2(270, 480)));
        _host.RunFrames(120); // warm up: the run has started, lists are compacted
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameEnvironment.Current.CloseStores();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark]
    public void SteeringFrame()
    {
        _frame++;
        _host.Loop.Input.Apply(InputEvent.Move(new Vector2(200 + _frame % 200, 480)));
        _host.RunFrame();
    }
}

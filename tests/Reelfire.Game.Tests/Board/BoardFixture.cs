using System.Numerics;
using System.Reflection;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Board;

/// <summary>
/// A headless match board: the managers root, a camera, an event system, the board with its spawner and match
/// place, reels set by the test, and recording stand-ins for the counter, the player and the main screen.
/// Board guns are plain boxes registered under the gun kinds' names.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    private readonly TempSaveFolder _folder = new();

    public BoardFixture(bool tutorialDone = true)
    {
        Host = new HeadlessHost();
        GameEnvironment.Current.DataFolder = _folder.Path;
        AssetDatabase db = AssetDatabase.Current;
        TableAssets.Register(db, Path.Combine(AppContext.BaseDirectory, TableAssets.Folder));
        ServiceContent.Register(db);
        BoardContent.Register(db);
        for (int i = 0; i < (int)Define.eGunType.MaxCount; i++) db.RegisterTemplate(((Define.eGunType)i).ToString(), BuildStandInGun);

        _ = Managers.Instance ?? throw new InvalidOperationException("no managers root");
        Managers.Data.TutEnd = tutorialDone;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = BoardContent.CameraPosition;
        cam.Transform.LookAt(BoardContent.CameraTarget);
        cam.AddComponent<Camera>().FieldOfView = BoardContent.CameraFieldOfView;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        BoardContent.BuildBoard();
        Reels = new GameObject(nameof(RoulleteManager)).AddComponent<RoulleteManager>();
        Counter = new GameObject(nameof(GunCount)).AddComponent<RecordingGunCount>();
        Player = new GameObject(nameof(PlayerController)).AddComponent<RecordingPlayer>();
        Screen = new GameObject(nameof(UI_GameScene)).AddComponent<RecordingGameScreen>();

        Spawner = Managers.Game.gunManager!;
        Place = Managers.Game.matchPlace!;
        Place.Init();
        Spawner.Init();
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public GunManager Spawner { get; }

    public MatchPlace Place { get; }

    public RoulleteManager Reels { get; }

    public RecordingGunCount Counter { get; }

    public RecordingPlayer Player { get; }

    public RecordingGameScreen Screen { get; }

    public List<Gun> Board => Spawner.SpawnGunList;

    public Define.eGameState State
    {
        get => Managers.Game._curGameState;
        set => Managers.Game._curGameState = value;
    }

    /// <summary>Sets what the reels stopped on (the slot machine is not part of these tests).</summary>
    public void SetReels(Define.eGunType a, Define.eGunType b, Define.eGunType c)
    {
        var kinds = (Define.eGunType[])typeof(RoulleteManager).GetField("_gunType", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Reels)!;
        (kinds[0], kinds[1], kinds[2]) = (a, b, c);
    }

    /// <summary>A wave that has grown in and come to rest.</summary>
    public void SpawnAndSettle(double seconds = 3)
    {
        Spawner.RoulleteSpawnGun();
        Host.RunGameSeconds(seconds);
    }

    /// <summary>Lays the board's guns out on a grid so each one can be pressed on its own, and lets them rest.</summary>
    public void Spread()
    {
        for (int i = 0; i < Board.Count; i++)
        {
            Gun g = Board[i];
            g.Transform.SetPositionAndRotation(new Vector3(-1.2f + 1.2f * (i % 3), 0.6f, 0.5f + 1.6f * (i / 3)), Quaternion.Identity);
            g.Rigid!.Velocity = Vector3.Zero;
            g.Rigid.AngularVelocity = Vector3.Zero;
        }
        Host.RunGameSeconds(1);
    }

    public Vector2 ScreenPoint(Vector3 world)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Gun gun) => Host.Tap(ScreenPoint(gun.Transform.Position));

    /// <summary>A drag long enough not to count as a tap (about 0.4 s), from the gun to a world point on the board.</summary>
    public void DragTo(Gun gun, Vector3 worldPoint) => Host.Drag(ScreenPoint(gun.Transform.Position), ScreenPoint(worldPoint), steps: 24);

    /// <summary>Taps both guns of <paramref name="kind"/> on the board and waits out the pair check.</summary>
    public void MergePair(Define.eGunType kind)
    {
        List<Gun> pair = Board.FindAll(g => g.GunType == kind);
        Assert.True(pair.Count >= 2, $"two {kind} on the board");
        int merged = Counter.Counted.Count;
        Tap(pair[0]);
        Host.RunGameSeconds(0.1);
        Tap(pair[1]);
        Host.RunGameSeconds(0.2);
        // Not "both in the pool": emptying the board drops the next wave, which may take these very instances.
        Assert.True(Counter.Counted.Count == merged + 1 && Counter.Counted[^1] == kind, $"the {kind} pair merged");
    }

    public static bool InPool(Gun gun) => !gun.GameObject.ActiveInHierarchy;

    /// <summary>Guns of each kind on the board.</summary>
    public Dictionary<Define.eGunType, int> CountByKind()
    {
        var counts = new Dictionary<Define.eGunType, int>();
        foreach (Gun g in Board) counts[g.GunType] = counts.GetValueOrDefault(g.GunType) + 1;
        return counts;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameEnvironment.Current.CloseStores();
        _folder.Dispose();
    }

    private static readonly Vector3 s_gunSize = new(1.1f, 0.35f, 0.5f);

    private static void BuildStandInGun(GameObject root)
    {
        root.Layer = Layers.Gun;
        root.AddComponent<Poolable>();
        root.AddComponent<MeshFilter>().Mesh = Mesh.CreateBox(s_gunSize);
        root.AddComponent<MeshRenderer>();
        root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>().Size = s_gunSize;
        Vector3 h = s_gunSize * 0.5f;
        Vector3[] corners = new Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        root.AddComponent<MeshCollider>().SetPoints(corners);
    }
}

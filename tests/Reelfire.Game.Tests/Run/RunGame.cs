using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Run;

/// <summary>
/// The whole game started and past its opening fade, one physics step per frame: the scene's runner, rows of blocks,
/// boss, main screen and state machine, with the run switched on by hand.
/// </summary>
internal sealed class RunGame : IDisposable
{
    private readonly TempSaveFolder _folder = new();

    public RunGame()
    {
        Host = new HeadlessHost(frameTime: 0.02);
        GameEnvironment.Current.DataFolder = _folder.Path;
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", true);
        // GameContent.StartGame, with the stand-in bosses joining the content before the scene asks for the first.
        GameContent.Register(AssetDatabase.Current);
        StandInBosses.RegisterIfMissing(AssetDatabase.Current);
        new DataManager(new EngineSaveStore(GameEnvironment.Current.SaveStore)).SaveData();
        GameContent.AddScenes(Host.Loop.Scenes);
        Host.Loop.Scenes.LoadScene(SceneManagerEx.GetSceneName(Define.Scene.Game));
        Host.RunFrames(40);
    }

    public HeadlessHost Host { get; }

    public GameManager Game => Managers.Game;

    public PlayerController Player => Game.player!;

    public EndBlockManager Rows => Game.endBlockManager!;

    public MonsterManager Bosses => Game.monsterManager!;

    public Monster Boss => Bosses.MonsterObject!.GetComponent<Monster>()!;

    public EndBlock Block(int row, int column) => Rows.EndBlockList[row * EndBlockManager.BlocksPerRow + column].GetComponent<EndBlock>()!;

    public void StartRun()
    {
        Game._curGameState = eGameState.RunPlay;
        Game.JoyStickController!.AutoRun = true;
    }

    public Bullet Shoot(eBulletType kind, Vector3 at)
    {
        GameObject go = Managers.Resource.Instantiate(GunCatalog.BulletName(kind))!;
        go.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        Bullet bullet = go.GetComponent<Bullet>()!;
        bullet.Init();
        return bullet;
    }

    /// <summary>A bullet that reaches <paramref name="target"/> at the next physics step (it starts just before it).</summary>
    public Bullet ShootAt(eBulletType kind, Transform target) => Shoot(kind, target.Position - new Vector3(0f, 0f, 0.3f));

    public void MovePlayer(Vector3 to) => Player.Transform.Position = to;

    /// <summary>
    /// How many times the stage ended: each end opens the result popup, or, where its template is not built, logs
    /// the missing template once.
    /// </summary>
    public int StageEnds
    {
        get
        {
            int missing = 0;
            foreach (Reelfire.Engine.Platform.LogLine line in Host.Fakes!.Log.Lines)
            {
                if (line.Text.Contains(nameof(UI_Clear), StringComparison.Ordinal)) missing++;
            }
            return Managers.UI.PopupCount + missing;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        GameEnvironment.Current.CloseStores();
        _folder.Dispose();
    }
}

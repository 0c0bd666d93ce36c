using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Run;

/// <summary>
/// The run's pieces on a headless loop without the scene flow: all content registered, the managers root, the runner
/// and the joystick. One fixed step per frame unless told otherwise, so a frame is one physics step.
/// </summary>
internal sealed class RunRig : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly List<Bullet> _scratch = [];

    public RunRig(double frameTime = 0.02)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        GameEnvironment.Current.DataFolder = _folder.Path;
        GameContent.Register(AssetDatabase.Current);
        StandInBosses.RegisterIfMissing(AssetDatabase.Current);
        _ = Managers.Instance;
        Player = GunContent.BuildPlayer();
        Player.GameReady();
        Joystick = new GameObject("JoyStick").AddComponent<JoyStickController>();
    }

    public HeadlessHost Host { get; }

    public PlayerController Player { get; }

    public JoyStickController Joystick { get; }

    public NullAudioBackend Audio => (NullAudioBackend)AudioSystem.Of(Host.Loop).Backend;

    /// <summary>The run is on: contacts of blocks count, and guns told to fire do.</summary>
    public void StartRun()
    {
        Managers.Game._curGameState = eGameState.RunPlay;
        Joystick.AutoRun = true;
    }

    public GunRun Mount(eGunType kind)
    {
        Player.SpawnRunGun(kind);
        return Player.GunList[^1].GetComponent<GunRun>()!;
    }

    /// <summary>A bullet from its pool at a world pose, flying.</summary>
    public Bullet Shoot(eBulletType kind, Vector3 at, Quaternion? rotation = null)
    {
        GameObject go = Managers.Resource.Instantiate(GunCatalog.BulletName(kind))!;
        go.Transform.SetPositionAndRotation(at, rotation ?? Quaternion.Identity);
        Bullet bullet = go.GetComponent<Bullet>()!;
        bullet.Init();
        return bullet;
    }

    public GameObject Spawn(string template, Vector3 at)
    {
        GameObject go = Managers.Resource.Instantiate(template)!;
        go.Transform.Position = at;
        return go;
    }

    /// <summary>Every bullet in flight.</summary>
    public List<Bullet> Flying()
    {
        _scratch.Clear();
        Host.Loop.Scenes.FindObjectsOfType(_scratch);
        return _scratch.FindAll(static b => b.IsFlying);
    }

    public int Played(string clip)
    {
        int n = 0;
        foreach (AudioPlayback p in Audio.History)
        {
            if (p.ClipName == clip) n++;
        }
        return n;
    }

    /// <summary>Puts the runner at a world point; its body follows at the next physics step.</summary>
    public void MovePlayer(Vector3 to) => Player.Transform.Position = to;

    public void Dispose()
    {
        Host.Dispose();
        GameEnvironment.Current.CloseStores();
        _folder.Dispose();
    }
}

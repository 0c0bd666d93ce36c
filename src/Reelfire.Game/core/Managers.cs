using Ostrova;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The persistent root of the game's services, on the object "@Managers". Created by the first request while the
/// game runs; survives every scene load; brings the managers up in a fixed order.
/// </summary>
public sealed class Managers : Behaviour
{
    private readonly DataManager _data;
    private readonly PoolManager _pool = new();
    private readonly ResourceManager _resource = new();
    private readonly SceneManagerEx _scene = new();
    private readonly SoundManager _sound = new();
    private readonly UIManager _ui = new();
    private readonly ThirdPartyEvent _thirdPartyEvent = new();
    private GameManager? _game;

    public Managers()
    {
        _data = new DataManager(new EngineSaveStore(GameEnvironment.Current.SaveStore));
        _data.BgmOnOff = on => _sound.BgmOnOff(on);
        _data.TableSource = name => _resource.Load<Reelfire.Engine.Assets.TextAsset>(name);
    }

    /// <summary>The root, created on first use while the game runs; null when it is not running.</summary>
    public static Managers? Instance
    {
        get
        {
            Init();
            return Root.Of(GameLoop.Current).Instance;
        }
    }

    public static DataManager Data => Require()._data;

    public static PoolManager Pool => Require()._pool;

    public static ResourceManager Resource => Require()._resource;

    public static SceneManagerEx Scene => Require()._scene;

    public static SoundManager Sound => Require()._sound;

    public static UIManager UI => Require()._ui;

    public static ThirdPartyEvent ThirdParty => Require()._thirdPartyEvent;

    public static GameManager Game => Require()._game!;

    /// <summary>Creates the root if it does not exist yet and the game is running.</summary>
    public static void Init()
    {
        if (!GameLoop.HasCurrent) return;
        GameLoop loop = GameLoop.Current;
        Root root = Root.Of(loop);
        if (IsAlive(root.Instance) || !loop.Application.IsPlaying || root.Creating) return;
        root.Creating = true;
        try
        {
            loop.Application.TargetFrameRate = 60;
            loop.Application.VSyncCount = 0;
            loop.Application.MultiTouchEnabled = false;

            var go = new GameObject("@Managers");
            Managers managers = go.AddComponent<Managers>();
            go.AddComponent<CustomReviewManager>();
            DontDestroyOnLoad(go);
            root.Instance = managers;

            managers._game = go.AddComponent<GameManager>();

            GameObject? transition = managers._resource.Instantiate("SceneTrasition");
            if (transition is not null)
            {
                transition.Transform.SetParent(go.Transform);
                managers._scene.SetTransitionAnimator(transition.GetComponent<Animator>());
            }

            managers._sound.Init();
            managers._data.SaveData(GameEnvironment.Current.TablesReadAtStart);
            // After the channels exist: loading the sound setting sets the music channel's volume.
            managers._data.GetData();
            managers._pool.Init();
            managers._scene.Init();
            managers._resource.Init();
        }
        finally
        {
            root.Creating = false;
        }
    }

    /// <summary>Starts the stage flow; called by the game scene.</summary>
    public static void GameInit() => Game.Init();

    /// <summary>Tears down scene-bound state before a scene change.</summary>
    public static void Clear()
    {
        Scene.Clear();
        UI.Clear();
        Pool.Clear();
        Resource.Clear();
        Game.Clear();
    }

    private static Managers Require() =>
        Instance ?? throw new InvalidOperationException("The game is not running: there is no managers root.");

    /// <summary>The per-loop slot of the root (static state would leak between test runs).</summary>
    private sealed class Root
    {
        public Managers? Instance;
        public bool Creating;

        public static Root Of(GameLoop loop) => loop.GetFeature(static _ => new Root());
    }
}

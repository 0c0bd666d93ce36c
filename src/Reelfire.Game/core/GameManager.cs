using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;

namespace Reelfire.Game;

/// <summary>
/// The stage's state machine and the hub through which the scene's gameplay components reach each other. Lives on the
/// persistent root and finds the scene's components by type on demand, again after a scene reload.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>What the developer money key pays into the stage.</summary>
    public const int DeveloperStageMoney = 120;

    public Define.eGameState _curGameState = Define.eGameState.Ready;
    public JoyStickController? JoyStickController;
    private PlayerController? _player;
    private UI_GameScene? _uiGameScene;
    private UI_Clear? _uiClear;
    private UI_Shop? _uiShop;
    private MapManager? _mapManager;
    private GunManager? _gunManager;
    private MatchPlace? _matchPlace;
    private CameraManager? _camManager;
    private EndBlockManager? _endBlockManager;
    private GunCount? _gunCount;
    private RoulleteManager? _roulleteManager;
    private MonsterManager? _monsterManager;
    private ShopGunView? _shopGunView;
    private ShopSlotManager? _shopSlotManager;
    private bool _stageClear;
    private bool _startLeftoversReleased;

    public PlayerController? player { get { CheckNull(); return _player; } }
    public UI_GameScene? uiGameScene { get { CheckNull(); return _uiGameScene; } }
    public UI_Clear? uiClear { get { CheckNull(); return _uiClear; } }
    public UI_Shop? uiShop { get { CheckNull(); return _uiShop; } }
    public MapManager? mapManager { get { CheckNull(); return _mapManager; } }
    public GunManager? gunManager { get { CheckNull(); return _gunManager; } }
    public MatchPlace? matchPlace { get { CheckNull(); return _matchPlace; } }
    public CameraManager? camManager { get { CheckNull(); return _camManager; } }
    public EndBlockManager? endBlockManager { get { CheckNull(); return _endBlockManager; } }
    public GunCount? gunCount { get { CheckNull(); return _gunCount; } }
    public RoulleteManager? roulleteManager { get { CheckNull(); return _roulleteManager; } }
    public MonsterManager? monsterManager { get { CheckNull(); return _monsterManager; } }
    public ShopGunView? shopGunView { get { CheckNull(); return _shopGunView; } }
    public ShopSlotManager? shopSlotManager { get { CheckNull(); return _shopSlotManager; } }

    public bool StageClear => _stageClear;
    public bool GameStateReady => _curGameState == Define.eGameState.Ready;
    public bool GameStateMatchPlay => _curGameState == Define.eGameState.MatchPlay;
    public bool GameStateTimeOver => _curGameState == Define.eGameState.TimeOver;
    public bool GameStateRunPlay => _curGameState == Define.eGameState.RunPlay;
    public bool GameStateEnd => _curGameState == Define.eGameState.End;

    /// <summary>Re-finds every looked-up component that is missing or was destroyed (a scene reload leaves dead ones).</summary>
    public void CheckNull()
    {
        Find(ref _player);
        Find(ref _monsterManager);
        Find(ref _uiGameScene);
        Find(ref _uiClear);
        Find(ref _uiShop);
        Find(ref _mapManager);
        Find(ref _gunManager);
        Find(ref _matchPlace);
        Find(ref _camManager);
        Find(ref _endBlockManager);
        Find(ref _gunCount);
        Find(ref _roulleteManager);
        Find(ref _shopGunView);
        Find(ref _shopSlotManager);
    }

    public void Init()
    {
        CheckNull();
        Managers.Sound.Play("VavezIva3R", Define.Sound.Bgm, 0.8f);
        CheckNull();
        _matchPlace?.Init();
        CheckNull();
        _gunManager?.Init();
        CheckNull();
        _roulleteManager?.Init();
        GameReady();
    }

    public void GameReady()
    {
        // The last stage's objects are gone by now: hand back what they and its loading left before this stage is
        // built, so one stage after another does not climb on leftovers. Idle pooled objects the last stage did not
        // need (the bullets of guns merged away) and the drawn content it did not show go first.
        Managers.Pool.TrimIdle();
        GameLoop.Current.Renderer?.ReleaseUnused();
        ProcessMemory.ReleaseUnused();
        _curGameState = Define.eGameState.Ready;
        _stageClear = false;
        CheckNull();
        _player?.GameReady();
        CheckNull();
        _monsterManager?.GameReady();
        CheckNull();
        _uiGameScene?.GameReady();
        CheckNull();
        _mapManager?.GameReady();
        CheckNull();
        _endBlockManager?.GameReady();
        CheckNull();
        _roulleteManager?.GameReady();
    }

    public void GameMatchReady()
    {
        // The first lobby makes the start-up content (pictures, sounds, fonts) after the scene's own release; its
        // leftovers go at the first start tap, the spin's first frame hiding the pause.
        if (!_startLeftoversReleased)
        {
            _startLeftoversReleased = true;
            ProcessMemory.ReleaseUnused();
        }
        Managers.Sound.Warm(SoundManager.MatchSounds);
        CheckNull();
        _roulleteManager?.GameMatchReady();
    }

    public void GameRunStart()
    {
        CheckNull();
        _camManager?.GameRunStart();
        CheckNull();
        _gunManager?.Clear();
        if (GameEnvironment.Current.HeavyRun) _player?.ArmForStressTest();
        RunWarmup.Prepare(_player);
        _curGameState = Define.eGameState.RunPlay;
    }

    public void GameEnd(bool stageClear)
    {
        _curGameState = Define.eGameState.End;
        _stageClear = stageClear;
        Managers.UI.ShowPopupUI<UI_Clear>();
        CheckNull();
        if (stageClear) _uiGameScene?.GameStageClear();
        else _uiGameScene?.GameEnd();
        CheckNull();
        _uiClear?.SetClearPanel(stageClear);
        CheckNull();
        _player?.GameEnd();
        CheckNull();
        _gunCount?.GameEnd();
        CheckNull();
        _mapManager?.GameEnd();
        CheckNull();
        if (_matchPlace is not null)
        {
            _matchPlace._firstGun = null;
            _matchPlace._secondGun = null;
        }
        JoyStickController?.GameEnd();
    }

    /// <summary>Reports a game start: an analytics event named by the value itself, with "GameStartCount" = the value.</summary>
    public void TrackingGameStartCountEvent(string value) =>
        Ostrova.EventTracker.LogCustomEvent(value, new Dictionary<string, string>(StringComparer.Ordinal) { ["GameStartCount"] = value });

    /// <summary>Reports a rewarded video: an analytics event named by the text itself, with "RV_Type" = the text.</summary>
    public void TrackingRVEvent(string value) =>
        Ostrova.EventTracker.LogCustomEvent(value, new Dictionary<string, string>(StringComparer.Ordinal) { ["RV_Type"] = value });

    public void SetDownAction(Action handler) => JoyStickController?.AddDownEvent(handler);

    public void SetUpAction(Action handler) => JoyStickController?.AddUpEvent(handler);

    public void SetMoveAction(Action<Vector2> handler) => JoyStickController?.AddMoveEvent(handler);

    public void Clear()
    {
        if (JoyStickController is null) return;
        JoyStickController.DownAction = null;
        JoyStickController.JoystickMoveAction = null;
        JoyStickController.UpAction = null;
    }

    protected override void Update()
    {
        if (!GameEnvironment.Current.DevMode) return;
        if (GameInput.GetKeyDown(Key.R)) DeveloperReset();
        // Stand-ins for the run until it exists: M pays 120 as broken blocks would, W and L end the stage.
        if (GameInput.GetKeyDown(Key.M)) _uiGameScene?.GainMoney(DeveloperStageMoney);
        if (GameInput.GetKeyDown(Key.W)) DeveloperEnd(true);
        if (GameInput.GetKeyDown(Key.L)) DeveloperEnd(false);
    }

    /// <summary>
    /// Ends the stage as the run would, from the match or the run only: a spin, a hand-over or an open result would
    /// go on by itself afterwards and start a match under the result (or end the stage twice).
    /// </summary>
    private void DeveloperEnd(bool won)
    {
        if (_curGameState is not (Define.eGameState.MatchPlay or Define.eGameState.RunPlay)) return;
        GameEnd(won);
        CheckNull();
        _gunManager?.Clear();
    }

    /// <summary>The developer reset key: forget the stores on disk and reload the scene; in-memory progress stays.</summary>
    private static void DeveloperReset()
    {
        GameEnvironment env = GameEnvironment.Current;
        env.SaveStore.DeleteStoreFile();
        env.PreferenceStore.DeleteAll();
        SceneManager scenes = GameLoop.Current.Scenes;
        scenes.LoadScene(scenes.ActiveScene.BuildIndex);
    }

    private static void Find<T>(ref T? field) where T : Component
    {
        if (IsAlive(field)) return;
        field = GameLoop.Current.Scenes.FindFirstObjectOfType<T>();
    }
}

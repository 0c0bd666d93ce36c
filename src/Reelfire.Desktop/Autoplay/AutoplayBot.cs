using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Desktop.Autoplay;

/// <summary>
/// Plays stages through the real input path only: it reads what is on screen (buttons, guns, the match place) and
/// sends presses, moves and releases at their screen points, like a finger would. It never calls game operations.
/// It wraps the host's own input source, so a real mouse still works beside it in the window.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>Frames a drag takes: longer than the tap threshold, so the gun is carried, not tapped.</summary>
    private const int DragFrames = 24;

    /// <summary>Frames to wait after an action, so the game answers before the next one.</summary>
    private const int SettleFrames = 12;

    /// <summary>Every this many pairs, one deliberately wrong pair (thrown back by the game).</summary>
    private const int WrongPairEvery = 5;

    /// <summary>A stage the bot cannot finish in this many frames is given up (and the run stops).</summary>
    private const int StageFrameLimit = 60 * 120;


    private readonly IInputSource? _inner;
    private readonly int _stages;
    private readonly Queue<InputEvent[]> _script = new();
    private readonly List<AutoplayStageRecord> _records = [];
    private AutoplayStageRecord? _current;
    private Define.eGameState _lastState = Define.eGameState.Ready;
    private int _wait;
    private bool _holding;
    private int _pairs;
    private int _stageFrames;
    
    public AutoplayBot(IInputSource? inner, int stages)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stages, 1);
        _inner = inner;
        _stages = stages;
    }

    public IReadOnlyList<AutoplayStageRecord> Records => _records;

    public bool Finished { get; private set; }

    public void Poll(InputState state)
    {
        // While the bot holds the pointer, the real mouse stays out: the window's source would otherwise release
        // the bot's press (it sees the button up) in the very next frame.
        if (!_holding) _inner?.Poll(state);
        GameLoop loop = GameLoop.Current;
        if (_script.Count > 0)
        {
            foreach (InputEvent e in _script.Dequeue())
            {
                state.Apply(e);
                if (e.Kind == InputEventKind.PointerDown) _holding = true;
                else if (e.Kind == InputEventKind.PointerUp) _holding = false;
            }
            return;
        }
        if (Finished) return;
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        Observe(loop);
        if (!Finished) Decide(loop);
    }

    /// <summary>Follows the stage's state and writes the records into the report.</summary>
    private void Observe(GameLoop loop)
    {
        GameManager? game = loop.Scenes.FindFirstObjectOfType<GameManager>();
        if (game is null) return;
        Define.eGameState state = game._curGameState;
        _stageFrames++;
        DataManager data = Managers.Data;
        if (_current is null)
        {
            _current = new AutoplayStageRecord { Stage = data.StageNum + 1, Tutorial = !data.TutEnd, MoneyBefore = data.Money };
            _records.Add(_current);
            _pairs = 0;
            _stageFrames = 0;
        }
        // The reels hide when the match starts: keep what they showed while they were on screen.
        if (state == Define.eGameState.Ready) RecordReels(loop);
        if (state != _lastState) Log(loop, $"state {_lastState} -> {state}");
        CountMerges();

        bool ended = state is Define.eGameState.RunPlay or Define.eGameState.End;
        if (ended && _lastState != state)
        {
            PlayerController? player = loop.Scenes.FindFirstObjectOfType<PlayerController>();
            _current.RunGunsMounted = player?.SpawnGunCount ?? 0;
            _current.Result = state == Define.eGameState.RunPlay ? "handover" : (game.StageClear ? "won" : "lost");
            _current.MoneyAfter = data.Money;
            // The run and the result screen have no bot moves yet: the hand-over ends the autoplay.
            Finish(loop);
        }
        else if (_stageFrames > StageFrameLimit)
        {
            _current.MoneyAfter = data.Money;
            Finish(loop);
        }
        _lastState = state;
        ReportFields.Of(loop).Set("autoplay", _records);
    }

    /// <summary>
    /// Stops the run. The run phase and the result screen have no bot moves yet, so a stage ends the autoplay at its
    /// hand-over whatever the number of stages asked for; the report says how far it got.
    /// </summary>
    private void Finish(GameLoop loop)
    {
        Finished = true;
        ReportFields.Of(loop).Set("autoplay", _records);
        ReportFields.Of(loop).Set("autoplayStagesAsked", _stages);
        loop.Application.Quit();
    }

    private void Decide(GameLoop loop)
    {
        GameManager? game = loop.Scenes.FindFirstObjectOfType<GameManager>();
        if (game is null) return;
        switch (game._curGameState)
        {
            case Define.eGameState.Ready:
                if (TapButton(loop, "Button_TutGameStart") || TapButton(loop, "Button_GameStart")) _wait = SettleFrames * 4;
                break;
            case Define.eGameState.MatchPlay:
                if (!FollowHand(loop)) SendPair(loop);
                break;
            case Define.eGameState.TimeOver:
                if (TapButton(loop, "Button_NoThanks")) _wait = SettleFrames;
                break;
        }
    }

    /// <summary>In the guided first stage, taps the gun the tutorial's hand points at.</summary>
    private bool FollowHand(GameLoop loop)
    {
        HandTut? hand = loop.Scenes.FindFirstObjectOfType<HandTut>();
        if (hand is not { IsActiveAndEnabled: true } || hand.Target is not { } target || Camera.Main is not { } camera) return false;
        if (!target.GameObject.ActiveInHierarchy) return false;
        Log(loop, $"hand target {target.GunType}");
        Tap(ScreenPoint(camera, target.Transform.Position));
        _wait = SettleFrames * 2;
        return true;
    }

    /// <summary>Sends a pair of guns to the match place: the first by a tap, the second by a drag.</summary>
    private void SendPair(GameLoop loop)
    {
        MatchPlace? place = loop.Scenes.FindFirstObjectOfType<MatchPlace>();
        GunManager? board = loop.Scenes.FindFirstObjectOfType<GunManager>();
        Camera? camera = Camera.Main;
        if (place is null || board is null || camera is null) return;
        Transform? dropArea = place.Transform.Find(BoardContent.MatchAreaName) ?? place.Transform;
        if (place._secondGun is not null)
        {
            _wait = SettleFrames; // a pair check is running
            return;
        }
        if (place._firstGun is { } waiting)
        {
            // A gun waits in the left holder (its partner did not arrive): send one of its kind, or tap it back.
            Gun? partner = null;
            foreach (Gun g in board.SpawnGunList)
            {
                if (g != waiting && g.GunType == waiting.GunType && Pickable(g, camera)) { partner = g; break; }
            }
            if (partner is not null) Tap(ScreenPoint(camera, partner.Transform.Position));
            else Tap(ScreenPoint(camera, waiting.Transform.Position));
            _wait = SettleFrames * 2;
            return;
        }

        Gun? first = null, second = null;
        bool wrong = _pairs % WrongPairEvery == WrongPairEvery - 1;
        List<Gun> guns = board.SpawnGunList;
        for (int i = 0; i < guns.Count && second is null; i++)
        {
            Gun a = guns[i];
            if (!Pickable(a, camera)) continue;
            for (int j = i + 1; j < guns.Count; j++)
            {
                Gun b = guns[j];
                if (!Pickable(b, camera)) continue;
                if ((a.GunType == b.GunType) == wrong) continue;
                first = a;
                second = b;
                break;
            }
        }
        if (first is null || second is null)
        {
            if (wrong) _pairs++; // no wrong pair to be had: go on with right ones
            _wait = SettleFrames;
            return;
        }
        _pairs++;
        Log(GameLoop.Current, $"pair {first.GunType} + {second.GunType}");
        if (wrong) _current!.WrongPairs++;
        Tap(ScreenPoint(camera, first.Transform.Position));
        WaitFrames(SettleFrames);
        Drag(ScreenPoint(camera, second.Transform.Position), ScreenPoint(camera, dropArea.Position));
        _wait = SettleFrames * 2;
    }

    /// <summary>A gun the bot may pick: on the board, settled enough, on screen and not under a piece of the HUD.</summary>
    private static bool Pickable(Gun gun, Camera camera)
    {
        if (gun.IsDestroyed || !gun.GameObject.ActiveInHierarchy) return false;
        Vector3 p = camera.WorldToScreenPoint(gun.Transform.Position);
        GameLoop loop = GameLoop.Current;
        ScreenState screen = loop.Screen;
        bool onScreen = p.Z > 0 && p.X > 10 && p.Y > 10 && p.X < screen.Width - 10 && p.Y < screen.Height - 10;
        return onScreen && gun.Transform.Position.Y < 3f && !CanvasRegistry.Of(loop).RaycastUI(new Vector2(p.X, p.Y), out _);
    }

    /// <summary>The merge badges count merged pairs per kind; keep the last count seen while they are on screen.</summary>
    private void CountMerges()
    {
        if (_current is null) return;
        GunCount? badges = GameLoop.Current.Scenes.FindFirstObjectOfType<GunCount>();
        if (badges is not null && badges.GunDic.Count > 0)
        {
            _current.MergesPerKind.Clear();
            foreach (var (kind, badge) in badges.GunDic) _current.MergesPerKind[kind.ToString()] = badge.GunCount;
            return;
        }
        // The guided stage hides the badges: every merge there mounts one run gun named "Run" + its kind.
        PlayerController? player = GameLoop.Current.Scenes.FindFirstObjectOfType<PlayerController>();
        if (player is null || player.GunList.Count == 0) return;
        _current.MergesPerKind.Clear();
        foreach (GameObject gun in player.GunList)
        {
            string kind = gun.Name.StartsWith("Run", StringComparison.Ordinal) ? gun.Name[3..] : gun.Name;
            _current.MergesPerKind[kind] = _current.MergesPerKind.GetValueOrDefault(kind) + 1;
        }
    }

    private static void Log(GameLoop loop, string line) => loop.Services.Log.Info("autoplay: " + line);

    private void RecordReels(GameLoop loop)
    {
        RoulleteManager? reels = loop.Scenes.FindFirstObjectOfType<RoulleteManager>();
        if (reels is null || _current is null || reels.RoulleteGunSpawns.Count == 0 || reels.RoulleteGunSpawns[0]?.SlotNum < 0) return;
        _current.ReelKinds.Clear();
        foreach (Define.eGunType kind in reels.GunType) _current.ReelKinds.Add(kind.ToString());
        _current.Jackpot = reels.GunType.Count == 3 && reels.GunType[0] == reels.GunType[1] && reels.GunType[1] == reels.GunType[2];
    }

    private bool TapButton(GameLoop loop, string name)
    {
        var buttons = new List<Button>();
        loop.Scenes.FindObjectsOfType(buttons);
        foreach (Button b in buttons)
        {
            if (b.GameObject.Name != name || !b.IsInteractable() || b.GetComponent<RectTransform>() is not { } rect) continue;
            Rect r = rect.GetScreenRect();
            Log(loop, "tap " + name);
            Tap(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
            return true;
        }
        return false;
    }

    private static Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Tap(Vector2 p)
    {
        _script.Enqueue([InputEvent.Move(p), InputEvent.Down(p)]);
        _script.Enqueue([]);
        _script.Enqueue([InputEvent.Up(p)]);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _script.Enqueue([InputEvent.Move(from), InputEvent.Down(from)]);
        for (int i = 1; i <= DragFrames; i++) _script.Enqueue([InputEvent.Move(Vector2.Lerp(from, to, i / (float)DragFrames))]);
        _script.Enqueue([InputEvent.Up(to)]);
    }

    private void WaitFrames(int n)
    {
        for (int i = 0; i < n; i++) _script.Enqueue([]);
    }
}

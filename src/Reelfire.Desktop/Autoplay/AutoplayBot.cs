using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Desktop.Autoplay;

/// <summary>
/// Plays stages through the real input path only: it reads what is on screen (buttons, guns, the match place, the
/// track ahead of the runner) and sends presses, moves and releases at screen points, like a finger would. It never
/// calls game operations. It wraps the host's own input source, so a real mouse still works beside it in the window.
/// The match, the run, the result popup, the shop and the rewarded offers each have a partial file of their own.
/// </summary>
public sealed partial class AutoplayBot : IInputSource
{
    // The bot looks for screens, gates, blocks and the boss, never for bullets; a heavy run has thousands of them
    // flying as roots of the scene, and searching their trees several times a frame cost more than the frame itself.
    private static readonly Func<GameObject, bool> s_notBullet = static root => root.Tag != Bullet.BulletTag;

    /// <summary>Frames to wait after an action, so the game answers before the next one.</summary>
    private const int SettleFrames = 12;

    /// <summary>A stage the bot cannot finish in this many frames is given up (and the autoplay stops).</summary>
    private const int StageFrameLimit = 60 * 240;

    private readonly IInputSource? _inner;
    private readonly int _stages;
    private readonly Random _random;
    private readonly Queue<InputEvent[]> _script = new();
    private readonly List<AutoplayStageRecord> _records = [];
    private readonly List<Button> _buttons = [];
    private AutoplayStageRecord? _current;
    private Define.eGameState _lastState = Define.eGameState.Ready;
    private GameManager? _game;
    private int _wait;
    private bool _holding;
    private int _stageFrames;
    private long _botBytes;
    private bool _windowTooSmall;

    public AutoplayBot(IInputSource? inner, int stages, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stages, 1);
        _inner = inner;
        _stages = stages;
        // The bot's own choices come from its own source: drawing from the game's would change what the game rolls.
        _random = new Random(seed);
    }

    public IReadOnlyList<AutoplayStageRecord> Records => _records;

    public bool Finished { get; private set; }

    /// <summary>Taps and drags the bot aimed outside the window and refused to send (0 when the layout holds).</summary>
    public int OffWindowTargets { get; private set; }

    /// <summary>
    /// While set, the bot finishes the presses it has begun and keeps its records, but decides nothing: a driver above
    /// it (the tour) taps instead, through <see cref="TapButton"/>.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Bytes the bot itself allocated during the last poll. The bot is a test driver, not part of the game, so the
    /// report's per-frame allocation leaves these out.
    /// </summary>
    public long LastPollAllocatedBytes => _botBytes;

    public void Poll(InputState state)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        // While the bot holds the pointer, the real mouse stays out: the window's source would otherwise release
        // the bot's press (it sees the button up) in the very next frame.
        if (!_holding) _inner?.Poll(state);
        PollBot(state);
        _botBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void PollBot(InputState state)
    {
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
        Observe(loop);
        if (Finished || Paused) return;
        if (loop.Screen.IsBelowMinimum)
        {
            // The game takes no input while its window is too small: the finger comes up, and play waits.
            if (!_windowTooSmall) Log(loop, $"the {loop.Screen.Width}x{loop.Screen.Height} window is too small to play; waiting");
            _windowTooSmall = true;
            if (_holding) state.Apply(InputEvent.Up(_fingerPosition));
            _holding = false;
            return;
        }
        _windowTooSmall = false;
        if (PlayChaos(loop, state)) return;
        if (HandleOverlays(loop)) return;
        if (_lastState == Define.eGameState.RunPlay)
        {
            // Steering answers every frame; it does not wait for the settle counter. The boost comes first.
            if (!PlayBoost(loop)) Steer(loop, state);
            return;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        Decide(loop);
    }

    private GameManager? Game(GameLoop loop)
    {
        if (_game is null || _game.IsDestroyed) _game = loop.Scenes.FindFirstObjectOfType<GameManager>(s_notBullet);
        return _game;
    }

    /// <summary>Follows the stage's state and writes the records into the report.</summary>
    private void Observe(GameLoop loop)
    {
        GameManager? game = Game(loop);
        if (game is null) return;
        Define.eGameState state = game._curGameState;
        _stageFrames++;
        DataManager data = Managers.Data;
        if (_current is null && state == Define.eGameState.Ready)
        {
            BeginStage(loop, data);
        }
        if (_current is null) return;

        if (state != _lastState)
        {
            Log(loop, $"state {_lastState} -> {state}");
            OnStateChange(loop, game, _lastState, state);
        }
        // The reels hide when the match starts: keep what they showed while they were on screen.
        if (state == Define.eGameState.Ready) RecordReels(loop);
        CountMerges(loop);
        if (state == Define.eGameState.RunPlay) ObserveRun(loop);
        // An offer's reward shows wherever the game goes next (the match resumes after more time): watched every frame.
        if (_pendingIsOffer && _pendingOffer is not null) AnswerVideo(loop);

        _invariants?.Watch(data);
        if (CheckStuck(loop, game)) return;
        if (_chaos is null && _stageFrames > StageFrameLimit)
        {
            _current.Result = "stopped";
            _current.EndedBy = _windowTooSmall ? "window too small" : "timeout";
            _current.MoneyAfter = data.Money;
            Log(loop, "stage timed out in state " + state);
            Finish(loop);
        }
        _lastState = state;
    }

    private void BeginStage(GameLoop loop, DataManager data)
    {
        _current = new AutoplayStageRecord { Stage = data.StageNum + 1, Tutorial = !data.TutEnd, MoneyBefore = data.Money };
        _records.Add(_current);
        _pairs = 0;
        _stageFrames = 0;
        ResetRun();
        ResetResult();
        ResetOffers();
        BeginChaosStage(loop);
        ReportFields.Of(loop).Set("autoplay", _records);
    }

    private void OnStateChange(GameLoop loop, GameManager game, Define.eGameState from, Define.eGameState to)
    {
        if (_current is null) return;
        if (to == Define.eGameState.RunPlay) BeginRun(loop);
        if (to == Define.eGameState.End && from != Define.eGameState.End) EndRun(loop, game, from);
        if (to == Define.eGameState.Ready && from == Define.eGameState.End)
        {
            // The result popup prepared the next stage: this one is over, with its bonus (if any) in the wallet.
            _current.MoneyAfter = Managers.Data.Money;
            _current.BonusTaken = _bonusTapped && _current.MoneyAfter > _moneyAtResult;
            if (_current.BonusTaken) _current.VideosWatched++;
            _current.JackpotPercentAfter = Managers.Data.JackpotPercent;
            Log(loop, $"stage {_current.Stage} {_current.Result} by {_current.EndedBy}, earned {_current.MoneyEarned}");
            EndChaosStage(loop, _current.Result == "won");
            _current = null;
            if (_records.Count >= _stages)
            {
                Finish(loop);
                return;
            }
            BeginStage(loop, Managers.Data);
        }
    }

    /// <summary>Stops the autoplay and the program once the stages asked for are played (or one timed out).</summary>
    private void Finish(GameLoop loop)
    {
        Finished = true;
        if (_holding) _script.Enqueue([InputEvent.Up(_fingerPosition)]);
        ReportFields.Of(loop).Set("autoplay", _records);
        ReportFields.Of(loop).Set("autoplayStagesAsked", _stages);
        ReportFields.Of(loop).Set("autoplayOffWindowTargets", OffWindowTargets);
        if (_chaos is not null) ReportFields.Of(loop).Set("chaos", _chaos);
        loop.Application.Quit();
    }

    private void Decide(GameLoop loop)
    {
        GameManager? game = Game(loop);
        if (game is null || CloseSdkScreens(loop)) return;
        switch (game._curGameState)
        {
            case Define.eGameState.Ready:
                if (PlayLobby(loop)) break;
                if (TapButton(loop, null, "Button_TutGameStart")) _wait = SettleFrames * 4;
                else if (TapButton(loop, null, "Button_GameStart"))
                {
                    // Nothing is earned in the lobby: whatever the wallet lost here was spent.
                    if (_current is not null) _current.MoneySpent = Math.Max(0, _current.MoneyBefore - Managers.Data.Money);
                    _wait = SettleFrames * 4;
                }
                break;
            case Define.eGameState.MatchPlay:
                if (!FollowHand(loop)) SendPair(loop);
                break;
            case Define.eGameState.TimeOver:
                PlayMoreTime(loop);
                break;
            case Define.eGameState.End:
                PlayResult(loop);
                break;
        }
    }

    private void Log(GameLoop loop, string line)
    {
        if (_chaos is not null) RememberAction(line);
        loop.Services.Log.Info("autoplay: " + line);
    }

    /// <summary>
    /// Taps the named button (under <paramref name="root"/> when given) if it is interactable, of a tappable size and
    /// really what a finger would hit at its centre: a fading overlay or a popup in front would swallow the tap.
    /// </summary>
    internal bool TapButton(GameLoop loop, Transform? root, string name)
    {
        if (!FindTappable(loop, root, name, out Vector2 centre)) return false;
        Log(loop, "tap " + name);
        Tap(centre);
        return true;
    }

    internal bool FindTappable(GameLoop loop, Transform? root, string name, out Vector2 centre)
    {
        _buttons.Clear();
        loop.Scenes.FindObjectsOfType(_buttons, s_notBullet);
        foreach (Button b in _buttons)
        {
            if (b.GameObject.Name != name || !b.IsInteractable() || !b.GameObject.ActiveInHierarchy) continue;
            if (root is not null && !b.Transform.IsChildOf(root)) continue;
            if (b.GetComponent<RectTransform>() is not { } rect) continue;
            Rect r = rect.GetScreenRect();
            if (r.Width < 8 || r.Height < 8) continue; // still growing in (or shrunk away)
            var p = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            if (!InsideWindow(loop, p)) continue;
            if (!CanvasRegistry.Of(loop).RaycastUI(p, out RaycastResult hit) || hit.GameObject is not { } top || !top.Transform.IsChildOf(b.Transform)) continue;
            centre = p;
            return true;
        }
        centre = default;
        return false;
    }

    private static bool InsideWindow(GameLoop loop, Vector2 p) =>
        p.X >= 1 && p.Y >= 1 && p.X <= loop.Screen.Width - 1 && p.Y <= loop.Screen.Height - 1;

    private void Tap(Vector2 p)
    {
        if (!Refused("tap", p, p)) return;
        _script.Enqueue([InputEvent.Move(p), InputEvent.Down(p)]);
        _script.Enqueue([]);
        _script.Enqueue([InputEvent.Up(p)]);
    }

    /// <summary>
    /// A finger cannot touch outside the window: a tap or drag aimed there is a fault of the bot or of the layout,
    /// reported in the log and the report, and nothing is sent. True when both points lie inside.
    /// </summary>
    private bool Refused(string what, Vector2 from, Vector2 to)
    {
        GameLoop loop = GameLoop.Current;
        if (InsideWindow(loop, from) && InsideWindow(loop, to)) return true;
        OffWindowTargets++;
        loop.Services.Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"autoplay: refused a {what} outside the {loop.Screen.Width}x{loop.Screen.Height} window, at ({from.X:0},{from.Y:0}) to ({to.X:0},{to.Y:0})"));
        ReportFields.Of(loop).Set("autoplayOffWindowTargets", OffWindowTargets);
        return false;
    }

    private void WaitFrames(int n)
    {
        for (int i = 0; i < n; i++) _script.Enqueue([]);
    }
}

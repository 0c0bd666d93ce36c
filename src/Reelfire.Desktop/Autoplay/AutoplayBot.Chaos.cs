using System.Numerics;
using Ostrova;
using Reelfire.Desktop.Chaos;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Desktop.Autoplay;

/// <summary>
/// The soak mode (--chaos): between its own moves the bot taps and drags at random points of the window, loses focus,
/// pauses the application, goes offline for a while and cuts rewarded videos short, all drawn from a source seeded
/// from the run's seed, so a chaos run repeats. After every stage it checks the invariants; a stage that does not end
/// in time is given up with its state, and the run ends cleanly.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>A stage that has not ended after this much game time is stuck.</summary>
    public const double StuckGameSeconds = 180;

    /// <summary>A stage whose game time stood still for this many frames (ten minutes) is frozen, and stuck too.</summary>
    private const int FrozenFrameLimit = 60 * 600;

    // Chances per frame while the bot is free: about one random tap every 2.5 s, a drag every 7 s, a focus loss every
    // 30 s, a pause every 40 s and an offline spell every minute.
    private const double TapChance = 1.0 / 150;
    private const double DragChance = 1.0 / 420;
    private const double FocusChance = 1.0 / 1800;
    private const double PauseChance = 1.0 / 2400;
    private const double OfflineChance = 1.0 / 3600;

    /// <summary>One rewarded video in four is closed before its reward.</summary>
    private const double CutVideoChance = 0.25;

    private const int LastActionsKept = 8;

    private readonly Queue<string> _lastActions = new();
    private ChaosSummary? _chaos;
    private Random? _chaosRandom;
    private StageInvariants? _invariants;
    private double _stageStartGameTime;
    private int _focusFrames;
    private int _pauseFrames;
    private int _offlineFrames;
    private ReachabilityOverride _offlineRestore;
    private FullscreenAdView? _videoSeen;
    private int _videoCutIn;

    /// <summary>The chaos block of the report; null without --chaos.</summary>
    public ChaosSummary? Chaos => _chaos;

    /// <summary>Raised with every broken invariant as it is found (the program logs it and writes the replay).</summary>
    public event Action<string>? InvariantBroken;

    /// <summary>Turns the soak mode on; the seed makes its draws repeatable (apart from the bot's own).</summary>
    public void EnableChaos(int seed)
    {
        _chaos = new ChaosSummary();
        // A source of its own: the chaos must not shift the bot's ordinary choices, nor the game's draws.
        _chaosRandom = new Random(unchecked(seed * 7919 + 17));
        _invariants = new StageInvariants();
        _invariants.BrokenFound += line =>
        {
            _chaos.BrokenInvariants.Add(line);
            InvariantBroken?.Invoke(line);
        };
    }

    private void RememberAction(string line)
    {
        if (_lastActions.Count == LastActionsKept) _lastActions.Dequeue();
        _lastActions.Enqueue(line);
    }

    private void BeginChaosStage(GameLoop loop)
    {
        _stageStartGameTime = loop.Time.Time;
        if (_invariants is null || _current is null) return;
        _invariants.BeginStage(loop, Managers.Data, _current.Stage);
    }

    private void EndChaosStage(GameLoop loop, bool won)
    {
        if (_invariants is null || _chaos is null) return;
        _chaos.Stages++;
        _invariants.EndStage(loop, Managers.Data, won);
    }

    /// <summary>True when the stage is stuck: it is recorded with its state and the run ends.</summary>
    private bool CheckStuck(GameLoop loop, GameManager game)
    {
        if (_chaos is null || _current is null) return false;
        double gameSeconds = loop.Time.Time - _stageStartGameTime;
        string? reason = gameSeconds > StuckGameSeconds ? "game time" : _stageFrames > FrozenFrameLimit ? "frozen" : null;
        if (reason is null) return false;
        var stuck = new StuckStage
        {
            Stage = _current.Stage,
            Reason = reason,
            GameSeconds = Math.Round(gameSeconds, 2),
            Frames = _stageFrames,
            Phase = game._curGameState.ToString(),
            Scene = loop.Scenes.ActiveScene.Name,
            TimeScale = loop.Time.TimeScale,
            PopupsOpen = OpenPopups(loop),
            Overlays = Overlays(loop),
            UnderCentre = UnderCentre(loop),
            BoardGuns = BoardGuns(loop),
            Offline = !loop.Services.Reachability.IsReachable,
            Paused = loop.Application.IsPaused,
            HasFocus = loop.Application.HasFocus,
            FingerDown = _holding,
            LastActions = [.. _lastActions],
        };
        _chaos.StuckStages.Add(stuck);
        loop.Services.Log.Warning($"chaos: stage {stuck.Stage} stuck ({reason}) after {stuck.GameSeconds} s in {stuck.Phase}, time scale {stuck.TimeScale}, "
            + $"popups [{string.Join(", ", stuck.PopupsOpen)}], overlays [{string.Join(", ", stuck.Overlays)}], last: {string.Join(" | ", stuck.LastActions)}");
        _current.Result = "stopped";
        _current.EndedBy = "stuck";
        _current.MoneyAfter = Managers.Data.Money;
        EndSpells(loop);
        Finish(loop);
        return true;
    }

    private static List<string> OpenPopups(GameLoop loop)
    {
        var popups = new List<UI_Popup>();
        loop.Scenes.FindObjectsOfType(popups);
        return [.. popups.Where(p => !p.IsDestroyed && p.GameObject.ActiveInHierarchy).Select(p => p.GameObject.Name)];
    }

    private static List<string> BoardGuns(GameLoop loop)
    {
        var guns = new List<string>();
        if (loop.Scenes.FindFirstObjectOfType<GunManager>() is not { } board || Reelfire.Engine.Rendering.Camera.Main is not { } camera) return guns;
        var all = new List<Gun>();
        loop.Scenes.FindObjectsOfType(all);
        foreach (Gun g in all.Union(board.SpawnGunList))
        {
            if (g.IsDestroyed || !g.GameObject.ActiveInHierarchy && !board.SpawnGunList.Contains(g)) continue;
            Vector3 p = g.Transform.Position, s = camera.WorldToScreenPoint(p);
            int listed = board.SpawnGunList.Count(x => x == g);
            guns.Add($"{g.GunType} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}), screen ({s.X:0}, {s.Y:0}){(Pickable(g, camera) ? "" : ", not pickable")}"
                + $"{(g.GameObject.ActiveInHierarchy ? "" : ", inactive")}{(listed == 1 ? "" : $", listed {listed} times")}");
        }
        return guns;
    }

    private static string? UnderCentre(GameLoop loop)
    {
        var centre = new Vector2(loop.Screen.Width * 0.5f, loop.Screen.Height * 0.5f);
        if (!CanvasRegistry.Of(loop).RaycastUI(centre, out RaycastResult hit) || hit.GameObject is not { } top) return null;
        return top.Transform.Parent is { } parent ? $"{top.Name} in {parent.GameObject.Name}" : top.Name;
    }

    private List<string> Overlays(GameLoop loop)
    {
        var shown = new List<string>();
        if (AdShowing(loop)) shown.Add("full-screen ad");
        if (loop.Scenes.FindFirstObjectOfType<ReviewDialogView>() is { IsDestroyed: false } review && review.GameObject.ActiveInHierarchy) shown.Add("rating dialog");
        if (AirplaneManager.Instance is { IsShown: true }) shown.Add("no-connection notice");
        return shown;
    }

    /// <summary>
    /// The chaos of one frame. True when it took the frame (a spell keeps the bot's hands off, or it tapped); false
    /// lets the bot play on.
    /// </summary>
    private bool PlayChaos(GameLoop loop, InputState state)
    {
        if (_chaos is null || _chaosRandom is null) return false;
        Random random = _chaosRandom;
        if (EndOfSpells(loop)) return true;
        if (RetryConnection(loop)) return true;
        if (CutVideo(loop)) return true;
        if (CloseSettings(loop)) return true;

        double roll = random.NextDouble();
        // Focus and pause belong to the host in a window (it sets them from the real window every frame).
        bool headless = loop.Renderer is null;
        if (headless && roll < FocusChance)
        {
            ReleaseFinger(state);
            _focusFrames = random.Next(30, 181);
            _chaos.Actions.FocusLosses++;
            Log(loop, $"chaos: focus lost for {_focusFrames} frames");
            loop.SetFocus(false);
            return true;
        }
        roll -= FocusChance;
        if (headless && roll < PauseChance)
        {
            ReleaseFinger(state);
            _pauseFrames = random.Next(30, 301);
            _chaos.Actions.Pauses++;
            Log(loop, $"chaos: paused for {_pauseFrames} frames");
            loop.SetPaused(true);
            return true;
        }
        roll -= PauseChance;
        if (roll < OfflineChance && _offlineFrames == 0)
        {
            _offlineFrames = random.Next(120, 1201);
            _offlineRestore = loop.Services.Reachability.Override;
            loop.Services.Reachability.Override = ReachabilityOverride.ForceUnreachable;
            _chaos.Actions.OfflineSpells++;
            Log(loop, $"chaos: offline for {_offlineFrames} frames");
            return false;
        }
        roll -= OfflineChance;
        if (roll < TapChance)
        {
            ReleaseFinger(state);
            Vector2 p = RandomPoint(loop, random);
            _chaos.Actions.Taps++;
            Log(loop, $"chaos: tap at {p.X:0},{p.Y:0}");
            Tap(p);
            return true;
        }
        roll -= TapChance;
        if (roll < DragChance)
        {
            ReleaseFinger(state);
            Vector2 from = RandomPoint(loop, random), to = RandomPoint(loop, random);
            _chaos.Actions.Drags++;
            Log(loop, $"chaos: drag {from.X:0},{from.Y:0} -> {to.X:0},{to.Y:0}");
            Drag(from, to);
            return true;
        }
        return false;
    }

    /// <summary>Counts the running spells down; true while one keeps the bot's hands off the game.</summary>
    private bool EndOfSpells(GameLoop loop)
    {
        if (_offlineFrames > 0 && --_offlineFrames == 0)
        {
            loop.Services.Reachability.Override = _offlineRestore;
            Log(loop, "chaos: online again");
        }
        if (_pauseFrames > 0)
        {
            if (--_pauseFrames == 0)
            {
                loop.SetPaused(false);
                Log(loop, "chaos: resumed");
            }
            return true;
        }
        if (_focusFrames > 0)
        {
            if (--_focusFrames == 0)
            {
                loop.SetFocus(true);
                Log(loop, "chaos: focus back");
            }
            return true;
        }
        return false;
    }

    /// <summary>Ends every spell at once (the run is ending): online, resumed, focused.</summary>
    private void EndSpells(GameLoop loop)
    {
        if (_offlineFrames > 0) loop.Services.Reachability.Override = _offlineRestore;
        _offlineFrames = 0;
        if (_pauseFrames > 0) loop.SetPaused(false);
        _pauseFrames = 0;
        if (_focusFrames > 0) loop.SetFocus(true);
        _focusFrames = 0;
    }

    /// <summary>The no-connection notice once the connection is back: its retry, as a player would tap it.</summary>
    private bool RetryConnection(GameLoop loop)
    {
        if (AirplaneManager.Instance is not { IsShown: true } notice || !loop.Services.Reachability.IsReachable) return false;
        if (notice.retryButton is not { } retry || !TapButton(loop, notice.Transform, retry.GameObject.Name)) return false;
        _chaos!.Actions.Retries++;
        _wait = SettleFrames;
        return true;
    }

    /// <summary>The settings panel a random tap opened covers the lobby: closed again by its own button.</summary>
    private bool CloseSettings(GameLoop loop)
    {
        if (!TapButton(loop, null, nameof(UI_GameScene.Buttons.Button_SettingClose))) return false;
        _wait = SettleFrames;
        return true;
    }

    /// <summary>Now and then a rewarded video is closed at a random moment before it pays.</summary>
    private bool CutVideo(GameLoop loop)
    {
        _adViews.Clear();
        loop.Scenes.FindObjectsOfType(_adViews);
        FullscreenAdView? video = null;
        foreach (FullscreenAdView v in _adViews)
        {
            if (v.GameObject.ActiveInHierarchy && v.IsRewarded && !v.Finished) video = v;
        }
        if (video is null) return false;
        if (video != _videoSeen)
        {
            _videoSeen = video;
            _videoCutIn = _chaosRandom!.NextDouble() < CutVideoChance ? _chaosRandom.Next(20, 600) : -1;
        }
        if (_videoCutIn < 0 || --_videoCutIn > 0) return false;
        _videoCutIn = -1;
        if (!video.CanClose || video.CloseButton is not { } close || !TapButton(loop, video.Transform, close.GameObject.Name)) return false;
        _chaos!.Actions.VideosCut++;
        Log(loop, "chaos: video cut short");
        _wait = SettleFrames;
        return true;
    }

    private void ReleaseFinger(InputState state)
    {
        if (!_holding) return;
        state.Apply(InputEvent.Up(_fingerPosition));
        _holding = false;
    }

    /// <summary>A point inside the window, never on its very edge.</summary>
    private static Vector2 RandomPoint(GameLoop loop, Random random) =>
        new(1 + (float)random.NextDouble() * Math.Max(0, loop.Screen.Width - 2), 1 + (float)random.NextDouble() * Math.Max(0, loop.Screen.Height - 2));
}

using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Physics;
using Reelfire.Game;

namespace Reelfire.Desktop.Autoplay;

/// <summary>
/// The run: press to start, then hold and steer by dragging — towards plus gates and spray gates, away from minus
/// gates and run-part blocks, and at the end rows into the column with the least value left. The guns do the rest.
/// Also records what the run gave: gates passed, blocks broken, money, the boss's value left, the run's length.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>How far ahead of the runner the bot plans, in world units.</summary>
    private const float LookAhead = 45f;

    /// <summary>Where the end rows begin along the track; from there the bot picks a column instead of gates.</summary>
    private const float EndRowsStartZ = 175f;

    private const float LaneStep = 0.5f;

    /// <summary>A margin added to a gate's or block's extent when deciding whether a lane meets it.</summary>
    private const float RunnerHalfWidth = 0.2f;

    private readonly List<Piller> _pillers = [];
    private readonly List<PillerSpray> _sprays = [];
    private readonly List<EndBlock> _blocks = [];
    private readonly List<TrackedGate> _trackedGates = [];
    private readonly List<TrackedSpray> _trackedSprays = [];
    private readonly HashSet<EndBlock> _brokenBlocks = [];
    private float[] _laneScores = [];
    private Vector2 _fingerPosition;
    private float _pressFingerX;
    private float _pressRunnerX;
    private double _runStartTime;
    private int _runStartMoney;

    private readonly record struct TrackedGate(Piller Gate, Define.ePillerType Type, int Value, float Z);

    private readonly record struct TrackedSpray(PillerSpray Gate, float Z, float LastX, float VelocityX);

    private void ResetRun()
    {
        _trackedGates.Clear();
        _trackedSprays.Clear();
        _brokenBlocks.Clear();
    }

    private void BeginRun(GameLoop loop)
    {
        if (_current is null) return;
        ResetRun();
        _runStartTime = loop.Time.Time;
        _runStartMoney = Managers.Data.Money;
        PlayerController? player = loop.Scenes.FindFirstObjectOfType<PlayerController>(s_notBullet);
        _current.RunGunsMounted = player?.SpawnGunCount ?? 0;
        _current.Map = MapName(loop);
    }

    private static string? MapName(GameLoop loop)
    {
        MapManager? maps = loop.Scenes.FindFirstObjectOfType<MapManager>(s_notBullet);
        string? name = maps?._stageObj?.Name;
        if (name is null) return null;
        int clone = name.IndexOf('(', StringComparison.Ordinal);
        return clone > 0 ? name[..clone].TrimEnd() : name;
    }

    /// <summary>The run ended: the boss fell (the win is paid 2.5 s later), the runner touched something, or no guns.</summary>
    private void EndRun(GameLoop loop, GameManager game, Define.eGameState from)
    {
        if (_current is null) return;
        if (from == Define.eGameState.RunPlay)
        {
            _current.RunSeconds = Math.Round(loop.Time.Time - _runStartTime, 2);
            _current.RunMoney = Managers.Data.Money - _runStartMoney;
        }
        Monster? boss = loop.Scenes.FindFirstObjectOfType<Monster>(s_notBullet);
        _current.BossHpLeft = boss?.Hp ?? 0;
        if (from != Define.eGameState.RunPlay) _current.EndedBy = "no guns";
        else if (boss is { IsDead: true }) _current.EndedBy = "boss";
        else _current.EndedBy = RunnerNearBoss(loop, boss) ? "boss" : "block";
        _current.Result = game.StageClear ? "won" : "lost";
        if (_holding) _script.Enqueue([InputEvent.Up(_fingerPosition)]);
    }

    private static bool RunnerNearBoss(GameLoop loop, Monster? boss)
    {
        PlayerController? player = loop.Scenes.FindFirstObjectOfType<PlayerController>(s_notBullet);
        if (player is null || boss is null) return false;
        return boss.Transform.Position.Z - player.Transform.Position.Z < 12f;
    }

    /// <summary>Keeps the run's tallies: gates seen ahead, gates spent by the runner, blocks broken.</summary>
    private void ObserveRun(GameLoop loop)
    {
        if (_current is null) return;
        PlayerController? player = loop.Scenes.FindFirstObjectOfType<PlayerController>(s_notBullet);
        float runnerZ = player?.Transform.Position.Z ?? 0f;

        _pillers.Clear();
        loop.Scenes.FindObjectsOfType(_pillers, s_notBullet);
        for (int i = _trackedGates.Count - 1; i >= 0; i--)
        {
            TrackedGate t = _trackedGates[i];
            if (t.Gate.IsDestroyed || !t.Gate.GameObject.ActiveInHierarchy)
            {
                // A gate leaves when the runner spends it, or with the whole map at the stage's end (by then the runner
                // is far beyond it): only one that vanishes right at the runner was passed.
                if (MathF.Abs(runnerZ - t.Z) < 4f) _current.GatesPassed.Add(GateText(t.Type, t.Value));
                _trackedGates.RemoveAt(i);
            }
        }
        foreach (Piller p in _pillers)
        {
            if (!p.GameObject.ActiveInHierarchy) continue;
            int index = IndexOf(p);
            var entry = new TrackedGate(p, p.PillerType, p.Value, p.Transform.Position.Z);
            if (index < 0) _trackedGates.Add(entry);
            else _trackedGates[index] = entry;
        }

        _sprays.Clear();
        loop.Scenes.FindObjectsOfType(_sprays, s_notBullet);
        for (int i = _trackedSprays.Count - 1; i >= 0; i--)
        {
            TrackedSpray t = _trackedSprays[i];
            if (t.Gate.IsDestroyed || !t.Gate.GameObject.ActiveInHierarchy)
            {
                if (MathF.Abs(runnerZ - t.Z) < 4f) _current.GatesPassed.Add("Spray");
                _trackedSprays.RemoveAt(i);
            }
        }
        float dt = loop.Time.FrameDeltaTime;
        foreach (PillerSpray s in _sprays)
        {
            if (!s.GameObject.ActiveInHierarchy) continue;
            float x = s.Transform.Position.X;
            int index = -1;
            for (int i = 0; i < _trackedSprays.Count; i++)
            {
                if (_trackedSprays[i].Gate == s) index = i;
            }
            if (index < 0) _trackedSprays.Add(new TrackedSpray(s, s.Transform.Position.Z, x, 0f));
            else _trackedSprays[index] = _trackedSprays[index] with { LastX = x, VelocityX = dt > 0f ? (x - _trackedSprays[index].LastX) / dt : 0f };
        }

        _blocks.Clear();
        loop.Scenes.FindObjectsOfType(_blocks, s_notBullet);
        foreach (EndBlock b in _blocks)
        {
            if (b.IsDead && _brokenBlocks.Add(b)) _current.BlocksBroken++;
        }
    }

    private int IndexOf(Piller p)
    {
        for (int i = 0; i < _trackedGates.Count; i++)
        {
            if (_trackedGates[i].Gate == p) return i;
        }
        return -1;
    }

    private static string GateText(Define.ePillerType type, int value) =>
        (value > 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture) + " " + type;

    /// <summary>Presses once the run waits for its first press, then holds the pointer and moves it each frame.</summary>
    private void Steer(GameLoop loop, InputState state)
    {
        PlayerController? player = loop.Scenes.FindFirstObjectOfType<PlayerController>(s_notBullet);
        JoyStickController? stick = Game(loop)?.JoyStickController;
        if (player is null || stick is null) return;
        float runnerX = player.Transform.Position.X;
        float width = loop.Screen.Width;
        if (!_holding)
        {
            // Press in the middle of the window, so the finger has room on both sides.
            _fingerPosition = new Vector2(width * 0.5f, loop.Screen.Height * 0.4f);
            _pressFingerX = _fingerPosition.X;
            _pressRunnerX = runnerX;
            state.Apply(InputEvent.Move(_fingerPosition));
            state.Apply(InputEvent.Down(_fingerPosition));
            _holding = true;
            return;
        }

        float target = ChooseLane(loop, player, stick.XBound);
        // Relative steering: the runner's x follows the finger's travel since the press, X_Sensitivity world units
        // per window width dragged.
        float sensitivity = stick.X_Sensitivity <= 0f ? 1f : stick.X_Sensitivity;
        float fingerX = _pressFingerX + (target - _pressRunnerX) / sensitivity * width;
        if (fingerX < 2f || fingerX > width - 2f)
        {
            // Out of room at the window's edge: lift the finger; the next press starts again from the runner's x.
            state.Apply(InputEvent.Up(_fingerPosition));
            _holding = false;
            return;
        }
        _fingerPosition = new Vector2(fingerX, _fingerPosition.Y);
        state.Apply(InputEvent.Move(_fingerPosition));
    }

    /// <summary>The lane to steer to: the best score over the lanes of the track, with a small bias to stay put.</summary>
    private float ChooseLane(GameLoop loop, PlayerController player, float xBound)
    {
        Vector3 runner = player.Transform.Position;
        int lanes = Math.Max(1, (int)(2f * xBound / LaneStep) + 1);
        if (_laneScores.Length != lanes) _laneScores = new float[lanes];
        for (int i = 0; i < lanes; i++)
        {
            float x = -xBound + i * LaneStep;
            _laneScores[i] = -0.02f * MathF.Abs(x - runner.X);
        }

        if (runner.Z >= EndRowsStartZ - 10f) ScoreEndRows(runner);
        else ScoreTrack(runner, xBound, MathF.Max(1f, Game(loop)?.JoyStickController?.Speed ?? 10f));

        int best = 0;
        for (int i = 1; i < lanes; i++)
        {
            if (_laneScores[i] > _laneScores[best]) best = i;
        }
        return -xBound + best * LaneStep;
    }

    private void ScoreTrack(Vector3 runner, float xBound, float runSpeed)
    {
        foreach (TrackedGate t in _trackedGates)
        {
            float dz = t.Z - runner.Z;
            if (dz < -1f || dz > LookAhead || t.Gate.IsDestroyed) continue;
            float weight = (10f + MathF.Abs(t.Gate.Value) / 20f) / (1f + dz / 15f);
            AddOverlap(t.Gate.GameObject, t.Gate.Transform.Position.X, 1.5f, t.Gate.IsPlus ? weight : -weight, xBound);
        }
        foreach (TrackedSpray t in _trackedSprays)
        {
            float dz = t.Z - runner.Z;
            if (dz < -1f || dz > LookAhead || t.Gate.IsDestroyed) continue;
            // The gate slides: aim where it will be when the runner gets there.
            float at = PredictSlide(t, dz / runSpeed);
            AddLane(at, 1.5f, 25f / (1f + dz / 15f), xBound);
        }
        foreach (EndBlock b in _blocks)
        {
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy || b.IsDead) continue;
            float dz = b.Transform.Position.Z - runner.Z;
            if (dz < -1f || dz > LookAhead || b.Transform.Position.Z >= EndRowsStartZ) continue;
            AddOverlap(b.GameObject, b.Transform.Position.X, 1.5f, -(20f + b.Hp * 0.2f) / (1f + dz / 15f), xBound);
        }
    }

    /// <summary>At the end rows: the column whose blocks ahead hold the least value in all, nearer rows counting more.</summary>
    private void ScoreEndRows(Vector3 runner)
    {
        float xBound = (_laneScores.Length - 1) * LaneStep * 0.5f;
        foreach (EndBlock b in _blocks)
        {
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy || b.IsDead) continue;
            float dz = b.Transform.Position.Z - runner.Z;
            if (dz < -1f || dz > 80f) continue;
            AddOverlap(b.GameObject, b.Transform.Position.X, 1.5f, -(b.Hp + 1f) / (1f + dz / 20f), xBound);
        }
    }

    /// <summary>Where a sliding spray gate will be after <paramref name="seconds"/>, bouncing between its two sides.</summary>
    private static float PredictSlide(TrackedSpray t, float seconds)
    {
        Transform gate = t.Gate.Transform;
        float offset = gate.Parent?.Position.X ?? 0f;
        float left = offset + t.Gate.LeftPos, right = offset + t.Gate.RightPos;
        if (right <= left) return t.LastX;
        float x = t.LastX + t.VelocityX * seconds;
        float span = right - left;
        float u = (x - left) % (2f * span);
        if (u < 0f) u += 2f * span;
        return left + (u <= span ? u : 2f * span - u);
    }

    private void AddLane(float centreX, float halfWidth, float score, float xBound)
    {
        for (int i = 0; i < _laneScores.Length; i++)
        {
            float x = -xBound + i * LaneStep;
            float distance = MathF.Abs(x - centreX);
            if (distance <= halfWidth + RunnerHalfWidth) _laneScores[i] += score * (1f - 0.5f * distance / (halfWidth + RunnerHalfWidth));
        }
    }

    /// <summary>
    /// Adds <paramref name="score"/> to every lane whose runner would touch the object's collider, most to the lanes
    /// nearest its middle, so the bot goes through a gate rather than grazing its edge.
    /// </summary>
    private void AddOverlap(GameObject go, float centreX, float fallbackHalfWidth, float score, float xBound)
    {
        float minX = centreX - fallbackHalfWidth, maxX = centreX + fallbackHalfWidth;
        if (go.GetComponent<Collider>() is { } collider)
        {
            (Vector3 min, Vector3 max) = collider.WorldBounds;
            if (max.X > min.X)
            {
                minX = min.X;
                maxX = max.X;
            }
        }
        AddLane((minX + maxX) * 0.5f, (maxX - minX) * 0.5f, score, xBound);
    }
}

using Reelfire.Engine.Loop;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>
/// Sorts the frames of a game run into its phases of play — the match and the run — and keeps only their steady
/// frames: a frame counts once its phase has lasted <see cref="SettleFrames"/> frames, so the copies of templates
/// and the pool fills at a phase's start, and everything at a stage's end, stay out of the figures. A frame that
/// copies a template (a pool growing to meet a faster gun) or makes an asset on its first use is a warm-up frame too
/// and is left out.
/// </summary>
public sealed class GamePhaseProbe
{
    public const int SettleFrames = 60;

    private readonly GameLoop _loop;
    private GameManager? _game;
    private Define.eGameState _state = Define.eGameState.Ready;
    private int _framesInState;
    private long _copies;

    public GamePhaseProbe(GameLoop loop) => _loop = loop;

    public PhaseSeries Match { get; } = new("match");

    public PhaseSeries Run { get; } = new("run");

    /// <summary>The process's working set in MB as each stage ended (its result screen opened), stage by stage.</summary>
    public List<double> StageWorkingSetMb { get; } = [];

    /// <summary>
    /// The process's working set in MB as each stage after the first started (the last stage's leftovers given back),
    /// stage by stage: what the game holds between stages, where <see cref="StageWorkingSetMb"/> also holds what the
    /// stage just played needed (its bullets, its result screen).
    /// </summary>
    public List<double> StageStartWorkingSetMb { get; } = [];

    /// <summary>Where the memory went as each stage ended, stage by stage; kept only when <see cref="StageMemory"/> is set.</summary>
    public List<Dictionary<string, double>> StageMemoryDetail { get; } = [];

    /// <summary>The same split as each stage after the first started, where <see cref="StageStartWorkingSetMb"/> is taken.</summary>
    public List<Dictionary<string, double>> StageStartMemoryDetail { get; } = [];

    /// <summary>Takes the breakdowns recorded in <see cref="StageMemoryDetail"/> and <see cref="StageStartMemoryDetail"/>.</summary>
    public Func<Dictionary<string, double>>? StageMemory { get; set; }

    /// <summary>True when the frame added last went into <see cref="Run"/>.</summary>
    public bool LastWasRun { get; private set; }

    /// <summary>Call after each frame with its duration and the bytes the game allocated in it.</summary>
    public void Add(double milliseconds, long bytes, FrameCost cost = default)
    {
        PhaseSeries? series = Sort();
        series?.Add(milliseconds, bytes, cost);
        LastWasRun = series == Run;
        // The developer's allocation profile keeps the same frames as the figures, and shows the rest apart.
        _loop.Allocations?.EndFrame(series?.Name ?? "left out: " + (_game is null ? "no game" : _state.ToString()));
    }

    // Idle pooled objects: what pools keep between stages (the run's bullets wait in theirs at a stage's end).
    private static Dictionary<string, double> WithPools(Dictionary<string, double> figures)
    {
        figures["pooledIdle"] = Managers.Pool.IdleCount;
        return figures;
    }

    /// <summary>The phase whose steady frames the frame just run belongs to; null for a frame left out.</summary>
    private PhaseSeries? Sort()
    {
        if (_game is null || _game.IsDestroyed) _game = _loop.Scenes.FindFirstObjectOfType<GameManager>();
        if (_game is null) return null;
        Define.eGameState state = _game._curGameState;
        if (state != _state)
        {
            if (state == Define.eGameState.End)
            {
                StageWorkingSetMb.Add(Math.Round(Environment.WorkingSet / 1048576.0, 1));
                if (StageMemory is { } take) StageMemoryDetail.Add(WithPools(take()));
            }
            else if (state == Define.eGameState.Ready && _state == Define.eGameState.End)
            {
                StageStartWorkingSetMb.Add(Math.Round(Environment.WorkingSet / 1048576.0, 1));
                if (StageMemory is { } take) StageStartMemoryDetail.Add(WithPools(take()));
            }
            _state = state;
            _framesInState = 0;
            return null;
        }
        // A frame that made an asset on its first use (a sound synthesized, a mesh built) is a loading frame too.
        long copies = _loop.TemplateCopies + Reelfire.Engine.Assets.AssetDatabase.Current.Made;
        bool copied = copies != _copies;
        _copies = copies;
        if (++_framesInState < SettleFrames || copied) return null;
        return state switch
        {
            Define.eGameState.MatchPlay => Match,
            Define.eGameState.RunPlay => Run,
            _ => null,
        };
    }
}

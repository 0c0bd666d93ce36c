using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;

namespace Reelfire.Desktop.Replay;

/// <summary>
/// Network reachability as the game sees it in a replayable run: read at most once per frame and held for the frame.
/// Recording, it asks the live answer (or the override) and keeps each change by frame; replaying, it answers from the
/// file whatever the machine's network and the override say.
/// </summary>
public sealed class FrameReachability : IReachability
{
    private readonly IReachability? _live;
    private readonly List<(long Frame, bool Value)> _changes = [];
    private readonly (long Frame, bool Value)[]? _script;
    private int _scriptIndex;
    private long _frame = -1;
    private bool _value = true;

    private FrameReachability(IReachability? live, (long, bool)[]? script)
    {
        _live = live;
        _script = script;
    }

    public static FrameReachability Recording(IReachability live) => new(live, null);

    public static FrameReachability Replaying(IEnumerable<ReplayEvent> events) =>
        new(null, [.. events.Where(e => e.Kind == ReplayEventKind.Reachable).Select(e => (e.Frame, e.Value != 0))]);

    public GameLoop? Loop { get; set; }

    public ReachabilityOverride Override { get; set; }

    /// <summary>Each answer that differed from the one before, by the frame it was first given in (recording).</summary>
    public IReadOnlyList<(long Frame, bool Value)> Changes => _changes;

    public bool IsReachable
    {
        get
        {
            long frame = Loop?.Time.FrameCount ?? 0;
            if (frame == _frame) return _value;
            _frame = frame;
            if (_script is not null)
            {
                while (_scriptIndex < _script.Length && _script[_scriptIndex].Frame <= frame) _value = _script[_scriptIndex++].Value;
                return _value;
            }
            bool now = Override switch
            {
                ReachabilityOverride.ForceReachable => true,
                ReachabilityOverride.ForceUnreachable => false,
                _ => _live!.IsReachable,
            };
            if (_changes.Count == 0 || _changes[^1].Value != now) _changes.Add((frame, now));
            _value = now;
            return now;
        }
    }
}

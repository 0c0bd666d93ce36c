using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Storage;

namespace Reelfire.Desktop.Replay;

/// <summary>
/// Records a run so that <c>--replay</c> plays it again exactly. It is the loop's outermost input source: each frame
/// it notes the frame's time, the host's window state (size, focus, pause) when it changed, then every event its
/// inner source (the window's mouse, the autoplay bot...) applies. Network answers come from
/// <see cref="FrameReachability"/>. The events go into a preallocated buffer; nothing else is allocated per frame.
/// <para>
/// Use (the program does this for <c>--record</c>, and for any run made with <see cref="RunOptions.Replayable"/>):
/// the runner makes the recorder before the game opens its stores (<see cref="GameRunner"/>), attaches it once every
/// other input source is installed, and anyone holding the loop may call <c>ReplayRecorder.Of(loop)?.Save(path)</c>
/// at any moment (the chaos soak does when an invariant breaks). Host state set between frames (a focus loss, a
/// resize) is seen at the next frame's start, where the replay sets it again.
/// </para>
/// </summary>
public sealed class ReplayRecorder : IInputSource, IInputEventSink
{
    // A headless stage has about 1,500 events, a window stage a frame time and a pointer move or two per frame.
    private const int InitialCapacity = 1 << 15;

    private readonly ReplaySetup _setup;
    private readonly List<StoreEntry> _initialSave;
    private readonly List<StoreEntry> _initialPrefs;
    private readonly string _dataFolder;
    private readonly FrameReachability? _reachability;
    private ReplayEvent[] _events = new ReplayEvent[InitialCapacity];
    private int _count;
    private GameLoop? _loop;
    private IInputSource? _inner;
    private long _frame;
    private long _lastTicks;
    private long _lastFrameTicks = -1;
    private int _width, _height;
    private bool _focus = true, _paused;

    public ReplayRecorder(ReplaySetup setup, IReadOnlyList<StoreEntry> initialSave, IReadOnlyList<StoreEntry> initialPrefs, string dataFolder, FrameReachability? reachability)
    {
        _setup = setup;
        _initialSave = [.. initialSave];
        _initialPrefs = [.. initialPrefs];
        _dataFolder = dataFolder;
        _reachability = reachability;
    }

    /// <summary>The recorder attached to <paramref name="loop"/>, or null when the run is not recorded.</summary>
    public static ReplayRecorder? Of(GameLoop loop) => loop.GetFeature(static _ => new Holder()).Recorder;

    public ReplaySetup Setup => _setup;

    /// <summary>Events recorded so far (frame times and window state included).</summary>
    public int EventCount => _count;

    /// <summary>
    /// Puts the recorder in front of the loop's input source. Before the first frame: the replay starts from the
    /// loop's start. The window size at this moment is the file's window.
    /// </summary>
    public void Attach(GameLoop loop)
    {
        if (_loop is not null) throw new InvalidOperationException("The recorder is attached already.");
        if (loop.Time.FrameCount > 0) throw new InvalidOperationException("A recorder must be attached before the first frame.");
        if (ReferenceEquals(loop.InputSource, this)) return;
        _loop = loop;
        _inner = loop.InputSource;
        loop.InputSource = this;
        _width = loop.Screen.Width;
        _height = loop.Screen.Height;
        _focus = loop.Application.HasFocus;
        _paused = loop.Application.IsPaused;
        loop.GetFeature(static _ => new Holder()).Recorder = this;
    }

    public void Poll(InputState state)
    {
        GameLoop loop = _loop!;
        long frame = loop.Time.FrameCount;
        _frame = frame;
        long ticks = (long)Math.Round(loop.Time.RealtimeSinceStartup * TimeSpan.TicksPerSecond);
        long delta = ticks - _lastTicks;
        _lastTicks = ticks;
        if (delta != _lastFrameTicks)
        {
            Add(new ReplayEvent(frame, ReplayEventKind.FrameTicks, Value: delta));
            _lastFrameTicks = delta;
        }
        if (loop.Screen.Width != _width || loop.Screen.Height != _height)
        {
            _width = loop.Screen.Width;
            _height = loop.Screen.Height;
            Add(new ReplayEvent(frame, ReplayEventKind.Size, _width, _height));
        }
        if (loop.Application.HasFocus != _focus)
        {
            _focus = loop.Application.HasFocus;
            Add(new ReplayEvent(frame, ReplayEventKind.Focus, Value: _focus ? 1 : 0));
        }
        if (loop.Application.IsPaused != _paused)
        {
            _paused = loop.Application.IsPaused;
            Add(new ReplayEvent(frame, ReplayEventKind.Pause, Value: _paused ? 1 : 0));
        }
        if (_inner is null) return;
        IInputEventSink? previous = state.Sink;
        state.Sink = this;
        try
        {
            _inner.Poll(state);
        }
        finally
        {
            state.Sink = previous;
        }
    }

    void IInputEventSink.Applied(in InputEvent e) => Add(ReplayEvent.FromInput(_frame, e));

    /// <summary>
    /// The recording as of the last whole frame, with the state the game is in now (stores included) when no frame
    /// is under way; in the middle of a frame that frame is left out and so is the end state.
    /// </summary>
    public ReplayFile Snapshot()
    {
        GameLoop loop = _loop ?? throw new InvalidOperationException("The recorder is not attached.");
        bool midFrame = loop.InFrame;
        long end = midFrame ? loop.Time.FrameCount - 1 : loop.Time.FrameCount;
        var events = new List<ReplayEvent>(_count + 8);
        int r = 0;
        IReadOnlyList<(long Frame, bool Value)> net = _reachability?.Changes ?? [];
        for (int i = 0; i < _count; i++)
        {
            ReplayEvent e = _events[i];
            if (e.Frame > end) break;
            while (r < net.Count && net[r].Frame <= e.Frame) events.Add(Net(net[r++]));
            events.Add(e);
        }
        while (r < net.Count && net[r].Frame <= end) events.Add(Net(net[r++]));
        List<KeyValuePair<string, string>> expected = midFrame ? [] : StateDigest.Capture(loop, _dataFolder);
        return new ReplayFile
        {
            Setup = _setup,
            InitialSave = _initialSave,
            InitialPrefs = _initialPrefs,
            Events = events,
            EndFrame = end,
            Expected = expected,
            Hash = expected.Count > 0 ? StateDigest.Hash(expected) : null,
        };
    }

    /// <summary>Writes <see cref="Snapshot"/> to <paramref name="path"/> (through a temporary file beside it).</summary>
    public ReplayFile Save(string path)
    {
        ReplayFile file = Snapshot();
        file.Save(path);
        return file;
    }

    private static ReplayEvent Net((long Frame, bool Value) change) => new(change.Frame, ReplayEventKind.Reachable, Value: change.Value ? 1 : 0);

    private void Add(in ReplayEvent e)
    {
        if (_count == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_count++] = e;
    }

    private sealed class Holder
    {
        public ReplayRecorder? Recorder;
    }
}

using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;

namespace Reelfire.Desktop.Replay;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back through the loop's own input path: before each frame
/// (<see cref="BeforeFrame"/>) it sets the host's recorded window state and gives the frame's recorded length, and as
/// the loop's input source it applies the frame's recorded events.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private readonly ReplayEvent[] _events;
    private int _next;
    private long _frameTicks = (long)Math.Round(Engine.Hosting.HeadlessHost.DefaultFrameTime * TimeSpan.TicksPerSecond);

    public ReplayPlayer(ReplayFile file)
    {
        File = file;
        _events = [.. file.Events.Where(e => e.Kind != ReplayEventKind.Reachable)];
    }

    public ReplayFile File { get; }

    /// <summary>True once the loop has run every recorded frame.</summary>
    public bool Done(GameLoop loop) => loop.Time.FrameCount >= File.EndFrame;

    /// <summary>
    /// Before frame <c>loop.Time.FrameCount + 1</c>: the recorded size, focus and pause take effect, as the host set them
    /// before that frame. Returns the frame's length in 100 ns ticks.
    /// </summary>
    public long BeforeFrame(GameLoop loop)
    {
        long frame = loop.Time.FrameCount + 1;
        if (frame == 1) loop.Screen.SetSize(File.Setup.Window.Width, File.Setup.Window.Height);
        while (_next < _events.Length && _events[_next].Frame <= frame && !_events[_next].IsInput)
        {
            ReplayEvent e = _events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.FrameTicks:
                    _frameTicks = e.Value;
                    break;
                case ReplayEventKind.Size:
                    loop.Screen.SetSize((int)e.X, (int)e.Y);
                    break;
                case ReplayEventKind.Focus:
                    loop.SetFocus(e.Value != 0);
                    break;
                case ReplayEventKind.Pause:
                    loop.SetPaused(e.Value != 0);
                    break;
            }
        }
        return _frameTicks;
    }

    public void Poll(InputState state)
    {
        long frame = GameLoop.Current.Time.FrameCount;
        // Input of earlier frames (none in a well-formed recording) is dropped, not applied late.
        while (_next < _events.Length && _events[_next].Frame < frame) _next++;
        while (_next < _events.Length && _events[_next].Frame == frame && _events[_next].IsInput) state.Apply(_events[_next++].ToInput());
    }
}

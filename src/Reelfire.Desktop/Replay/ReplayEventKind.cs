using Reelfire.Engine.Input;

namespace Reelfire.Desktop.Replay;

public enum ReplayEventKind : byte
{
    /// <summary>From this frame on, each frame lasts <see cref="ReplayEvent.Value"/> ticks of 100 ns.</summary>
    FrameTicks,

    /// <summary>From this frame on, the network looks reachable (Value 1) or not (0).</summary>
    Reachable,

    /// <summary>The host's focus before this frame (Value 1 or 0).</summary>
    Focus,

    /// <summary>The host's pause (minimised) before this frame (Value 1 or 0).</summary>
    Pause,

    /// <summary>The drawing surface's size before this frame (X by Y pixels).</summary>
    Size,

    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>A key (Value is the <see cref="Key"/>).</summary>
    KeyDown,
    KeyUp,
}

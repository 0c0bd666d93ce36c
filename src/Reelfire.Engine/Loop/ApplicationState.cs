using System.Numerics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Loop;

/// <summary>Settings and state of the running application that the backend honours.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the host aims for; -1 lets the host decide (uncapped or the display's rate).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 = no vertical sync; 1 = wait for every vertical blank.</summary>
    public int VSyncCount { get; set; }

    /// <summary>Only the first finger is tracked when false.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True from the host's start until it shuts down.</summary>
    public bool IsPlaying { get; internal set; }

    public bool HasFocus { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    public bool QuitRequested { get; private set; }

    /// <summary>A picture drawn in place of the system pointer, or null for the system's own.</summary>
    public Texture2D? CursorTexture { get; private set; }

    /// <summary>The pixel of <see cref="CursorTexture"/> (from its top left) that sits on the pointer.</summary>
    public Vector2 CursorHotSpot { get; private set; }

    /// <summary>Swaps the pointer's picture; null restores the system cursor.</summary>
    public void SetCursor(Texture2D? texture, Vector2 hotSpot)
    {
        CursorTexture = texture;
        CursorHotSpot = hotSpot;
    }

    public void Quit() => QuitRequested = true;
}

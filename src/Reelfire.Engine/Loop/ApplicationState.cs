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

    public void Quit() => QuitRequested = true;
}

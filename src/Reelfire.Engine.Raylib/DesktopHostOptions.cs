using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Reelfire";

    public bool Msaa { get; init; } = true;

    /// <summary>Open the sound device (when false, or when there is none, the game runs silent).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Show raylib's own information lines (otherwise only its warnings and errors).</summary>
    public bool VerboseBackendLog { get; init; }

    /// <summary>Log, clock, random source... of the run; the loop's defaults (fakes) when null.</summary>
    public PlatformServices? Services { get; init; }

    /// <summary>The loop's clock; wall time (a stopwatch) when null.</summary>
    public Reelfire.Engine.Loop.IClock? Clock { get; init; }

    /// <summary>
    /// When set, called before each loop frame in place of following the window: the loop's screen size, pause and
    /// focus are then the caller's (a replay sets them from its file), and the window's own are ignored.
    /// </summary>
    public Action<Reelfire.Engine.Loop.GameLoop>? FrameStart { get; init; }

    /// <summary>
    /// Draw one frame as soon as the window is open, before the renderer, the sound device and the game's first scene
    /// are made: the player sees the window at once, with its title and "Loading..." on the black the first scene's
    /// fade-in starts from.
    /// </summary>
    public bool LoadingFrame { get; init; }

    /// <summary>Called once the loading frame is on the screen.</summary>
    public Action? LoadingFrameDrawn { get; init; }

    /// <summary>When set, told the name of each step of the window's opening as it ends (the start-up trace).</summary>
    public Action<string>? Mark { get; init; }
}

namespace Reelfire.Engine.Rendering;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops when the time scale is 0.</summary>
    Normal,

    /// <summary>Real time: runs on while the game is paused (screen fades, popups).</summary>
    UnscaledTime,
}

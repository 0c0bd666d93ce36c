namespace Reelfire.Engine.Input;

/// <summary>Feeds the frame's input events: the desktop backend from the window, the headless host from a script.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame; apply this frame's events to <paramref name="state"/>.</summary>
    void Poll(InputState state);
}

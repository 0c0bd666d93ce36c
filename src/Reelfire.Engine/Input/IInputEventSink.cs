namespace Reelfire.Engine.Input;

/// <summary>Told of each input event as it is applied to the frame's <see cref="InputState"/> (replay recording).</summary>
public interface IInputEventSink
{
    void Applied(in InputEvent e);
}

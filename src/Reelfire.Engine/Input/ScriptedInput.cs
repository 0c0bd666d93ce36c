using System.Numerics;

namespace Reelfire.Engine.Input;

/// <summary>
/// Input for the headless host: events queued per frame. Each call to <see cref="Poll"/> applies the events queued
/// for that frame, so a press and its release can land in different frames as a real finger's would.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<List<InputEvent>> _frames = new();
    // Spent frame lists, reused: a bot scripts input every frame, and a new list each time was garbage every frame.
    private readonly Stack<List<InputEvent>> _spent = new();
    private List<InputEvent>? _open;

    /// <summary>Queues an event for the next frame that has not been closed by <see cref="NextFrame"/>.</summary>
    public void Enqueue(InputEvent e)
    {
        if (_open is null)
        {
            _open = _spent.Count > 0 ? _spent.Pop() : [];
            _frames.Enqueue(_open);
        }
        _open.Add(e);
    }

    /// <summary>Ends the batch being filled: later events go to a later frame.</summary>
    public void NextFrame() => _open = null;

    public int PendingFrames => _frames.Count;

    public void Press(Vector2 position) { Enqueue(InputEvent.Down(position)); NextFrame(); }

    public void Move(Vector2 position) { Enqueue(InputEvent.Move(position)); NextFrame(); }

    public void Release(Vector2 position) { Enqueue(InputEvent.Up(position)); NextFrame(); }

    public void Key(Key key) { Enqueue(InputEvent.KeyDown(key)); NextFrame(); Enqueue(InputEvent.KeyUp(key)); NextFrame(); }

    public void Poll(InputState state)
    {
        if (_frames.Count == 0) return;
        List<InputEvent> batch = _frames.Dequeue();
        if (batch == _open) _open = null;
        for (int i = 0; i < batch.Count; i++) state.Apply(batch[i]);
        batch.Clear();
        _spent.Push(batch);
    }
}

using System.Numerics;

namespace Reelfire.Engine.Input;

/// <summary>
/// The frame's input as data: the primary pointer (the mouse, or one finger) and keys. "Down" and "Up" mean
/// "this frame"; "Held" lasts from press to release. Positions are pixels from the lower left, y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysUp = new bool[Enum.GetValues<Key>().Length];
    private readonly List<InputEvent> _pointerEvents = new(8);
    private Vector2 _frameStartPosition;

    public bool PointerDown { get; private set; }

    /// <summary>
    /// While suspended (the window is too small to play), presses, moves and key presses are dropped; releases still
    /// come through, so nothing stays held.
    /// </summary>
    public bool Suspended { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta => PointerPosition - _frameStartPosition;

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>
    /// This frame's pointer events in the order they came. A quick click brings its press and release in one
    /// frame, and a release can be followed by a new press; the flags above cannot tell those orders apart.
    /// </summary>
    public int PointerEventCount => _pointerEvents.Count;

    public InputEvent GetPointerEvent(int index) => _pointerEvents[index];

    /// <summary>
    /// Sees every event applied, in order, while set (a replay recorder sets it around its inner source's poll).
    /// </summary>
    public IInputEventSink? Sink { get; set; }

    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    public bool GetKey(Key key) => _keysHeld[(int)key];

    public bool GetKeyUp(Key key) => _keysUp[(int)key];

    /// <summary>Clears this-frame flags; the loop calls it before polling the source.</summary>
    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        _frameStartPosition = PointerPosition;
        _pointerEvents.Clear();
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
    }

    /// <summary>Suspends or resumes input; a press held when input is suspended is let go where it is.</summary>
    public void SetSuspended(bool suspended)
    {
        if (suspended == Suspended) return;
        // Not an event from the source, so it is not passed to the sink: a replay makes the same one itself.
        if (suspended && PointerHeld) ApplyCore(InputEvent.Up(PointerPosition));
        Suspended = suspended;
    }

    public void Apply(in InputEvent e)
    {
        if (Suspended && e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.KeyDown) return;
        Sink?.Applied(e);
        ApplyCore(e);
    }

    private void ApplyCore(in InputEvent e)
    {
        if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp) _pointerEvents.Add(e);
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                PressPosition = e.Position;
                if (!PointerHeld) PointerDown = true;
                PointerHeld = true;
                break;
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                if (PointerHeld) PointerUp = true;
                PointerHeld = false;
                break;
            case InputEventKind.KeyDown:
                if (!_keysHeld[(int)e.Key]) _keysDown[(int)e.Key] = true;
                _keysHeld[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                if (_keysHeld[(int)e.Key]) _keysUp[(int)e.Key] = true;
                _keysHeld[(int)e.Key] = false;
                break;
        }
    }
}

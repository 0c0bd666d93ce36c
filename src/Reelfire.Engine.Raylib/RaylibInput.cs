using System.Numerics;
using Raylib_cs;
using Reelfire.Engine.Input;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Turns raylib's polled mouse and keyboard state into the loop's input events. raylib polls in EndDrawing, so
/// this frame's events are what happened during the previous frame. Positions become pixels from the lower left.
/// </summary>
/// <remarks>
/// raylib 5.5 keeps only the button's state at each poll, so a press and its release within one poll never show
/// as pressed or released. On X11 the server's own raw button events (<see cref="X11RawButtons"/>) still show such
/// a click, and it is replayed as a press and a release at the pointer, after raylib's own events of the frame.
/// </remarks>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();
    private readonly Action<bool> _onRawButton;
    private Vector2 _last = new(float.NaN);
    private X11RawButtons? _raw;
    private bool _rawTried;
    private bool _rawPressUnseen;
    private bool _pressedThisPoll;
    private int _lostClicks;

    public RaylibInput() => _onRawButton = OnRawButton;

    public void Poll(InputState state)
    {
        Vector2 m = GetMousePosition();
        var p = new Vector2(m.X, GetScreenHeight() - m.Y);
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        CountLostClicks(pressed);

        // raylib itself never reports a press and a release in one poll, so the order press, move, release covers
        // what it reports; clicks it lost come after.
        if (pressed) state.Apply(InputEvent.Down(p));
        else if (p != _last) state.Apply(InputEvent.Move(p));
        if (IsMouseButtonReleased(MouseButton.Left)) state.Apply(InputEvent.Up(p));
        else if (state.PointerHeld && !IsMouseButtonDown(MouseButton.Left)) state.Apply(InputEvent.Up(p)); // released outside the window
        _last = p;

        // Raw events come from every window: only a click with the cursor over ours is ours.
        for (; _lostClicks > 0 && !state.PointerHeld && IsCursorOnScreen(); _lostClicks--)
        {
            state.Apply(InputEvent.Down(p));
            state.Apply(InputEvent.Up(p));
        }

        for (int i = 0; i < s_keys.Length; i++)
        {
            (Key key, KeyboardKey rk) = s_keys[i];
            if (IsKeyPressed(rk)) state.Apply(InputEvent.KeyDown(key));
            if (IsKeyReleased(rk)) state.Apply(InputEvent.KeyUp(key));
        }
    }

    // A raw press raylib has not reported yet, then its release with still no report: raylib lost that click.
    private void CountLostClicks(bool pressed)
    {
        if (!_rawTried)
        {
            _rawTried = true;
            // One display connection for the program's life; the process's end closes it.
            _raw = X11RawButtons.TryOpen();
        }
        _lostClicks = 0;
        _pressedThisPoll = pressed;
        _raw?.Drain(_onRawButton);
        if (pressed) _rawPressUnseen = false;
    }

    private void OnRawButton(bool press)
    {
        if (press)
        {
            _rawPressUnseen = true;
        }
        else if (_rawPressUnseen)
        {
            _rawPressUnseen = false;
            if (!_pressedThisPoll) _lostClicks++;
        }
    }

    internal static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return [.. map];
    }
}

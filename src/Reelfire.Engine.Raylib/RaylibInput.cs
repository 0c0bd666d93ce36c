using System.Numerics;
using Raylib_cs;
using Reelfire.Engine.Input;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Turns raylib's polled mouse and keyboard state into the loop's input events. raylib polls in EndDrawing, so
/// this frame's events are what happened during the previous frame. Positions become pixels from the lower left.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();
    private Vector2 _last = new(float.NaN);

    public void Poll(InputState state)
    {
        Vector2 m = GetMousePosition();
        var p = new Vector2(m.X, GetScreenHeight() - m.Y);
        // A press and a release in one poll are impossible in raylib 5.5 (it keeps the last state), so the order
        // press, move, release covers every case.
        if (IsMouseButtonPressed(MouseButton.Left)) state.Apply(InputEvent.Down(p));
        else if (p != _last) state.Apply(InputEvent.Move(p));
        if (IsMouseButtonReleased(MouseButton.Left)) state.Apply(InputEvent.Up(p));
        else if (state.PointerHeld && !IsMouseButtonDown(MouseButton.Left)) state.Apply(InputEvent.Up(p)); // released outside the window
        _last = p;

        for (int i = 0; i < s_keys.Length; i++)
        {
            (Key key, KeyboardKey rk) = s_keys[i];
            if (IsKeyPressed(rk)) state.Apply(InputEvent.KeyDown(key));
            if (IsKeyReleased(rk)) state.Apply(InputEvent.KeyUp(key));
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

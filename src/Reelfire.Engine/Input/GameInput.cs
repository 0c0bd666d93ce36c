/*
 * Forwards each read to the input state of whichever loop is current at that moment; nothing is
 * cached here, so values follow a change of loop.
 */
using System.Numerics;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Input;

/// <summary>Shortcuts to the current loop's <see cref="InputState"/>.</summary>
public static class GameInput
{
    public static InputState Current => GameLoop.Current.Input;

    public static bool PointerDown => Current.PointerDown;

    public static bool PointerHeld => Current.PointerHeld;

    public static bool PointerUp => Current.PointerUp;

    public static Vector2 PointerPosition => Current.PointerPosition;

    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);
}

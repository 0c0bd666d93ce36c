/*
 * Tags each input event as a pointer or a key happening.
 */
namespace Reelfire.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}

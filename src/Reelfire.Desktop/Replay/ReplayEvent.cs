/*
 * Holds one event of a replay and converts it in two directions: to and from the engine's input
 * events, and to the text of a replay line. The kind decides which figures count: pointer events
 * and sizes use X and Y, the others use Value, and unused figures stay 0. Text writes the words
 * that the parser in ReplayFile matches, and TryParseKey is that parser's reader for key names.
 */
using System.Globalization;
using Reelfire.Engine.Input;

namespace Reelfire.Desktop.Replay;

/// <summary>One recorded happening: its frame (the loop's frame count while it applies), what, and its figures.</summary>
public readonly record struct ReplayEvent(long Frame, ReplayEventKind Kind, float X = 0, float Y = 0, long Value = 0)
{
    /// <summary>
    /// Relies on the order of ReplayEventKind: the input kinds come last, from PointerDown on, so a
    /// new kind that is not input must go before it.
    /// </summary>
    public bool IsInput => Kind >= ReplayEventKind.PointerDown;

    public static ReplayEvent FromInput(long frame, in InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown => new(frame, ReplayEventKind.PointerDown, e.Position.X, e.Position.Y),
        InputEventKind.PointerMove => new(frame, ReplayEventKind.PointerMove, e.Position.X, e.Position.Y),
        InputEventKind.PointerUp => new(frame, ReplayEventKind.PointerUp, e.Position.X, e.Position.Y),
        InputEventKind.KeyDown => new(frame, ReplayEventKind.KeyDown, Value: (long)e.Key),
        _ => new(frame, ReplayEventKind.KeyUp, Value: (long)e.Key),
    };

    /// <summary>
    /// Inverse of FromInput for the five input kinds; callers check IsInput first, since a kind
    /// such as Size throws.
    /// </summary>
    public InputEvent ToInput() => Kind switch
    {
        ReplayEventKind.PointerDown => InputEvent.Down(new(X, Y)),
        ReplayEventKind.PointerMove => InputEvent.Move(new(X, Y)),
        ReplayEventKind.PointerUp => InputEvent.Up(new(X, Y)),
        ReplayEventKind.KeyDown => InputEvent.KeyDown((Key)Value),
        ReplayEventKind.KeyUp => InputEvent.KeyUp((Key)Value),
        _ => throw new InvalidOperationException(Kind + " is not an input event"),
    };

    /// <summary>The line's text after the frame number.</summary>
    public string Text()
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        return Kind switch
        {
            ReplayEventKind.FrameTicks => "dt " + Value.ToString(inv),
            ReplayEventKind.Reachable => "net " + (Value != 0 ? "yes" : "no"),
            ReplayEventKind.Focus => "focus " + (Value != 0 ? "yes" : "no"),
            ReplayEventKind.Pause => "pause " + (Value != 0 ? "yes" : "no"),
            ReplayEventKind.Size => $"size {((int)X).ToString(inv)}x{((int)Y).ToString(inv)}",
            ReplayEventKind.PointerDown => "down " + Xy(),
            ReplayEventKind.PointerMove => "move " + Xy(),
            ReplayEventKind.PointerUp => "up " + Xy(),
            ReplayEventKind.KeyDown => "key-down " + (Key)Value,
            _ => "key-up " + (Key)Value,
        };
    }

    // Shortest text that reads back as the same float.
    private string Xy() => X.ToString("R", CultureInfo.InvariantCulture) + " " + Y.ToString("R", CultureInfo.InvariantCulture);

    internal static bool TryParseKey(string text, out Key key)
    {
        key = Key.None;
        // Enum.TryParse would also take numbers ("27") and comma lists, which it combines into one
        // value; only a single name gets past this line.
        if (text.Length == 0 || !char.IsLetter(text[0]) || text.Contains(',')) return false;
        return Enum.TryParse(text, ignoreCase: false, out key) && Enum.IsDefined(key);
    }
}

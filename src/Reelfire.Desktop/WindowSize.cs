/*
 * Holds a window size and converts it to and from culture-independent text, so a size with both
 * sides from 1 to MaxSide survives ToString and TryParse unchanged.
 */
using System.Globalization;

namespace Reelfire.Desktop;

/// <summary>A window size in pixels, written "540x960".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// Also bounds the stored sizes that WindowPlacement.TryParse accepts.
    /// </summary>
    public const int MaxSide = 16384;

    public static readonly WindowSize Default = new(540, 960);

    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        int x = text?.IndexOfAny(['x', 'X']) ?? -1;
        // NumberStyles.None takes digits only, so "-5x960", "540 x960" and "1x2x3" (whose second
        // part is "2x3") all fail here, as does a number too large for int.
        if (text is null || x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            error = $"--window expects WIDTHxHEIGHT in pixels, like 540x960, not '{text}'.";
            return false;
        }
        // Zero gets past the digit parse, so "0x960" is refused here.
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide)
        {
            error = $"--window {text}: both sides must be between 1 and {MaxSide} pixels.";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}

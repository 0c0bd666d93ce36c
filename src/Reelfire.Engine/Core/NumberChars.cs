using System.Globalization;

namespace Reelfire.Engine.Core;

/// <summary>
/// The digits of a whole number, written into a buffer a label owns, so that a number changing every frame (a counting
/// wallet, a gate soaking up bullets) costs no string. A reader that asks for the label's text as a string gets one
/// made then, once per value.
/// </summary>
public sealed class NumberChars
{
    // "-2147483648" is eleven characters; a leading plus sign makes twelve.
    private readonly char[] _chars = new char[12];
    private int _length;
    private int _value;
    private bool _plus;
    private bool _set;

    /// <summary>The digits shown now ("-60", "150", "+40").</summary>
    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    /// <summary>Writes <paramref name="value"/> in decimal, with a leading plus when <paramref name="plus"/>; false when it already showed that.</summary>
    public bool Set(int value, bool plus)
    {
        if (_set && value == _value && plus == _plus) return false;
        _set = true;
        _value = value;
        _plus = plus;
        int at = 0;
        if (plus) _chars[at++] = '+';
        value.TryFormat(_chars.AsSpan(at), out int written, default, CultureInfo.InvariantCulture);
        _length = at + written;
        return true;
    }
}

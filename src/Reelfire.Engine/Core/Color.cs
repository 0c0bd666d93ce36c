/*
 * Holds an immutable colour with its arithmetic, and converts it to and from 8-bit channels and
 * hex text. Parsing turns pairs of digits into bytes and hands them to FromBytes; writing passes
 * each channel through ToByte, the one place where channels are clamped. Blending and multiplying
 * leave their results unclamped, so values above 1 last until they are written out.
 */
using System.Globalization;

namespace Reelfire.Engine.Core;

/// <summary>A linear RGBA colour with float channels, normally in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 1 with t = 2, a channel becomes 2.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa" (the leading '#' optional); false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set before the first return, so a failed parse yields all zeros, alpha included, which
        // equals Clear and not Black.
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length == 3)
        {
            if (!TryHex(text[0..1], out byte r) || !TryHex(text[1..2], out byte g) || !TryHex(text[2..3], out byte b)) return false;
            // Multiplying by 17 doubles the digit: F is 15 and gives 255 (FF), 8 gives 136 (88).
            color = FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
            return true;
        }
        if (text.Length is not (6 or 8)) return false;
        if (!TryHex(text[0..2], out byte r8) || !TryHex(text[2..4], out byte g8) || !TryHex(text[4..6], out byte b8)) return false;
        byte a8 = 255;
        if (text.Length == 8 && !TryHex(text[6..8], out a8)) return false;
        color = FromBytes(r8, g8, b8, a8);
        return true;
    }

    /// <summary>"#RRGGBBAA" with channels clamped to 0..1.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>
    /// Clamping first keeps the cast within 0..255; 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    public static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>
    /// This style admits no sign or spaces, so " F" fails.
    /// </summary>
    private static bool TryHex(ReadOnlySpan<char> s, out byte value) =>
        byte.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}

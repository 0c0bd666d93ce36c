using System.Globalization;
using Reelfire.Engine.Loop;

namespace Reelfire.Game;

/// <summary>
/// Number texts made once per value and kept for the loop's life, for places that take a string (the hand-over's gun
/// counts). Labels whose number changes with every hit or count (gates, blocks, the boss, the wallet) show it
/// through <c>SetNumber</c> instead, which builds no string at all. Values outside ±<see cref="Range"/> are formatted
/// on demand.
/// </summary>
public sealed class NumberLabels
{
    /// <summary>Values in [-Range, Range] are cached.</summary>
    public const int Range = 1 << 16;

    private const int ChunkBits = 10;
    private const int ChunkSize = 1 << ChunkBits;
    private const int ChunkCount = (2 * Range + ChunkSize) / ChunkSize;

    // Chunks are made on first use, so a loop that shows only small numbers holds only a few.
    private readonly string?[]?[] _plain = new string?[ChunkCount][];
    private readonly string?[]?[] _plus = new string?[ChunkCount][];

    public static NumberLabels Current => GameLoop.Current.GetFeature(static _ => new NumberLabels());

    /// <summary>The value in decimal ("{0}"): "-60", "0", "150".</summary>
    public string Plain(int value) => Get(_plain, value, plus: false);

    /// <summary>The value with a leading plus ("+{0}"): "+40".</summary>
    public string Plus(int value) => Get(_plus, value, plus: true);

    private static string Get(string?[]?[] chunks, int value, bool plus)
    {
        if (value < -Range || value > Range) return Format(value, plus);
        int index = value + Range;
        string?[] chunk = chunks[index >> ChunkBits] ??= new string?[ChunkSize];
        return chunk[index & (ChunkSize - 1)] ??= Format(value, plus);
    }

    private static string Format(int value, bool plus) =>
        string.Format(CultureInfo.InvariantCulture, plus ? "+{0}" : "{0}", value);
}

using System.Globalization;
using Reelfire.Engine.Loop;

namespace Reelfire.Game;

/// <summary>
/// The texts of the numbers on gates, blocks and the boss, made once per value and kept for the loop's life. A bullet
/// hit changes a number every physics step, and a fresh string per hit would be thousands of allocations a second;
/// with this cache a value costs one string the first time it is shown and nothing after. Values outside
/// ±<see cref="Range"/> are formatted on demand (a gate soaking up a whole stage of bullets can get there).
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

    /// <summary>Makes the plain texts of 0..<paramref name="max"/> now (at a stage start), so the run shows them for free.</summary>
    public void Warm(int max)
    {
        int top = Math.Min(max, Range);
        for (int v = 0; v <= top; v++) _ = Plain(v);
    }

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

using System.Numerics;

namespace Reelfire.Engine.Platform;

/// <summary>
/// xoshiro128** seeded through splitmix64. Our own generator rather than System.Random, whose algorithm is
/// not promised to stay the same across runtimes; a golden run must replay bit for bit everywhere.
/// Not thread-safe: the game draws from the main thread only.
/// </summary>
public sealed class GameRandom : IRandomSource
{
    // Top 24 bits over (2^24 - 1): every step is exact in single precision and 1 itself is reachable.
    private const float FloatStep = 1f / 16777215f;
    private const double DoubleStep = 1.0 / (1UL << 53);

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public float Value => (NextUInt() >> 8) * FloatStep;

    /// <summary>The generator's four state words as hex, without drawing (a replay's end-state digest).</summary>
    public string StateText => $"{_s0:x8}{_s1:x8}{_s2:x8}{_s3:x8}";

    public void Reseed(int seed)
    {
        Seed = seed;
        ulong sm = unchecked((ulong)(long)seed);
        ulong a = SplitMix64(ref sm);
        ulong b = SplitMix64(ref sm);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);

        // splitmix64 cannot give four zero words in a row, but an all-zero state would stick forever.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    public int Next() => (int)(NextUInt() >> 1);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Lemire's multiply-and-reject: unbiased for any span up to 2^32 - 1 without division in the common case.
        uint span = (uint)((long)maxExclusive - minInclusive);
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (int)(minInclusive + (long)(m >> 32));
    }

    public float Range(float min, float max)
    {
        float t = Value;
        float result = min + ((max - min) * t);

        // Rounding can land one ulp outside the ends; keep the promise that both ends bound the result.
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        return Math.Clamp(result, low, high);
    }

    public double NextDouble()
    {
        ulong bits = ((ulong)NextUInt() << 21) ^ (NextUInt() >> 11);
        return bits * DoubleStep;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

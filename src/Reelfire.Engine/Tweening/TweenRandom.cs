using System.Numerics;

namespace Reelfire.Engine.Tweening;

/// <summary>
/// A tiny deterministic generator (xorshift32) for shakes. Each tween gets its own, seeded from the runner's seed and
/// a per-runner counter, so a headless run produces the same shakes every time.
/// </summary>
internal struct TweenRandom
{
    private uint _state;

    public TweenRandom(uint seed) => _state = Mix(seed) | 1u;

    /// <summary>A well-spread seed from a base seed and a counter (murmur-style finaliser).</summary>
    public static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352dU;
        x ^= x >> 15;
        x *= 0x846ca68bU;
        x ^= x >> 16;
        return x;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A uniformly distributed unit vector.</summary>
    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}

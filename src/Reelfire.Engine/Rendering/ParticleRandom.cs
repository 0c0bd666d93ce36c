using System.Numerics;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// A small PCG-style random source for particles. Kept apart from the game's random source on purpose: effects
/// must not shift the game's draws, and a system's own seed makes its look repeat run for run.
/// </summary>
internal struct ParticleRandom
{
    private ulong _state;

    public ParticleRandom(uint seed) => _state = seed * 6364136223846793005UL + 1442695040888963407UL;

    public uint NextUInt()
    {
        ulong old = _state;
        _state = old * 6364136223846793005UL + 1442695040888963407UL;
        uint xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << (-rot & 31));
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Reelfire.Engine.Platform;

/// <summary>The game's one random source; the same seed gives the same run.</summary>
public interface IRandomSource
{
    int Seed { get; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    void Reseed(int seed);

    /// <summary>Uniform non-negative int in [0, int.MaxValue].</summary>
    [SuppressMessage("Naming", "CA1716", Justification = "Engine code is C# only; Next mirrors the familiar random API.")]
    int Next();

    /// <summary>Uniform int in [min, max); returns <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform float between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    float Range(float min, float max);

    /// <summary>Uniform float in [0, 1], both ends included.</summary>
    float Value { get; }

    /// <summary>Uniform double in [0, 1).</summary>
    double NextDouble();
}

using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>What an animator state plays: evaluated every frame with the state's normalised time (0..1 per cycle).</summary>
public interface IAnimationClip
{
    /// <summary>Natural length in seconds; a state without its own length takes it.</summary>
    float Length { get; }

    void Evaluate(GameObject target, float normalizedTime);
}

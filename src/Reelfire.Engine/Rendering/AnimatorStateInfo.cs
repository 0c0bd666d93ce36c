namespace Reelfire.Engine.Rendering;

/// <summary>
/// Where an animator is: the state's hash, and its normalised time (whole cycles plus the fraction; it keeps growing
/// on a looping state and stops at 1 on a one-shot state).
/// </summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>Same as <see cref="ShortNameHash"/>: controllers here have one layer and no sub-machines.</summary>
    public int FullPathHash => ShortNameHash;

    public bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash;
}

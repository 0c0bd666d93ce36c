namespace Reelfire.Engine.Loop;

/// <summary>Resumes at the first resumption point at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

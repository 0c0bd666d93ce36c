namespace Reelfire.Engine.Loop;

/// <summary>Resumes at the first resumption point at which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

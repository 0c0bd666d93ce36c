namespace Reelfire.Engine.Loop;

/// <summary>Resumes right after the next fixed step (after its physics and trigger callbacks).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

namespace Reelfire.Engine.Loop;

/// <summary>
/// Waits a timed sequence can yield. Each is immutable, so one instance can be shared by every sequence that waits
/// the same way (the deadline is kept by the waiting sequence, not by the wait object).
/// </summary>
public abstract class YieldInstruction
{
}

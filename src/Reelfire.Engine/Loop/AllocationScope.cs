namespace Reelfire.Engine.Loop;

/// <summary>An open scope of <see cref="AllocationSampler"/>: the allocation counter at its start, and what inner scopes had been charged by then.</summary>
public readonly record struct AllocationScope(long Start, long ChargedBefore);

namespace Reelfire.Desktop.Balance;

/// <summary>What <c>--balance</c> was asked for: runs per map, the output folder, the processes and the maps.</summary>
public sealed record BalanceOptions
{
    /// <summary>Runs (seeds 1 … N) of every map.</summary>
    public int Runs { get; init; }

    public string OutDir { get; init; } = "";

    /// <summary>Child processes at once; null for one fewer than the cores.</summary>
    public int? Jobs { get; init; }

    /// <summary>The maps to play, in play order; null for every map.</summary>
    public IReadOnlyList<string>? Maps { get; init; }

}

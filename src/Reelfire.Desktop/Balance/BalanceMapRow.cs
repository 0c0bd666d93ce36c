namespace Reelfire.Desktop.Balance;

/// <summary>One map's line of the balance report: how many runs finished and their means.</summary>
public sealed record BalanceMapRow(
    string Map,
    int Runs,
    int Failed,
    double WinRate,
    double MeanMoneyEarned,
    double MeanRunSeconds,
    double MeanGatesTaken,
    double MeanBossHpLeft);

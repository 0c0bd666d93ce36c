namespace Reelfire.Desktop.Balance;

/// <summary>The figures of one played stage that the balance report averages.</summary>
public sealed record BalanceRun(string Map, int Seed, bool Won, int MoneyEarned, double RunSeconds, int GatesTaken, int BossHpLeft);

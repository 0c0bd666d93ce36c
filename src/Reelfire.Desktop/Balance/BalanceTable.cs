/*
 * Reduces single runs to one averaged row per map. The runs are grouped by exact map name, then
 * the maps list is walked, so it alone decides which rows appear and in what order; runs of an
 * unlisted map are ignored.
 */
namespace Reelfire.Desktop.Balance;

/// <summary>The runs grouped by map, in play order, with their means; a map whose runs all failed has zeros and its failures.</summary>
public static class BalanceTable
{
    public static IReadOnlyList<BalanceMapRow> Aggregate(IReadOnlyList<string> maps, IEnumerable<BalanceRun> runs, IReadOnlyDictionary<string, int>? failedPerMap = null)
    {
        var byMap = runs.GroupBy(r => r.Map, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        var rows = new List<BalanceMapRow>(maps.Count);
        foreach (string map in maps)
        {
            int failed = failedPerMap is not null && failedPerMap.TryGetValue(map, out int f) ? f : 0;
            // Average throws on an empty sequence, so a map without runs gets its zeros here.
            if (!byMap.TryGetValue(map, out List<BalanceRun>? played) || played.Count == 0)
            {
                rows.Add(new BalanceMapRow(map, 0, failed, 0, 0, 0, 0, 0));
                continue;
            }
            // The cast keeps the division fractional: 3 wins in 4 runs give 0.75, not 0.
            rows.Add(new BalanceMapRow(
                map,
                played.Count,
                failed,
                played.Count(r => r.Won) / (double)played.Count,
                played.Average(r => r.MoneyEarned),
                played.Average(r => r.RunSeconds),
                played.Average(r => r.GatesTaken),
                played.Average(r => r.BossHpLeft)));
        }
        return rows;
    }
}

/*
 * Turns the finished per-map rows into comma-separated text and saves it. Write hands the rows to
 * Format, which builds the whole text in memory before the file is touched and passes each
 * fractional figure through Number.
 */
using System.Globalization;
using System.Text;

namespace Reelfire.Desktop.Balance;

/// <summary>balance.csv: a header row and one row per map, numbers in the invariant culture (a dot for decimals).</summary>
public static class BalanceCsv
{
    public const string FileName = "balance.csv";

    public const string Header = "map,runs,failed,win_rate,mean_money_earned,mean_run_seconds,mean_gates_taken,mean_boss_hp_left";

    public static string Format(IReadOnlyList<BalanceMapRow> rows)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (BalanceMapRow row in rows)
        {
            // The fields must keep the column order of Header, as nothing else ties a value to its
            // name.
            text.Append(row.Map).Append(',')
                .Append(row.Runs.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(row.Failed.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(Number(row.WinRate, 3)).Append(',')
                .Append(Number(row.MeanMoneyEarned, 1)).Append(',')
                .Append(Number(row.MeanRunSeconds, 2)).Append(',')
                .Append(Number(row.MeanGatesTaken, 2)).Append(',')
                .Append(Number(row.MeanBossHpLeft, 1)).Append('\n');
        }
        return text.ToString();
    }

    public static void Write(string path, IReadOnlyList<BalanceMapRow> rows) => File.WriteAllText(path, Format(rows));

    /// <summary>
    /// Halves round away from zero, so 0.0625 to three places gives 0.063; the format then drops
    /// trailing zeros and caps the output at three decimals.
    /// </summary>
    private static string Number(double value, int decimals) =>
        Math.Round(value, decimals, MidpointRounding.AwayFromZero).ToString("0.###", CultureInfo.InvariantCulture);
}

using System.Text.Json;

namespace Reelfire.Desktop.Balance;

/// <summary>Reads the stage a child run played from its report (the autoplay bot's first stage record).</summary>
public static class BalanceRunReader
{
    /// <summary>The run, or null with <paramref name="problem"/> saying why the report does not give one.</summary>
    public static BalanceRun? Read(string reportJson, string expectedMap, int seed, out string? problem)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(reportJson);
            if (!doc.RootElement.TryGetProperty("autoplay", out JsonElement stages) || stages.ValueKind != JsonValueKind.Array || stages.GetArrayLength() == 0)
            {
                problem = "the report has no stage";
                return null;
            }
            JsonElement stage = stages[0];
            string? map = stage.GetProperty("map").GetString();
            string? result = stage.GetProperty("result").GetString();
            if (map != expectedMap)
            {
                // The prepared save did not bring up the map asked for: figures from it would be filed under the wrong map.
                problem = $"the stage was played on {map ?? "no map"}, not {expectedMap}";
                return null;
            }
            if (result is not ("won" or "lost"))
            {
                problem = $"the stage did not end ({result}, {stage.GetProperty("endedBy").GetString()})";
                return null;
            }
            problem = null;
            return new BalanceRun(
                expectedMap,
                seed,
                result == "won",
                stage.GetProperty("moneyEarned").GetInt32(),
                stage.GetProperty("runSeconds").GetDouble(),
                stage.GetProperty("gatesPassed").GetArrayLength(),
                stage.GetProperty("bossHpLeft").GetInt32());
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problem = "unreadable report: " + ex.Message;
            return null;
        }
    }
}

using System.Text.Json;
using Reelfire.Engine.Storage;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// A readable save whose values are out of any range the game makes (edited by hand, or from another build): the
/// stored values are taken as they are, and the stages still play to a result.
/// </summary>
public sealed class OddSaveValuesTests
{
    public static TheoryData<string, int[]> OddValues => new()
    {
        // Stage, play count, money, play limit, jackpot percent, hand gun and sniper variants.
        { "all at the bottom of the range", [int.MinValue, -5, int.MinValue, int.MinValue, -7, 99, -1] },
        { "all at the top of the range", [int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue] },
        { "a negative stage and a play past the hand-made maps", [-3, 25, 0, 1000, 4, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void Out_of_range_save_values_still_play_whole_stages_to_a_result(string what, int[] values)
    {
        string data = Path.Combine(RealWindowFixture.FreshFolder(), "data");
        using (var save = SaveStore.OpenIn(data))
        {
            save.SaveBool("FirstEnter", false);
            save.SaveBool("TutEnd", true);
            string[] keys = ["StageNum", "PlayCount", "Money", "MaxPlayCount", "JackpotPercent", "SelectHandGunNum", "SelectSniperNum"];
            for (int i = 0; i < keys.Length; i++) save.SaveInt(keys[i], values[i]);
        }
        string report = Path.Combine(data, "..", "report.json");

        using ProgramRun run = ProgramRun.Start(null, "--headless", "--autoplay", "2", "--data-dir", data, "--report", report);
        int code = run.WaitForExit(TimeSpan.FromSeconds(240));

        Assert.True(code == 0, $"{what}: exit {code}\n{run.Stderr}");
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, r.RootElement.GetProperty("exceptionCount").GetInt32());
        JsonElement[] stages = r.RootElement.GetProperty("autoplay").EnumerateArray().ToArray();
        Assert.Equal(2, stages.Length);
        foreach (JsonElement stage in stages)
        {
            Assert.Contains(stage.GetProperty("result").GetString(), new[] { "won", "lost" });
            // A full wallet stays full rather than wrapping round to a debt.
            if (values[2] >= 0) Assert.True(stage.GetProperty("moneyAfter").GetInt32() >= 0, $"{what}: {stage}");
        }
    }
}

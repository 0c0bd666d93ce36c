/*
 * Checks the balance report from its parts up to a whole run. The first tests stay in process:
 * hand-made BalanceRun records go through BalanceTable.Aggregate and BalanceCsv.Format, a prepared
 * save is read back through DataManager, and report texts go through BalanceRunReader. The later
 * ones call BalanceRunner with a folder that cannot exist, then start the built program with
 * --balance and read the files it leaves. Tests that touch the disk take their own folder from
 * RealWindowFixture.
 */
using System.Globalization;
using Reelfire.Desktop.Balance;
using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop.Tests;

public sealed class BalanceReportTests
{
    [Fact]
    public void The_table_averages_finished_runs_per_map_in_play_order_with_invariant_numbers()
    {
        // Stage01 comes first here and Stage00 second, so the expected rows show that order comes
        // from the map list, not from the runs. Lost runs count in the means: Stage01 earns (3600
        // + 1001 + 0) / 3 = 1533.7 and wins 1 of 3, written 0.333.
        BalanceRun[] runs =
        [
            new("Stage01", 1, Won: true, MoneyEarned: 3600, RunSeconds: 22.25, GatesTaken: 4, BossHpLeft: 0),
            new("Stage00", 1, Won: true, MoneyEarned: 16550, RunSeconds: 23.1, GatesTaken: 4, BossHpLeft: 0),
            new("Stage01", 2, Won: false, MoneyEarned: 1001, RunSeconds: 11.5, GatesTaken: 3, BossHpLeft: 451),
            new("Stage01", 3, Won: false, MoneyEarned: 0, RunSeconds: 2, GatesTaken: 0, BossHpLeft: 900),
        ];
        // The culture is ambient state, so it is put back in the finally block even when
        // formatting throws; otherwise later code on this thread would format with commas.
        CultureInfo before = CultureInfo.CurrentCulture;
        // A culture that writes decimal commas: they must not reach the file.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        string csv;
        try
        {
            // StageMap has no finished run but two failed ones. It must still get a row, with
            // zeros in place of means over nothing, and its failures must not count as runs.
            csv = BalanceCsv.Format(BalanceTable.Aggregate(["Stage00", "Stage01", "StageMap"], runs, new Dictionary<string, int> { ["StageMap"] = 2 }));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(
            "map,runs,failed,win_rate,mean_money_earned,mean_run_seconds,mean_gates_taken,mean_boss_hp_left\n" +
            "Stage00,1,0,1,16550,23.1,4,0\n" +
            "Stage01,3,0,0.333,1533.7,11.92,2.33,450.3\n" +
            "StageMap,0,2,0,0,0,0,0\n",
            csv);
    }

    /// <summary>
    /// The variant is the selected bazooka number and also sets which guns are owned: from 1 the
    /// Sniper in slot 1, from 2 the HandGun in slot 2 as well. Stage07 therefore expects the Sniper
    /// but not the HandGun, and Stage00 neither.
    /// </summary>
    [Theory]
    [InlineData("Stage00", 0, false, 0)]
    [InlineData("Stage07", 7, true, 1)]
    [InlineData("Stage13", 13, true, 2)]
    [InlineData("StageMap", 20, true, 2)]
    public void A_prepared_save_brings_up_its_map_at_its_stage_with_the_guns_of_that_point(string map, int plays, bool tutorialDone, int variant)
    {
        string dir = RealWindowFixture.FreshFolder();
        BalanceProgression.Prepare(dir, map);

        using var store = SaveStore.OpenIn(dir);
        var data = new DataManager(new EngineSaveStore(store));
        // Loading through the game's own DataManager checks what the game would see in the save,
        // not merely which keys were written.
        data.GetData();
        Assert.Equal(map, MapManager.MapName(data.PlayCount, data.MaxPlayCount));
        Assert.Equal((plays, plays, tutorialDone), (data.PlayCount, data.StageNum, data.TutEnd));
        Assert.Equal(variant, data.SelectBazookaNum);
        Assert.Equal(variant >= 1, store.LoadBool(SaveKeys.GunSlot(Define.eGunName.Sniper, 1)));
        Assert.Equal(variant >= 2, store.LoadBool(SaveKeys.GunSlot(Define.eGunName.HandGun, 2)));
    }

    /// <summary>
    /// A null problem marks the one report that must be accepted; its two gatesPassed entries
    /// become GatesTaken 2. The others are refused for a different map, a stage that was stopped, a
    /// missing autoplay list and JSON cut off in the middle, which must give a reason and not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"autoplay":[{"map":"Stage03","result":"won","endedBy":"boss","moneyEarned":3600,"runSeconds":22.4,"gatesPassed":["Spray","+40 Damage"],"bossHpLeft":0}]}""", null)]
    [InlineData("""{"autoplay":[{"map":"Stage04","result":"won","endedBy":"boss","moneyEarned":1,"runSeconds":1,"gatesPassed":[],"bossHpLeft":0}]}""", "played on Stage04, not Stage03")]
    [InlineData("""{"autoplay":[{"map":"Stage03","result":"stopped","endedBy":"timeout","moneyEarned":0,"runSeconds":0,"gatesPassed":[],"bossHpLeft":9}]}""", "did not end (stopped, timeout)")]
    [InlineData("""{"frames":12}""", "no stage")]
    [InlineData("""{"autoplay":[{"map":"Stage03","res""", "unreadable report")]
    public void A_run_counts_only_when_its_report_shows_a_finished_stage_on_the_map_asked_for(string report, string? problem)
    {
        BalanceRun? run = BalanceRunReader.Read(report, "Stage03", 5, out string? why);
        if (problem is null)
        {
            Assert.Null(why);
            Assert.Equal(new BalanceRun("Stage03", 5, true, 3600, 22.4, 2, 0), run);
        }
        else
        {
            Assert.Null(run);
            Assert.Contains(problem, why, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_output_folder_that_cannot_be_made_is_one_line_and_exit_code_1()
    {
        // A plain file stands where a parent folder is needed, so creating "out" beneath it fails
        // whatever rights the user has.
        string blocker = Path.Combine(RealWindowFixture.FreshFolder(), "a-file");
        File.WriteAllText(blocker, "x");
        var stderr = new StringWriter();

        int code = BalanceRunner.Run(new BalanceOptions { Runs = 1, OutDir = Path.Combine(blocker, "out") }, stderr);

        Assert.Equal(1, code);
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("reelfire: cannot write the balance report to ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_balance_run_of_two_maps_writes_their_rows_and_the_chart()
    {
        string dir = RealWindowFixture.FreshFolder();
        string output = Path.Combine(dir, "report");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(240),
            "--balance", "1", "--maps", "Stage01,Stage00", "--jobs", "2", "--out", output);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        string[] rows = File.ReadAllLines(Path.Combine(output, BalanceCsv.FileName));
        Assert.Equal(BalanceCsv.Header, rows[0]);
        // Only map, runs and failed are compared, since the remaining columns depend on how the
        // stage was played. The maps were asked for in reverse, so this also checks play order.
        Assert.Equal(["Stage00,1,0", "Stage01,1,0"], rows.Skip(1).Select(r => string.Join(',', r.Split(',').Take(3))));
        PngImage chart = PngImage.Read(Path.Combine(output, BalanceChart.FileName));
        Assert.True(chart.Width >= 800 && chart.Height >= 800, $"{chart.Width}x{chart.Height}");
        Assert.Contains("2/2 maps", stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(output, BalanceRunner.WorkFolderName))); // finished runs leave no folders behind
    }
}

/*
 * Tests the event side of the SDK: EventTracker and AdRevenueSender, whose events end up as JSON
 * lines in analytics.jsonl and attribution.jsonl, and JsonLinesFile, which the last tests drive
 * directly. ReadyGame builds a game on a temporary folder whose dependency check waits for the
 * _check task; once that passes on a worker, EventTracker is ready and starts to record.
 * Attribution does not depend on that check. xUnit makes a new instance for each test, so folder
 * and gate are not shared between tests.
 */
using System.Text.Json;
using Ostrova;

namespace Reelfire.Sdk.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "reelfire-sdk-tests-" + Guid.NewGuid().ToString("N"));

    public AnalyticsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>
    /// Gate of the analytics check. The option keeps continuations from running inside SetResult,
    /// so the rest of the check does not run within the test's own call.
    /// </summary>
    private readonly TaskCompletionSource _check = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>A game whose analytics check waits for <see cref="_check"/> unless <paramref name="release"/>.</summary>
    private SdkGame ReadyGame(DependencyStatus status = DependencyStatus.Available, bool release = true)
    {
        // SetResult throws on a second call, so a test may call this method with release just
        // once, and has to set the result itself after passing false.
        if (release) _check.SetResult();
        return new SdkGame(options: new StandInOptions { DataFolder = _folder, Ads = AdsMode.Off }, start: false, platform: p =>
        {
            var analytics = (LocalAnalyticsSdk)p.Analytics;
            analytics.Status = status;
            analytics.Gate = _check.Task;
        });
    }

    /// <summary>
    /// Expects one JSON object per line and keeps file order. Clone detaches each element from its
    /// JsonDocument.
    /// </summary>
    private List<JsonElement> Read(string file) =>
        File.ReadAllLines(Path.Combine(_folder, file)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Events_become_json_lines_with_time_name_and_parameters_once_the_check_has_passed_on_a_worker()
    {
        using SdkGame game = ReadyGame(release: false);
        // Sent before the check has passed, so it is dropped, not queued: no Stage 003 appears in
        // the file below.
        EventTracker.TryStage(3, "Stage");
        Assert.False(EventTracker.IsReady);
        _check.SetResult();
        game.WaitForWorker(() => EventTracker.IsReady, "analytics ready");
        EventTracker.TryStage(7, "Stage");
        EventTracker.TryStage(1234, "Stage");
        EventTracker.ClearStage(8, "Stage");
        EventTracker.LogCustomEvent("5", new Dictionary<string, string> { ["GameStartCount"] = "5" });
        EventTracker.LogCustomEvent("RV_Money", new Dictionary<string, string>());
        EventTracker.GetNewGun(4, "Sniper");

        List<JsonElement> lines = Read("analytics.jsonl");
        Assert.Equal(["app_open", "Try", "Try", "Clear", "5", "RV_Money", "NewGun"], lines.Select(l => l.GetProperty("name").GetString()));
        // The number is padded to three digits, 7 to 007; a longer one such as 1234 is kept whole.
        Assert.Equal("Stage 007", lines[1].GetProperty("parameters").GetProperty("Stage").GetString());
        Assert.Equal("Stage 1234", lines[2].GetProperty("parameters").GetProperty("Stage").GetString());
        Assert.Equal("Stage 008", lines[3].GetProperty("parameters").GetProperty("Stage").GetString());
        Assert.Equal("5", lines[4].GetProperty("parameters").GetProperty("GameStartCount").GetString());
        Assert.Empty(lines[5].GetProperty("parameters").EnumerateObject());
        // The trailing space is part of the value.
        Assert.Equal("Stage 004 Sniper ", lines[6].GetProperty("parameters").GetProperty("gunName").GetString());
        Assert.True(DateTime.TryParse(lines[1].GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
    }

    [Fact]
    public void A_failed_dependency_check_keeps_the_tracker_silent_and_says_why()
    {
        using SdkGame game = ReadyGame(DependencyStatus.UnavailableMissing);
        // Waits for the worker to report the failure; asserting earlier could pass merely because
        // the check was still running.
        game.WaitForWorker(() => game.Logged("UnavailableMissing"), "the error line");
        EventTracker.TryStage(1, "Stage");
        Assert.False(EventTracker.IsReady);
        Assert.Contains(game.Lines, l => l.StartsWith(KestrelLogger.ErrorPrefix, StringComparison.Ordinal) && l.EndsWith("UnavailableMissing", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(_folder, "analytics.jsonl")));
    }

    /// <summary>
    /// The tens from 10 to 30 are milestones; 9 and 31 lie just outside, and 0 is excluded although
    /// it divides by ten.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(30, true)]
    [InlineData(9, false)]
    [InlineData(31, false)]
    [InlineData(0, false)]
    public void Stage_milestones_go_to_attribution_whatever_the_analytics_readiness(int stage, bool milestone)
    {
        using SdkGame game = ReadyGame(DependencyStatus.UnavailableOther);
        EventTracker.ClearStage(stage, "Stage");
        string file = Path.Combine(_folder, "attribution.jsonl");
        // The file may not exist when nothing was sent, so a missing file reads as no events.
        string[] names = File.Exists(file) ? Read("attribution.jsonl").Select(l => l.GetProperty("name").GetString()!).ToArray() : [];
        Assert.Equal(milestone ? ["Stage_" + stage] : Array.Empty<string>(), names);
    }

    [Fact]
    public void Paid_impressions_send_revenue_and_the_5th_and_10th_of_each_format_a_milestone()
    {
        using SdkGame game = ReadyGame();
        for (int i = 0; i < 11; i++)
        {
            AdRevenueSender.SendAdData("rv", new MediationAdInfo("rv", "REWARDED", "HouseAds", "", 0.01));
            AdRevenueSender.SendAdData("is", new MediationAdInfo("is", "INTER", "HouseAds", "", 0.005));
            AdRevenueSender.SendAdData("bn", new MediationAdInfo("bn", "BANNER", "HouseAds", "", 0.001));
        }
        List<JsonElement> lines = Read("attribution.jsonl");
        // 11 rounds of 3 impressions give 33 revenue events.
        Assert.Equal(33, lines.Count(l => l.GetProperty("name").GetString() == LocalAttributionSdk.AdRevenueEventName));
        // Milestones come at counts 5 and 10 for rewarded and interstitial; the 11 banners add
        // none. Within a round rv is sent before is, so RV_5 precedes IS_5.
        Assert.Equal(["RV_5", "IS_5", "RV_10", "IS_10"],
            lines.Select(l => l.GetProperty("name").GetString()).Where(n => n != LocalAttributionSdk.AdRevenueEventName));
        JsonElement first = lines[0].GetProperty("parameters");
        Assert.Equal(("LocalMediation", "USD", "rv"), (first.GetProperty("ad_platform").GetString(), first.GetProperty("currency").GetString(), first.GetProperty("ad_unit").GetString()));
        Assert.Equal((11, 11), (AdRevenueSender.RV_COUNT, AdRevenueSender.IS_COUNT));
    }

    [Fact]
    public void A_write_failure_is_logged_once_and_never_thrown()
    {
        var log = new Reelfire.Engine.Platform.MemoryLog();
        // A folder where the file should be: every append fails.
        string path = Path.Combine(_folder, "blocked.jsonl");
        Directory.CreateDirectory(path);
        var file = new JsonLinesFile(path, log);
        for (int i = 0; i < 3; i++) file.Append(DateTime.Now, "Try", [new("Stage", "Stage 001")]);
        // The lines stay in memory even though none reached the disk.
        Assert.Equal(3, file.Lines.Count);
        Assert.Single(log.Lines, l => l.Text.Contains("Cannot write blocked.jsonl", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_keeps_every_line_while_memory_keeps_the_newest_and_a_failed_write_heals_on_the_next_line()
    {
        var log = new Reelfire.Engine.Platform.MemoryLog();
        string path = Path.Combine(_folder, "events.jsonl");
        var file = new JsonLinesFile(path, log);
        // Two full windows plus 5, so memory has to discard. With R remembered lines, R + 5 are
        // dropped and the kept ones run from Stage R + 5 to Stage 2R + 4.
        int count = JsonLinesFile.RememberedLines * 2 + 5;
        for (int i = 0; i < count; i++) file.Append(DateTime.Now, "Try", [new("Stage", "Stage " + i)]);

        Assert.Equal(count, File.ReadAllLines(path).Length);
        IReadOnlyList<string> kept = file.Lines;
        Assert.Equal(JsonLinesFile.RememberedLines, kept.Count);
        // The closing quote in the search text keeps Stage 12 from matching Stage 120.
        Assert.Contains("\"Stage " + (count - JsonLinesFile.RememberedLines) + "\"", kept[0]);
        Assert.Contains("\"Stage " + (count - 1) + "\"", kept[^1]);

        // The file is taken away and a folder stands in its place (a fault): the line is lost, the next one is written.
        File.Delete(path);
        Directory.CreateDirectory(path);
        file.Append(DateTime.Now, "Try", [new("Stage", "lost")]);
        Assert.Single(log.Lines, l => l.Text.Contains("Cannot write events.jsonl", StringComparison.Ordinal));
        Directory.Delete(path);
        file.Append(DateTime.Now, "Clear", [new("Stage", "after")]);
        // The lost line is not retried: the recreated file holds just the line written after the
        // fault.
        string only = Assert.Single(File.ReadAllLines(path));
        Assert.Equal("Clear", JsonDocument.Parse(only).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void Parameter_text_is_escaped_in_the_json()
    {
        // Unescaped, the quote would end the string early and the line break would split the
        // record, while readers of the file expect one record per line.
        string line = JsonLinesFile.Format(new DateTime(2026, 3, 5), "Try", [new("Stage", "a\"b\nc")]);
        Assert.Equal("a\"b\nc", JsonDocument.Parse(line).RootElement.GetProperty("parameters").GetProperty("Stage").GetString());
    }
}

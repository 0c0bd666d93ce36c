/*
 * Starts the built program headless on a boss gallery for five frames and judges it by exit code
 * and JSON report. The report is read in both cases, so a refused gallery must still write one.
 */
using System.Text.Json;

namespace Reelfire.Desktop.Tests;

public sealed class GalleryRunTests
{
    [Theory]
    [InlineData("bosses", 0)]
    [InlineData("bosses:20:near", 0)]
    [InlineData("bosses:21", 1)]
    [InlineData("bosses:3:top", 1)]
    [InlineData("monsters", 1)]
    public void The_boss_gallery_builds_its_scenes_without_errors_and_refuses_what_it_does_not_know(string what, int exit)
    {
        string dir = RealWindowFixture.FreshFolder();
        string report = Path.Combine(dir, "r.json");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60),
            "--gallery", what, "--headless", "--frames", "5", "--report", report, "--data-dir", Path.Combine(dir, "data"));

        Assert.True(code == exit, $"exit {code}\n{stdout}\n{stderr}");
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        // A refusal must be an orderly one: it appears as the report's fatal text and not as an
        // exception.
        Assert.Equal(0, r.RootElement.GetProperty("exceptionCount").GetInt32());
        if (exit != 0) Assert.Contains("Unknown gallery", r.RootElement.GetProperty("fatal").GetString());
    }
}

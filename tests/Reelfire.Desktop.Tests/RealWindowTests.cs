using System.Text.Json;

namespace Reelfire.Desktop.Tests;

/// <summary>The real program in a real window (Xvfb when there is no display): what it draws, and real mouse input.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class RealWindowTests(RealWindowFixture fixture)
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(40);

    [DisplayFact]
    public void After_120_frames_the_screenshot_shows_lit_3d_with_plus_x_on_the_right_and_ui_text()
    {
        string dir = RealWindowFixture.FreshFolder();
        string shot = Path.Combine(dir, "shots", "last.png"), report = Path.Combine(dir, "report.json");
        var (code, stdout, stderr) = ProgramRun.Run(fixture.Display, RunTimeout, "--demo",
            "--frames", "120", "--screenshot", shot, "--report", report, "--data-dir", Path.Combine(dir, "data"));

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using (JsonDocument r = JsonDocument.Parse(File.ReadAllText(report)))
        {
            Assert.Equal(120, r.RootElement.GetProperty("frames").GetInt32());
            Assert.Equal(0, r.RootElement.GetProperty("exceptionCount").GetInt32());
            Assert.True(r.RootElement.GetProperty("meanFrameMs").GetDouble() > 0);
        }
        PngImage png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 1000, $"only {colours.Count} distinct colours: blank or flat");

        // The red block on +X: its faces are lit differently (a range of brightness within one hue), and it is on the right.
        int redLeft = 0, redRight = 0, minRed = 255, maxRed = 0;
        for (int y = 200; y < 800; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png[x, y];
                if (r < g + 90 || r < b + 90 || g > 90 || b > 90) continue;
                if (x < png.Width * 0.3) redLeft++;
                if (x > png.Width * 0.7)
                {
                    redRight++;
                    minRed = Math.Min(minRed, r);
                    maxRed = Math.Max(maxRed, r);
                }
            }
        Assert.True(redRight > 2000 && redRight > 4 * redLeft, $"red block pixels: {redRight} on the right, {redLeft} on the left (+X must be on the right)");
        Assert.True(maxRed - minRed > 40, $"the red block's brightness spans only {minRed}..{maxRed}: not lit");

        // The top panel: near-white text on a dark panel.
        int white = 0, dark = 0;
        for (int y = 20; y < 190; y++)
            for (int x = 20; x < 380; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 220 && g > 220 && b > 220) white++;
                if (r < 50 && g < 50 && b < 60) dark++;
            }
        Assert.True(white > 300, $"only {white} text pixels in the panel");
        Assert.True(dark > 20000, $"only {dark} panel pixels");
    }

    [DisplayFact(needsXdotool: true)]
    public void A_real_mouse_click_on_the_demo_button_reaches_the_game_and_a_resize_reaches_the_screen_size()
    {
        string dir = RealWindowFixture.FreshFolder();
        string report = Path.Combine(dir, "report.json");
        using ProgramRun run = ProgramRun.Start(fixture.Display, "--demo", "--frames", "300", "--report", report, "--data-dir", Path.Combine(dir, "data"));
        string? window = Xdotool.WaitForWindow(fixture.Display, run.ProcessId, TimeSpan.FromSeconds(60));
        Assert.True(window is not null, $"no window appeared\n{run.Stdout}\n{run.Stderr}");
        // Let the first frames (shader and font set-up) pass, so press and release land in different polls.
        Thread.Sleep(1500);
        // The button is centred, 70..142 px above the bottom of the 960 px window.
        Xdotool.Click(fixture.Display, window!, 270, 960 - 106);
        Thread.Sleep(300);
        Xdotool.Run(fixture.Display, "windowsize", window!, "600", "1000");
        int code = run.WaitForExit(RunTimeout);

        Assert.True(code == 0, $"exit {code}\n{run.Stdout}\n{run.Stderr}");
        Assert.Contains("Demo button clicked", run.Stdout);
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, r.RootElement.GetProperty("demoButtonClicks").GetInt32());
        Assert.Equal("600x1000", r.RootElement.GetProperty("screen").GetString());
    }

    // A press and release that reach the window in one poll (xdotool click, a touchpad tap) still click.
    // The START button of a 540x960 window, from the top left: green, 84..456 px across, 740..815 px down.
    private const int StartX = 270, StartY = 775;

    [DisplayFact(needsXdotool: true)]
    public void A_quick_click_on_start_leaves_the_lobby_for_the_match()
    {
        string dir = RealWindowFixture.FreshFolder();
        string shot = Path.Combine(dir, "after.png");
        using ProgramRun run = ProgramRun.Start(fixture.Display, "--frames", "400", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
        string? window = Xdotool.WaitForWindow(fixture.Display, run.ProcessId, TimeSpan.FromSeconds(60));
        Assert.True(window is not null, $"no window appeared\n{run.Stdout}\n{run.Stderr}");
        // Past the opening fade START takes presses; on a loaded machine the fade can end later, so a few quick clicks
        // are sent (each one press and release in one poll; a click after the match began taps the board harmlessly).
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(i == 0 ? 2000 : 1200);
            Xdotool.QuickClick(fixture.Display, window!, StartX, StartY);
        }
        int code = run.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit {code}\n{run.Stdout}\n{run.Stderr}");
        Assert.True(StartGreen(PngImage.Read(shot)) < 200, "the START button is still shown: the click was lost");
    }

    private static int StartGreen(PngImage png)
    {
        int green = 0;
        for (int y = 745; y < 810; y++)
            for (int x = 100; x < 440; x++)
            {
                var (r, g, b) = png[x, y];
                if (g > 180 && r < 130 && b < 130) green++;
            }
        return green;
    }

    [DisplayFact(needsXdotool: true)]
    public void Sigterm_on_a_window_run_writes_the_screenshot_and_report_and_closes_the_stores()
    {
        string dir = RealWindowFixture.FreshFolder();
        string shot = Path.Combine(dir, "last.png"), report = Path.Combine(dir, "r.json"), data = Path.Combine(dir, "data");
        using ProgramRun run = ProgramRun.Start(fixture.Display, "--screenshot", shot, "--report", report, "--data-dir", data);
        string? window = Xdotool.WaitForWindow(fixture.Display, run.ProcessId, TimeSpan.FromSeconds(60));
        Assert.True(window is not null, $"no window appeared\n{run.Stdout}\n{run.Stderr}");
        Thread.Sleep(1500);

        run.Signal(15);
        int code = run.WaitForExit(RunTimeout);

        Assert.True(code == 143, $"exit {code}\n{run.Stdout}\n{run.Stderr}");
        Assert.Equal(540, PngImage.Read(shot).Width);
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("sigterm", r.RootElement.GetProperty("endedBy").GetString());
        Assert.Empty(Directory.GetFiles(data, "*-wal"));
    }
}

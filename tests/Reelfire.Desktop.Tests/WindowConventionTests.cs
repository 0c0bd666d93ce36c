using System.Globalization;
using Reelfire.Engine.Storage;

namespace Reelfire.Desktop.Tests;

/// <summary>The real window's desktop conventions: it comes back where it was left, and F11 toggles full screen.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowConventionTests(RealWindowFixture fixture)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private (int X, int Y, int Width, int Height) Geometry(string window)
    {
        // "X Y WIDTH HEIGHT" from the shell form of getwindowgeometry.
        string text = Xdotool.Run(fixture.Display, "getwindowgeometry", "--shell", window);
        int Field(string name) => int.Parse(text.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return (Field("X"), Field("Y"), Field("WIDTH"), Field("HEIGHT"));
    }

    private static bool WaitFor(Func<bool> condition)
    {
        for (int i = 0; i < 100; i++)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return false;
    }

    private void Press(string window, string key)
    {
        // The window settles into its new state over a few frames before the next key is read.
        Thread.Sleep(1500);
        Xdotool.Run(fixture.Display, "mousemove", "--window", window, "20", "300");
        Xdotool.Run(fixture.Display, "keydown", key);
        // Held for a while: raylib misses a key pressed and let go between two of its polls.
        Thread.Sleep(1000);
        Xdotool.Run(fixture.Display, "keyup", key);
    }

    private static void Store(string data, string value)
    {
        Directory.CreateDirectory(data);
        using PreferenceStore prefs = PreferenceStore.OpenIn(data);
        prefs.SetString(WindowPlacement.Key, value);
    }

    [DisplayFact(needsXdotool: true)]
    public void The_window_comes_back_on_screen_at_its_remembered_size_and_f11_toggles_full_screen_and_back()
    {
        string data = Path.Combine(RealWindowFixture.FreshFolder(), "data");
        // Left far off the screen (a monitor since unplugged) at 700 x 900.
        Store(data, "-6000,9000,700,900");
        using ProgramRun run = ProgramRun.Start(fixture.Display, "--data-dir", data);
        string? window = Xdotool.WaitForWindow(fixture.Display, run.ProcessId, Timeout);
        Assert.True(window is not null, $"no window appeared\n{run.Stdout}\n{run.Stderr}");
        // It opens at the remembered size and is moved into view before the first frame; a loaded machine may be slow.
        Assert.True(WaitFor(() => Geometry(window!) is { Width: 700, Height: 900 }), $"the window is {Geometry(window!)}, not 700 x 900");
        // Keys reach the game once its frames run: the publisher's start-up banner comes after the first scene.
        Assert.True(WaitFor(() => run.Stdout.Contains("Kestrel", StringComparison.Ordinal)), $"the game did not start\n{run.Stdout}\n{run.Stderr}");
        Thread.Sleep(1000);
        string[] screen = Xdotool.Run(fixture.Display, "getdisplaygeometry").Split(' ');
        int screenW = int.Parse(screen[0], CultureInfo.InvariantCulture), screenH = int.Parse(screen[1], CultureInfo.InvariantCulture);

        var placed = Geometry(window!);
        Assert.Equal((700, 900), (placed.Width, placed.Height));
        Assert.InRange(placed.X, 0, screenW - 700);
        Assert.InRange(placed.Y, 0, screenH - 900);

        Press(window!, "F11");
        Assert.True(WaitFor(() => Geometry(window!) is var g && (g.Width, g.Height) == (screenW, screenH)), $"full screen is {Geometry(window!)}");
        Press(window!, "F11");
        Assert.True(WaitFor(() => Geometry(window!) == placed), $"back from full screen at {Geometry(window!)}, not {placed}");

        run.Signal(15);
        Assert.Equal(143, run.WaitForExit(Timeout));
        using PreferenceStore prefs = PreferenceStore.OpenIn(data);
        Assert.Equal(new WindowPlacement(placed.X, placed.Y, 700, 900).ToString(), prefs.GetString(WindowPlacement.Key));
    }

    [DisplayFact(needsXdotool: true)]
    public void A_stored_placement_that_does_not_read_is_ignored_and_window_wins_over_the_stored_one()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data");
        Store(data, "not,a,window,\u0000");
        var (code, stdout, stderr) = ProgramRun.Run(fixture.Display, Timeout, "--frames", "30", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("does not read as x,y,width,height", stdout + stderr);

        Store(data, "10,10,700,900");
        string report = Path.Combine(dir, "r.json");
        (code, stdout, stderr) = ProgramRun.Run(fixture.Display, Timeout, "--frames", "30", "--window", "600x800", "--report", report, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("\"screen\": \"600x800\"", File.ReadAllText(report));
    }
}

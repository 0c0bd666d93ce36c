using System.Diagnostics;

namespace Reelfire.Desktop.Tests;

/// <summary>Drives the real window through xdotool: find it, move the mouse inside it, press and release.</summary>
internal static class Xdotool
{
    public static string Run(string display, params string[] args)
    {
        var psi = new ProcessStartInfo(DisplayEnvironment.XdotoolPath ?? "xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>The id of the visible window that process <paramref name="pid"/> opened, or null after the timeout.</summary>
    public static string? WaitForWindow(string display, int pid, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            string found = Run(display, "search", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (found.Length > 0) return found.Split('\n')[0].Trim();
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>
    /// A real click at window pixel (x, y from the top left): press and release with a pause between, as a finger
    /// gives them; <see cref="QuickClick"/> is the one where both land in one poll.
    /// </summary>
    public static void Click(string display, string window, int x, int y)
    {
        Run(display, "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        Run(display, "mousedown", "1");
        Thread.Sleep(50);
        Run(display, "mouseup", "1");
    }

    /// <summary>A click as quick as a touchpad tap: press and release in one xdotool call, so they land in one poll.</summary>
    public static void QuickClick(string display, string window, int x, int y)
    {
        Run(display, "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        Run(display, "click", "1");
    }
}

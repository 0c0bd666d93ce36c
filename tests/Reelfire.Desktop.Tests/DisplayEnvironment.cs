namespace Reelfire.Desktop.Tests;

/// <summary>Whether the real-window tests can get an X display: the one in DISPLAY, or an Xvfb they start.</summary>
internal static class DisplayEnvironment
{
    public static string? ExistingDisplay => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    public static string? XvfbPath => FindOnPath("Xvfb");

    public static string? XdotoolPath => FindOnPath("xdotool");

    /// <summary>Null when a display can be had, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return "the real-window tests run on Linux (X11) only";
        if (ExistingDisplay is null && XvfbPath is null) return "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb, or run .ci/run)";
        return null;
    }

    public static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Whether an X display can be reached, asked before raylib opens the window: raylib 5.5 crashes the process
/// (segmentation fault) when GLFW cannot start, instead of returning an error.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can probably be opened, else why not, in one sentence.</summary>
    public static string? Problem(Func<string, string?> getEnvironmentVariable)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = getEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return "No display: DISPLAY is not set (start an X server such as Xvfb, or run with --headless).";
        // ":N" and ":N.S" are local servers with a socket; remote "host:N" displays cannot be checked cheaply.
        if (display[0] == ':')
        {
            string number = display[1..].Split('.')[0];
            if (number.Length > 0 && number.All(char.IsAsciiDigit) && !File.Exists($"/tmp/.X11-unix/X{number}"))
                return $"No display: no X server listens on DISPLAY={display} (start one, such as Xvfb, or run with --headless).";
        }
        return null;
    }
}

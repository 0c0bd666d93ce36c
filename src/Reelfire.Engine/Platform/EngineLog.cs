namespace Reelfire.Engine.Platform;

/// <summary>
/// Ambient log for engine code that has no services at hand. Hosts set <see cref="Current"/> at start-up;
/// until then lines go to the console.
/// </summary>
public static class EngineLog
{
    private static IEngineLog s_current = new DesktopLog();

    public static IEngineLog Current
    {
        get => Volatile.Read(ref s_current);
        set => Volatile.Write(ref s_current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void Info(string message) => Current.Write(LogLevel.Info, message);

    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => Current.Write(LogLevel.Error, message);
}

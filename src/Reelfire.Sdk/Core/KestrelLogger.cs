using Reelfire.Engine.Platform;

namespace Ostrova;

/// <summary>The SDK's log: prefixed lines to the engine log, filtered by the configured level (warnings and errors by default).</summary>
public static class KestrelLogger
{
    public const string ErrorPrefix = "[KESTREL][ERROR] ";
    public const string WarnPrefix = "[KESTREL][WARN] ";
    public const string InfoPrefix = "[KESTREL][INFO] ";

    public static LogLevel Level { get; set; } = LogLevel.Warning;

    public static void Error(string message)
    {
        if (Level >= LogLevel.Error) EngineLog.Error(ErrorPrefix + message);
    }

    public static void Warn(string message)
    {
        if (Level >= LogLevel.Warning) EngineLog.Warning(WarnPrefix + message);
    }

    public static void Info(string message)
    {
        if (Level >= LogLevel.Info) EngineLog.Info(InfoPrefix + message);
    }
}

using Reelfire.Engine.Platform;
using EngineLevel = Reelfire.Engine.Platform.LogLevel;

namespace Ostrova;

/// <summary>
/// The SDK's log: prefixed lines to the engine log of the running loop, filtered by the settings' level at the moment
/// of each call (warnings and errors when there is no settings asset).
/// </summary>
public static class KestrelLogger
{
    public const string KESTREL_TAG = "[KESTREL]";
    public const string ERROR_TAG = "[ERROR]";
    public const string WARN_TAG = "[WARN]";
    public const string INFO_TAG = "[INFO]";

    public const string ErrorPrefix = KESTREL_TAG + ERROR_TAG + " ";
    public const string WarnPrefix = KESTREL_TAG + WARN_TAG + " ";
    public const string InfoPrefix = KESTREL_TAG + INFO_TAG + " ";

    public static void Error(string message) => Write(KestrelContext.CurrentOrNull, LogLevel.Error, message);

    public static void Warn(string message) => Write(KestrelContext.CurrentOrNull, LogLevel.Warning, message);

    public static void Info(string message) => Write(KestrelContext.CurrentOrNull, LogLevel.Info, message);

    /// <summary>
    /// Writes through a given context: worker threads (the review poll, the analytics check) have no current loop and
    /// pass the one they were started from.
    /// </summary>
    internal static void Write(KestrelContext? context, LogLevel level, string message)
    {
        LogLevel configured = context?.LogLevel ?? LogLevel.Warning;
        if (configured < level) return;
        string line = level switch
        {
            LogLevel.Error => ErrorPrefix + message,
            LogLevel.Warning => WarnPrefix + message,
            _ => InfoPrefix + message,
        };
        EngineLevel engineLevel = level switch
        {
            LogLevel.Error => EngineLevel.Error,
            LogLevel.Warning => EngineLevel.Warning,
            _ => EngineLevel.Info,
        };
        context?.RememberLine(line);
        (context?.Loop.Services.Log ?? EngineLog.Current).Write(engineLevel, line);
    }

    /// <summary>Lines the SDK writes straight to the engine log, whatever the level (start-up banner, settings lookup).</summary>
    internal static void Direct(EngineLevel level, string message)
    {
        KestrelContext? context = KestrelContext.CurrentOrNull;
        context?.RememberLine(message);
        (context?.Loop.Services.Log ?? EngineLog.Current).Write(level, message);
    }
}

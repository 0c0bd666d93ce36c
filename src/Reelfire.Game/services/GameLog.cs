using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;

namespace Reelfire.Game;

/// <summary>
/// The game's own log lines: the running loop's log (the engine log of this game), or the ambient engine log outside
/// a loop. Per loop, so tests that run side by side read only their own lines.
/// </summary>
public static class GameLog
{
    public static IEngineLog Current => GameLoop.HasCurrent ? GameLoop.Current.Services.Log : EngineLog.Current;

    public static void Info(string message) => Current.Write(LogLevel.Info, message);

    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => Current.Write(LogLevel.Error, message);
}

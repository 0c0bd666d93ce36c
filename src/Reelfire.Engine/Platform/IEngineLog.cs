using System.Diagnostics.CodeAnalysis;

namespace Reelfire.Engine.Platform;

/// <summary>Line-oriented engine log. Implementations must never throw from a write.</summary>
public interface IEngineLog
{
    /// <summary>Lines below this level are dropped.</summary>
    LogLevel MinimumLevel { get; set; }

    void Write(LogLevel level, string message);

    void Info(string message);

    void Warning(string message);

    [SuppressMessage("Naming", "CA1716", Justification = "Engine code is C# only; the name matches the other levels.")]
    void Error(string message);
}

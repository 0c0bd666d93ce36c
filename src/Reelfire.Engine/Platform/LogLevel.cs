namespace Reelfire.Engine.Platform;

/// <summary>Severity of an engine log line, in increasing order so a minimum level can filter.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

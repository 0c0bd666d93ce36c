namespace Ostrova;

/// <summary>How much the SDK writes: each level includes the ones above it.</summary>
public enum LogLevel
{
    None,
    Error,
    Warning,
    Info,
}

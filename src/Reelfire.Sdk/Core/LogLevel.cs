namespace Ostrova;

/// <summary>How much <see cref="KestrelLogger"/> writes: a line is written when the configured level is at least its own.</summary>
public enum LogLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    Info = 4,
}

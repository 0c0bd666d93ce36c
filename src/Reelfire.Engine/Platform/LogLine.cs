namespace Reelfire.Engine.Platform;

/// <summary>One line kept by <see cref="MemoryLog"/>.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

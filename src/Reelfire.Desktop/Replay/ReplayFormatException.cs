namespace Reelfire.Desktop.Replay;

/// <summary>A replay file the program cannot use; the message names the line.</summary>
public sealed class ReplayFormatException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}

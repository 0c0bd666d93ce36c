namespace Reelfire.Game;

/// <summary>A stage map file that cannot be used; the message names the file, the line and the field.</summary>
public sealed class StageMapException : Exception
{
    public StageMapException()
    {
    }

    public StageMapException(string message)
        : base(message)
    {
    }

    public StageMapException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public StageMapException(string fileName, int line, string? field, string problem, Exception? innerException = null)
        : base(Format(fileName, line, field, problem), innerException)
    {
        FileName = fileName;
        Line = line;
        Field = field;
    }

    public string FileName { get; } = string.Empty;

    /// <summary>The 1-based line, or 0 for a problem of the whole file.</summary>
    public int Line { get; }

    public string? Field { get; }

    private static string Format(string fileName, int line, string? field, string problem)
    {
        string where = $"Map \"{fileName}\"";
        if (line > 0) where += $", line {line.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        if (field is not null) where += $", field \"{field}\"";
        return where + ": " + problem;
    }
}

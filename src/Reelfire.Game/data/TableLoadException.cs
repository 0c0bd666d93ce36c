namespace Reelfire.Game;

/// <summary>
/// A balancing table that cannot be used. The message names the table and, where known, the 1-based line of the
/// file and the column, and is meant to be shown as it stands (no stack trace needed).
/// </summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException()
    {
        Table = string.Empty;
    }

    public TableLoadException(string message) : base(message)
    {
        Table = string.Empty;
    }

    public TableLoadException(string message, Exception innerException) : base(message, innerException)
    {
        Table = string.Empty;
    }

    public TableLoadException(string table, int row, string? column, string problem, Exception? innerException = null)
        : base(Describe(table, row, column, problem), innerException)
    {
        Table = table;
        Row = row;
        Column = column;
    }

    /// <summary>The text asset's name, e.g. "GunPriceCsv".</summary>
    public string Table { get; }

    /// <summary>1-based line in the file; 0 when the fault is the table as a whole.</summary>
    public int Row { get; }

    public string? Column { get; }

    private static string Describe(string table, int row, string? column, string problem)
    {
        string where = $"Table \"{table}\"";
        if (row > 0)
        {
            where += $", row {row}";
        }

        if (column is not null)
        {
            where += $", column \"{column}\"";
        }

        return where + ": " + problem;
    }
}

using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Hosting;

/// <summary>Extra values for the run's JSON report, set by whatever runs in the loop (the demo, later the game).</summary>
public sealed class ReportFields
{
    private readonly SortedDictionary<string, object?> _values = new(StringComparer.Ordinal);

    public static ReportFields Of(GameLoop loop) => loop.GetFeature(static _ => new ReportFields());

    public IReadOnlyDictionary<string, object?> Values => _values;

    /// <summary>Sets a field; the value must be something System.Text.Json writes (numbers, strings, lists...).</summary>
    public void Set(string name, object? value) => _values[name] = value;
}

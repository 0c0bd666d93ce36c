namespace Reelfire.Desktop.Chaos;

/// <summary>The live objects counted at one moment, with the count under each root object for messages.</summary>
public sealed class LiveObjectCount
{
    public int Counted { get; set; }

    /// <summary>Objects of the stage's track and of the pools, left out of <see cref="Counted"/>.</summary>
    public int Excluded { get; set; }

    public SortedDictionary<string, int> ByRoot { get; } = new(StringComparer.Ordinal);

    /// <summary>The roots whose counts differ from <paramref name="before"/>: "UI_Clear +41, @UI_Root +2".</summary>
    public string DifferenceFrom(LiveObjectCount before)
    {
        var parts = new List<string>();
        foreach (string name in ByRoot.Keys.Union(before.ByRoot.Keys).Order(StringComparer.Ordinal))
        {
            int d = ByRoot.GetValueOrDefault(name) - before.ByRoot.GetValueOrDefault(name);
            if (d != 0) parts.Add($"{name} {(d > 0 ? "+" : "")}{d}");
        }
        return string.Join(", ", parts);
    }
}

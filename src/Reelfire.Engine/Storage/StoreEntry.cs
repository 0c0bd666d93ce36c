using System.Globalization;

namespace Reelfire.Engine.Storage;

/// <summary>One stored key with its typed value (bool, int, float or string, per <see cref="Kind"/>).</summary>
public readonly record struct StoreEntry(string Key, StoreValueKind Kind, object Value)
{
    /// <summary>Culture-independent text of the value; floats print round-trippable.</summary>
    public string FormatValue() => Value switch
    {
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable other => other.ToString(null, CultureInfo.InvariantCulture),
        _ => Value.ToString() ?? string.Empty,
    };
}

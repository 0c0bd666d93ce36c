namespace Ostrova;

/// <summary>Which ad unit an ad kind loads from: <see cref="Default"/> prefers the second unit, <see cref="Backup"/> the main one.</summary>
public enum AdUnitLevel
{
    Default = 0,
    Backup = 1,
}

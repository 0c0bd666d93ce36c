namespace Ostrova;

/// <summary>One ad impression's revenue as handed to the attribution service (a value: one goes by every banner refresh).</summary>
public readonly record struct AdRevenueRecord(string AdPlatform, string Currency, double Revenue)
{
    public string? AdUnitId { get; init; }

    public string? NetworkName { get; init; }

    public string? Placement { get; init; }

    public string? AdType { get; init; }
}

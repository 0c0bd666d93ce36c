namespace Ostrova;

/// <summary>One ad impression's revenue as handed to the attribution service.</summary>
public sealed record AdRevenueRecord(string AdPlatform, string Currency, double Revenue)
{
    public string? AdUnitId { get; init; }

    public string? NetworkName { get; init; }

    public string? Placement { get; init; }

    public string? AdType { get; init; }
}

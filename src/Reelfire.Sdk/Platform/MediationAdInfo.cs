namespace Ostrova;

/// <summary>What the mediation network tells about one ad: its unit, format ("INTER", "REWARDED", "BANNER"), network and revenue in USD.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);

namespace Ostrova;

/// <summary>
/// What the mediation network tells about one ad: its unit, format ("INTER", "REWARDED", "BANNER"), network and
/// revenue in USD. A value, so the banner's refresh every half minute hands one on without allocating.
/// </summary>
public readonly record struct MediationAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);

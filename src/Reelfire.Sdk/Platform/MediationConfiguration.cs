namespace Ostrova;

/// <summary>What the mediation network reports when it has started.</summary>
public sealed record MediationConfiguration(string CountryCode, bool IsTestMode);

namespace Ostrova;

/// <summary>One paid audio-ad impression; <see cref="Revenue"/> is per thousand impressions, as the network reports it.</summary>
public sealed record AudioAdImpression(double Revenue, string PlacementId, string AdType);

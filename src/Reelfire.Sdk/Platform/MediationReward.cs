namespace Ostrova;

/// <summary>The reward a rewarded video paid.</summary>
public sealed record MediationReward(string Label, int Amount);

namespace Ostrova;

/// <summary>The three ad kinds of the mediation network, as flags.</summary>
[Flags]
public enum AdType : byte
{
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
    All = 7,
}

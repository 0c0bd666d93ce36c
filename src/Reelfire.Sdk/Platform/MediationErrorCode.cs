namespace Ostrova;

/// <summary>Why the mediation network could not load or show an ad.</summary>
public enum MediationErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NoNetwork = -1009,
    AdLoadFailed = -5001,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
    DisplayFailed = -4205,
}

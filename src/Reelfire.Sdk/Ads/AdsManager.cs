namespace Ostrova;

/// <summary>
/// The SDK's advertising entry point. Until the ad kinds are created every request answers false and says so at Info
/// level, as callers expect of an SDK that is not ready yet.
/// </summary>
public static class AdsManager
{
    public static bool ShowInterstitial()
    {
        KestrelLogger.Info("ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ");
        return false;
    }

    public static bool ShowRewarded(Action reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        KestrelLogger.Info("ShowRewarded is called but rewarded ad is not created or has been destroyed - AD UNIT ID: ");
        return false;
    }
}

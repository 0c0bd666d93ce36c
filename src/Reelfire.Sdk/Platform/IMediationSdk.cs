/*
 * Defines how three kinds of ad (interstitial, rewarded and banner) are driven through one
 * network, with calls going in and results coming back as events. InitializeSdk takes no
 * arguments, so the key and the two privacy choices reach the network through their setters.
 * Full-screen ads are loaded, checked for readiness and shown by ad unit id; banners are created,
 * shown, hidden and destroyed instead.
 */
namespace Ostrova;

/// <summary>
/// The ad mediation network as the SDK uses it. Every notification is raised on the main thread, inside a frame.
/// Notifications carry the ad unit id; the SDK's ad kinds do not look at it.
/// </summary>
public interface IMediationSdk
{
    /// <summary>The name reported as the ad platform of revenue records.</summary>
    string PlatformName { get; }

    bool IsInitialized { get; }

    event Action<MediationConfiguration>? OnSdkInitializedEvent;

    void SetSdkKey(string sdkKey);

    void SetHasUserConsent(bool consent);

    void SetDoNotSell(bool doNotSell);

    void InitializeSdk();

    event Action<string, MediationAdInfo>? OnInterstitialLoadedEvent;
    event Action<string, MediationErrorInfo>? OnInterstitialLoadFailedEvent;
    event Action<string, MediationAdInfo>? OnInterstitialDisplayedEvent;
    /// <summary>
    /// Carries both an error and an ad, since an ad that fails here had already loaded; a load
    /// failure has only the error to give.
    /// </summary>
    event Action<string, MediationErrorInfo, MediationAdInfo>? OnInterstitialAdFailedToDisplayEvent;
    event Action<string, MediationAdInfo>? OnInterstitialHiddenEvent;
    event Action<string, MediationAdInfo>? OnInterstitialAdRevenuePaidEvent;

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null);

    /// <summary>
    /// The value is an untyped object because a header bid and a bid error both travel this way,
    /// each under its own key from IHeaderBiddingSdk.
    /// </summary>
    void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value);

    event Action<string, MediationAdInfo>? OnRewardedAdLoadedEvent;
    event Action<string, MediationErrorInfo>? OnRewardedAdLoadFailedEvent;
    event Action<string, MediationAdInfo>? OnRewardedAdDisplayedEvent;
    event Action<string, MediationErrorInfo, MediationAdInfo>? OnRewardedAdFailedToDisplayEvent;
    event Action<string, MediationAdInfo>? OnRewardedAdHiddenEvent;
    /// <summary>
    /// The reward is reported apart from the hidden event, so an ad being closed does not by itself
    /// say that the reward was earned.
    /// </summary>
    event Action<string, MediationReward, MediationAdInfo>? OnRewardedAdReceivedRewardEvent;
    event Action<string, MediationAdInfo>? OnRewardedAdRevenuePaidEvent;

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null);

    void SetRewardedAdLocalExtraParameter(string adUnitId, string key, object? value);

    event Action<string, MediationAdInfo>? OnBannerAdLoadedEvent;
    event Action<string, MediationErrorInfo>? OnBannerAdLoadFailedEvent;
    event Action<string, MediationAdInfo>? OnBannerAdRevenuePaidEvent;

    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void DestroyBanner(string adUnitId);

    void SetBannerLocalExtraParameter(string adUnitId, string key, object? value);
}

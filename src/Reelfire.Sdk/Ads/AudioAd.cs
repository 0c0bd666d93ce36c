using System.Globalization;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// The audio ad: a small logo with a short sound, served by the audio-ad network. With <c>audioAdInterstitialCount</c>
/// n ≥ 1 it follows every n-th closed interstitial (the 1st, then the (n+1)-th …); with 0 it is shown only by hand.
/// </summary>
public sealed class AudioAd : AdTypeBase
{
    public const string AD_CURRENCY = "USD";

    /// <summary>The audio-ad network's name as the ad platform of revenue records.</summary>
    public const string AD_PLATFORM = "SoundSpot";

    private IAudioAdUnit? _adUnit;
    private int _shownCount;
    private AudioAdPauseTracker? _pauseTracker;

    private static IAudioAdSdk Sdk => Context.Platform.AudioAds;

    /// <summary>How many closed interstitials have counted towards the next automatic show.</summary>
    public int ShownCount => _shownCount;

    public void Initialize()
    {
        _adUnit = Sdk.CreateLogoAd();
        AudioAdPosition position = Settings.audioAdPosition;
        if (position.useScreenPositioning)
            _adUnit.SetLogoPosition((AudioAdScreenPosition)position.logoAnchor, position.logoOffset.x, position.logoOffset.y, position.logoSize);
        Sdk.OnInitializationFinished += OnInitialized;
        Sdk.OnInitializationFailed += OnInitializationFailed;
        if (Settings.audioAdInterstitialCount >= 1) Mediation.OnInterstitialHiddenEvent += AutoShowAudioAd;
        Sdk.Initialize(Settings.AOS_AudioAdApiKey, Settings.iOS_storeID);
    }

    public override bool IsReady()
    {
        if (Sdk.IsInitialized) return true;
        KestrelLogger.Info("Audio ad is not initialized");
        return false;
    }

    public override bool Show()
    {
        int count = Settings.audioAdInterstitialCount;
        if (count >= 1)
        {
            KestrelLogger.Warn(string.Format(CultureInfo.InvariantCulture,
                "Audio ad is set to show after every {0} interstitials. Do you really want to show it by hand?", count));
            return false;
        }
        if (_adUnit is { IsAdAvailable: true })
        {
            KestrelLogger.Info("Showing audio ad");
            _adUnit.Show();
            return true;
        }
        KestrelLogger.Info("Audio ad unit is not available yet");
        return false;
    }

    public void Hide()
    {
        KestrelLogger.Info("Hiding audio ad");
        _adUnit?.Close();
    }

    public void LinkLogoToRectTransform(AudioAdScreenPosition position, RectTransform rectTransform, Canvas canvas)
    {
        if (Settings.audioAdPosition.useScreenPositioning)
        {
            KestrelLogger.Info("Audio ad uses the older screen positioning; do not use the anchor component with it");
            return;
        }
        _adUnit?.LinkLogoToRectTransform(position, rectTransform, canvas);
    }

    public override void Dispose()
    {
        Mediation.OnInterstitialHiddenEvent -= AutoShowAudioAd;
        Sdk.OnInitializationFinished -= OnInitialized;
        Sdk.OnInitializationFailed -= OnInitializationFailed;
        _pauseTracker?.Detach();
        _adUnit?.Dispose();
        _adUnit = null;
    }

    private void OnInitialized()
    {
        Sdk.OnInitializationFinished -= OnInitialized;
        _pauseTracker = AudioAdPauseTracker.Attach(Context.Runner.GameObject, Sdk);
        Sdk.SetConsent(Context.HAS_USER_CONSENT);
        Sdk.SetDoNotSell(!Context.HAS_USER_CONSENT, Context.US_PRIVACY_STRING);
        Sdk.SetChildDirected(false);
        if (_adUnit is not null) _adUnit.OnImpression += OnImpression;
    }

    private static void OnInitializationFailed(int code, string message) =>
        KestrelLogger.Error("Audio ad initialization failed: " + code.ToString(CultureInfo.InvariantCulture) + " " + message);

    private static void OnImpression(AudioAdImpression impression)
    {
        var record = new AdRevenueRecord(AD_PLATFORM, AD_CURRENCY, impression.Revenue / 1000.0)
        {
            Placement = impression.PlacementId,
            AdType = impression.AdType,
        };
        Context.Platform.Attribution.TrackAdRevenue(record);
    }

    private void AutoShowAudioAd(string adUnitId, MediationAdInfo adInfo)
    {
        // The count is read at each close: set to 0 at run time it means "by hand only" (a modulo by 0 would throw
        // inside the network's notification).
        int every = Settings.audioAdInterstitialCount;
        if (every < 1) return;
        int before = _shownCount;
        _shownCount++;
        if (before % every != 0) return;
        if (_adUnit is { IsAdAvailable: true })
        {
            _adUnit.Show();
            return;
        }
        KestrelLogger.Info("Audio ad unit is not available yet");
        // Taken back so that the next closed interstitial tries again.
        _shownCount--;
    }
}

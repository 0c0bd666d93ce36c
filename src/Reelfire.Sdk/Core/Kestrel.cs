/*
 * Runs start-up in two stages joined by a mediation event. AfterSceneLoad asks for tracking
 * consent, whose callback enters Initialize; that passes consent on, starts the services and ends
 * by starting mediation. OnMediationInitialized then connects revenue reporting, prepares the ads
 * and announces completion. State lives in the current KestrelContext, so these methods need a
 * running loop on the calling thread.
 */
using Reelfire.Engine.Core;
using EngineLevel = Reelfire.Engine.Platform.LogLevel;

namespace Ostrova;

/// <summary>
/// The SDK's start-up, run after the first scene has loaded: banner, consent, social, attribution and mediation, then
/// (when the mediation network is ready) revenue reporting and the ads manager.
/// </summary>
public static class Kestrel
{
    public const string Version = "3.0.24";

    public static bool isInitialized => KestrelContext.Current.IsInitialized;

    /// <summary>Raised once when start-up has finished; handlers added later are never called.</summary>
    public static event Action? onKestrelInitialized
    {
        add => KestrelContext.Current.OnKestrelInitialized += value;
        remove => KestrelContext.Current.OnKestrelInitialized -= value;
    }

    public static void AfterSceneLoad()
    {
        KestrelContext c = KestrelContext.Current;
        c.IsInitialized = false;
        KestrelSettings? settings = KestrelSettings.Instance;
        KestrelLogger.Direct(EngineLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "\n================== Kestrel {0} ==================\n    Log Level: {1}\n    Test Mode: {2}\n    Retention: {3}\n========================================================",
            Version, settings?.logLevel ?? LogLevel.None, (settings?.isTestMode ?? false) ? "True" : "False", Retention.Days));
        // KestrelAppTracking invokes the callback at once with true, so Initialize has already run
        // when this call returns.
        KestrelAppTracking.RequestTrackingAuthorization(Initialize);
    }

    public static void Initialize(bool consentStatus)
    {
        KestrelContext c = KestrelContext.Current;
        // The flag turns true only in OnMediationInitialized, so a second call before that event
        // repeats the whole sequence. Replacing the old host and unsubscribing before subscribing
        // keep such a repeat from doubling them.
        if (c.IsInitialized) return;
        KestrelSettings? settings = KestrelSettings.Instance;
        // Chooses the ad unit levels and builds the id tables before the mediation callback can
        // start the ads manager.
        settings?.adSettings.Initialize();
        KestrelLogger.Info("Consent status: " + (consentStatus ? "True" : "False"));
        KestrelPlatform p = c.Platform;

        p.Mediation.SetHasUserConsent(consentStatus);
        // Do-not-sell is the inverse of consent: consent true sends false here.
        p.Mediation.SetDoNotSell(!consentStatus);
        p.Social.SetDataProcessingOptions([]);
        AdsManager.US_PRIVACY_STRING = "1---";
        AdsManager.HAS_USER_CONSENT = consentStatus;

        KestrelLogger.Info("Initializing social SDK");
        SocialSdkInitializer.Initialize();

        KestrelLogger.Info("Initializing attribution SDK");
        GameObject? old = c.Loop.Scenes.FindFirstObjectOfType<AttributionHost>()?.GameObject;
        if (old is not null) EngineObject.Destroy(old);
        var host = new GameObject(AttributionHost.ObjectName);
        EngineObject.DontDestroyOnLoad(host);
        host.AddComponent<AttributionHost>();
        // Without a settings asset, empty strings are passed and start-up carries on.
        p.Attribution.Initialize(settings?.attributionApiKey ?? "", settings?.attributionSecret ?? "");
        p.Attribution.RegisterAdNetworkAttribution();

        KestrelLogger.Info("Initializing mediation SDK");
        p.Mediation.OnSdkInitializedEvent -= OnMediationInitialized;
        // Subscribed before InitializeSdk, so an event raised during that call still reaches the
        // handler.
        p.Mediation.OnSdkInitializedEvent += OnMediationInitialized;
        p.Mediation.SetSdkKey(settings?.mediationSdkKey ?? "");
        p.Mediation.InitializeSdk();
    }

    private static void OnMediationInitialized(MediationConfiguration configuration)
    {
        KestrelContext c = KestrelContext.Current;
        IMediationSdk m = c.Platform.Mediation;
        // Each removal before its addition keeps one subscription per event if this handler runs
        // again; a second one would report the same revenue twice and advance the impression
        // counters by two.
        m.OnInterstitialAdRevenuePaidEvent -= AdRevenueSender.SendAdData;
        m.OnInterstitialAdRevenuePaidEvent += AdRevenueSender.SendAdData;
        m.OnRewardedAdRevenuePaidEvent -= AdRevenueSender.SendAdData;
        m.OnRewardedAdRevenuePaidEvent += AdRevenueSender.SendAdData;
        m.OnBannerAdRevenuePaidEvent -= AdRevenueSender.SendAdData;
        m.OnBannerAdRevenuePaidEvent += AdRevenueSender.SendAdData;
        AdsManager.PrepareManager();
        // Also skipped when there are no ad settings; the manager is then prepared but its ads are
        // not initialized here.
        if (KestrelSettings.AdSettings is { initializeOnLoad: true }) AdsManager.Initialize(AdType.All);
        // Set before the handlers run, so they already read isInitialized as true. Clearing the
        // list afterwards keeps a repeated mediation event from calling them again.
        c.IsInitialized = true;
        c.OnKestrelInitialized?.Invoke();
        c.OnKestrelInitialized = null;
    }
}

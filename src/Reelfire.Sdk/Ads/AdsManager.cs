/*
 * Creates the ad objects of the current KestrelContext and routes the game's show, hide and ready
 * calls to them. The class keeps no fields: the objects, the active kinds and the initialization
 * flag live in the context, the unit ids and levels in the settings. Initialize records the wanted
 * kinds and starts a coroutine that runs the creators in the configured order; if the settings are
 * missing it ends early, and PrepareManager can start it again. Disabling an existing kind
 * disposes its object and clears its active flag, and ChangeAdUnitLevel does that and then
 * rebuilds the kind with another level.
 */
using System.Collections;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using Transform = Reelfire.Engine.Core.Transform;

namespace Ostrova;

/// <summary>
/// The SDK's one entry point for advertising. Owns at most one object of each ad kind, creates them one after another
/// with a pause between them, and forwards requests; calls for a kind that does not exist log and answer false.
/// </summary>
public static class AdsManager
{
    /// <summary>
    /// Looked up on each use, so a call acts on whichever context is current at that moment.
    /// </summary>
    private static KestrelContext C => KestrelContext.Current;

    /// <summary>
    /// The creation sequence drops the handlers after invoking them, so one added later runs only
    /// if another sequence completes.
    /// </summary>
    public static event Action? OnInitialized
    {
        add => C.OnInitialized += value;
        remove => C.OnInitialized -= value;
    }

    /// <summary>
    /// Raised through RaiseRewardedLoaded, which CreateRewarded subscribes to the mediation network
    /// and DisableRewarded removes.
    /// </summary>
    public static event Action? OnRewardedAdLoaded
    {
        add => C.OnRewardedAdLoaded += value;
        remove => C.OnRewardedAdLoaded -= value;
    }

    // Both pairs share the full-screen events: a handler added through one also runs for the other kind.
    public static event Action? OnBeforeInterstitial { add => FullscreenAdType.OnBeforeShow += value; remove => FullscreenAdType.OnBeforeShow -= value; }

    public static event Action? OnAfterInterstitial { add => FullscreenAdType.OnAfterShow += value; remove => FullscreenAdType.OnAfterShow -= value; }

    public static event Action? OnBeforeRewarded { add => FullscreenAdType.OnBeforeShow += value; remove => FullscreenAdType.OnBeforeShow -= value; }

    public static event Action? OnAfterRewarded { add => FullscreenAdType.OnAfterShow += value; remove => FullscreenAdType.OnAfterShow -= value; }

    public static string US_PRIVACY_STRING
    {
        get => C.US_PRIVACY_STRING;
        set => C.US_PRIVACY_STRING = value;
    }

    public static bool HAS_USER_CONSENT
    {
        get => C.HAS_USER_CONSENT;
        set => C.HAS_USER_CONSENT = value;
    }

    /// <summary>The kinds that may still be created.</summary>
    public static AdType ActiveAdTypes => C.ActiveAdTypes;

    internal static Interstitial? CurrentInterstitial => C.Interstitial;

    internal static Rewarded? CurrentRewarded => C.Rewarded;

    internal static Banner? CurrentBanner => C.Banner;

    internal static AudioAd? CurrentAudioAd => C.AudioAd;

    internal static InGameAd? CurrentInGameAd => C.InGameAd;

    private static AdSettings? Settings => KestrelSettings.AdSettings;

    /// <summary>
    /// Empty when the settings are missing or hold no id, and CreateInterstitial then skips the
    /// kind. The rewarded and banner ids work the same way.
    /// </summary>
    private static string IsId => Settings?.interstitialAdUnitId ?? "";

    private static string RvId => Settings?.rewardedAdUnitId ?? "";

    private static string BnId => Settings?.bannerAdUnitId ?? "";

    /// <summary>
    /// Takes effect once per context: nothing in this class clears the request flag, so a second
    /// call only warns and its kinds are ignored. To change kinds afterwards, use DisableAdType or
    /// ChangeAdUnitLevel.
    /// </summary>
    public static void Initialize(AdType activeAdTypes)
    {
        KestrelContext c = C;
        if (c.IsInitializeRequested)
        {
            KestrelLogger.Warn("AdsManager is already initializing or initialized!");
            return;
        }
        c.IsInitializeRequested = true;
        KestrelLogger.Info("Initializing AdsManager..");
        // Must be stored before the sequence starts, because the banner, interstitial and rewarded
        // creators skip a kind whose flag is missing here.
        c.ActiveAdTypes = activeAdTypes;
        StartSequence(c);
    }

    /// <summary>
    /// Only logs until Initialize has been called. After that it starts the creation sequence, so a
    /// run that stopped for lack of settings can go on once they are loaded. Banner, interstitial
    /// and rewarded objects that already exist are kept, since their creators refuse to make a
    /// second one.
    /// </summary>
    public static void PrepareManager()
    {
        KestrelLogger.Info("Preparing Ads Manager");
        KestrelContext c = C;
        if (c.IsInitializeRequested) StartSequence(c);
    }

    public static bool IsInterstitialReady()
    {
        if (C.Interstitial is { } ad) return ad.IsReady();
        KestrelLogger.Info("IsInterstitialReady is called but interstitial ad is not created or has been destroyed - AD UNIT ID: " + IsId);
        return false;
    }

    /// <summary>
    /// The answer is also 0 when no interstitial exists, so 0 alone does not mean that one can be
    /// shown; ask IsInterstitialReady for that.
    /// </summary>
    public static float GetTimeUntilNextInterstitial()
    {
        if (C.Interstitial is { } ad) return ad.GetTimeUntilNextInterstitial();
        KestrelLogger.Info("GetTimeUntilNextInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: " + IsId);
        return 0f;
    }

    public static bool ShowInterstitial()
    {
        if (C.Interstitial is { } ad) return ad.Show();
        KestrelLogger.Info("ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: " + IsId);
        return false;
    }

    public static bool IsRewardedReady()
    {
        if (C.Rewarded is { } ad) return ad.IsReady();
        KestrelLogger.Info("IsRewardedReady is called but rewarded ad is not created or has been destroyed - AD UNIT ID: " + RvId);
        return false;
    }

    /// <summary>
    /// False covers three cases: no rewarded ad exists, the callback is null, or the ad itself
    /// declined to show. A null callback is refused before the ad is touched, so no ad plays
    /// without a reward to give.
    /// </summary>
    public static bool ShowRewarded(Action? rewardCallback)
    {
        Rewarded? ad = C.Rewarded;
        if (ad is null)
        {
            KestrelLogger.Info("ShowRewarded is called but rewarded ad is not created or has been destroyed! - AD UNIT ID: " + RvId);
            return false;
        }
        if (rewardCallback is null)
        {
            KestrelLogger.Warn("Rewarding callback is not set properly!");
            return false;
        }
        // The reward is handed over before Show, so the ad already holds it when the request goes
        // out.
        ad.SetReward(rewardCallback);
        return ad.Show();
    }

    public static bool IsBannerDisplayed()
    {
        if (C.Banner is { } ad) return ad.IsDisplayed();
        KestrelLogger.Info("IsBannerDisplayed is called but banner ad is not created or has been destroyed - AD UNIT ID: " + BnId);
        return false;
    }

    public static bool IsBannerReady()
    {
        if (C.Banner is { } ad) return ad.IsReady();
        KestrelLogger.Info("IsBannerReady is called but banner ad is not created or has been destroyed - AD UNIT ID: " + BnId);
        return false;
    }

    /// <summary>
    /// With no banner object the wish is kept in the settings as showBannerOnLoad, and HideBanner
    /// turns the same switch off. The last of these calls made before the banner is created
    /// therefore decides the stored value.
    /// </summary>
    public static void ShowBanner()
    {
        if (C.Banner is { } ad)
        {
            ad.Show();
            return;
        }
        if (Settings is { } s) s.showBannerOnLoad = true;
        KestrelLogger.Info("ShowBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: " + BnId);
    }

    public static void HideBanner()
    {
        if (C.Banner is { } ad)
        {
            ad.Hide();
            return;
        }
        if (Settings is { } s) s.showBannerOnLoad = false;
        KestrelLogger.Info("HideBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: " + BnId);
    }

    /// <summary>
    /// The ad is asked to show only when it reports ready, so false means missing, not ready or
    /// declined.
    /// </summary>
    public static bool ShowAudioAd()
    {
        if (C.AudioAd is { } ad) return ad.IsReady() && ad.Show();
        KestrelLogger.Info("ShowAudioAd is called but audio ad is not created or has been destroyed");
        return false;
    }

    public static void HideAudioAd()
    {
        if (C.AudioAd is { } ad)
        {
            if (ad.IsReady()) ad.Hide();
            return;
        }
        KestrelLogger.Info("HideAudioAd is called but audio ad is not created or has been destroyed");
    }

    public static bool IsAudioAdReady()
    {
        if (C.AudioAd is { } ad) return ad.IsReady();
        KestrelLogger.Info("IsAudioAdReady is called but audio ad is not created or has been destroyed");
        return false;
    }

    /// <summary>
    /// False, without a log, when no audio ad exists. The link is not remembered, so the caller has
    /// to repeat the call once the ad has been created.
    /// </summary>
    public static bool LinkLogoToRectTransform(AudioAdScreenPosition position, RectTransform rectTransform, Canvas canvas)
    {
        if (C.AudioAd is not { } ad) return false;
        ad.LinkLogoToRectTransform(position, rectTransform, canvas);
        return true;
    }

    /// <summary>
    /// Refuses when the settings let the creation sequence make the in-game ad, even if the
    /// sequence has not reached that step yet, and when one already exists. Otherwise both paths
    /// could create one.
    /// </summary>
    public static bool InitializeInGameAd(Camera mainCamera)
    {
        if (Settings is { initializeInGameAdOnLoad: true })
        {
            KestrelLogger.Warn("In-game ad is already set up during initialization; change its camera with ChangeInGameAdCamera");
            return false;
        }
        if (C.InGameAd is not null)
        {
            KestrelLogger.Warn("In-game ad is already initialized");
            return false;
        }
        CreateInGameAd(mainCamera);
        return true;
    }

    /// <summary>
    /// A null camera is logged and never reaches the platform. The new camera goes straight to the
    /// platform's in-game ads, so this does not depend on the object kept in the context.
    /// </summary>
    public static void ChangeInGameAdCamera(Camera? mainCamera)
    {
        if (mainCamera is null)
        {
            KestrelLogger.Error("No camera can be set as the in-game ad's main camera");
            return;
        }
        KestrelLogger.Info(mainCamera.GameObject.Name + " is now the in-game ad's main camera");
        C.Platform.InGameAds.SetMainCamera(mainCamera);
    }

    /// <summary>
    /// Puts the in-game ad's billboard at a placement of the scene (the game moves it along the run track). Kept when
    /// the in-game ad does not exist yet and applied when it is created; null takes the billboard away.
    /// </summary>
    public static void SetInGameAdPlacement(Transform? placement)
    {
        KestrelContext c = C;
        c.InGameAdPlacement = placement;
        if (c.InGameAd is not null) c.Platform.InGameAds.SetPlacement(placement);
    }

    /// <summary>
    /// Accepts combined flags and handles each one present: Banner | Rewarded is 5, so the banner
    /// and the rewarded ad are disposed and the interstitial stays.
    /// </summary>
    public static void DisableAdType(AdType adType)
    {
        if ((adType & AdType.Banner) != 0) DisableBanner();
        if ((adType & AdType.Rewarded) != 0) DisableRewarded();
        if ((adType & AdType.Interstitial) != 0) DisableInterstitial();
    }

    public static void DisableBanner()
    {
        KestrelContext c = C;
        if (c.Banner is null) return;
        // Disposed before the reference is dropped, because Dispose unsubscribes the ad from the
        // network. Clearing the flag afterwards keeps a later sequence from creating the banner
        // again.
        c.Banner.Dispose();
        c.Banner = null;
        c.ActiveAdTypes &= ~AdType.Banner;
    }

    public static void DisableInterstitial()
    {
        KestrelContext c = C;
        if (c.Interstitial is null) return;
        c.Interstitial.Dispose();
        c.Interstitial = null;
        c.ActiveAdTypes &= ~AdType.Interstitial;
    }

    public static void DisableRewarded()
    {
        KestrelContext c = C;
        if (c.Rewarded is null) return;
        c.Rewarded.Dispose();
        c.Rewarded = null;
        c.ActiveAdTypes &= ~AdType.Rewarded;
        // Undoes the subscription made in CreateRewarded, so loads reported after this no longer
        // raise OnRewardedAdLoaded.
        c.Platform.Mediation.OnRewardedAdLoadedEvent -= RaiseRewardedLoaded;
    }

    /// <summary>
    /// Replaces one kind's object with a new one at the given level. Unlike DisableAdType it takes
    /// a single kind: a combination such as All (7) matches no case, so it is logged as an error
    /// and changes nothing.
    /// </summary>
    public static void ChangeAdUnitLevel(AdType adType, AdUnitLevel level)
    {
        KestrelContext c = C;
        AdSettings? settings = Settings;
        switch (adType)
        {
            case AdType.Banner:
                DisableBanner();
                // Disabling an existing banner has just cleared this flag, and CreateBanner would
                // skip the kind without it. The level is stored next, before creation, so that the
                // new object finds it in the settings. The other two cases keep the same order.
                c.ActiveAdTypes |= AdType.Banner;
                if (settings is not null) settings.bannerAdUnitLevel = level;
                CreateBanner();
                break;
            case AdType.Interstitial:
                DisableInterstitial();
                c.ActiveAdTypes |= AdType.Interstitial;
                if (settings is not null) settings.interstitialAdUnitLevel = level;
                CreateInterstitial();
                break;
            case AdType.Rewarded:
                DisableRewarded();
                c.ActiveAdTypes |= AdType.Rewarded;
                if (settings is not null) settings.rewardedAdUnitLevel = level;
                CreateRewarded();
                break;
            default:
                KestrelLogger.Error("AdType is not supported!");
                break;
        }
    }

    /// <summary>The creator index at <paramref name="slot"/> (0 first, 1 second, 2 third) of an order value.</summary>
    public static int CreatorIndex(AdInitializationOrder order, int slot)
    {
        // The shift moves the slot's two bits to the bottom and the mask keeps them. For
        // Inter_Reward_Banner, 161: 161 >> 7 is 1 (interstitial), 161 >> 4 is 10 and 10 & 3 is 2
        // (rewarded), 161 >> 1 is 80 and 80 & 3 is 0 (banner).
        int shift = slot switch
        {
            0 => 7,
            1 => 4,
            _ => 1,
        };
        return ((int)order >> shift) & 3;
    }

    private static void StartSequence(KestrelContext c)
    {
        KestrelRunner runner = c.Runner;
        // The sequence runs as a coroutine on the context's runner, so its pauses do not block the
        // caller; the ads may not exist yet when Initialize returns.
        runner.StartCoroutine(InitializeAdTypes());
    }

    /// <summary>
    /// True only when a banner was created by this call, which is what makes the sequence pause
    /// afterwards. An existing banner, a cleared flag and an empty unit id all give false. The
    /// interstitial and rewarded creators follow the same pattern.
    /// </summary>
    private static bool CreateBanner()
    {
        KestrelContext c = C;
        if (c.Banner is not null)
        {
            KestrelLogger.Warn("Banner is already initialized!");
            return false;
        }
        if ((c.ActiveAdTypes & AdType.Banner) == 0 || BnId.Length == 0)
        {
            KestrelLogger.Info("Skipping banner initialization");
            return false;
        }
        c.Banner = new Banner();
        return true;
    }

    private static bool CreateInterstitial()
    {
        KestrelContext c = C;
        if (c.Interstitial is not null)
        {
            KestrelLogger.Warn("Interstitial is already initialized!!");
            return false;
        }
        if ((c.ActiveAdTypes & AdType.Interstitial) == 0 || IsId.Length == 0)
        {
            KestrelLogger.Info("Skipping intersitial initialization");
            return false;
        }
        c.Interstitial = new Interstitial();
        return true;
    }

    private static bool CreateRewarded()
    {
        KestrelContext c = C;
        if (c.Rewarded is not null)
        {
            KestrelLogger.Warn("Rewarded is already initialized!");
            return false;
        }
        if ((c.ActiveAdTypes & AdType.Rewarded) == 0 || RvId.Length == 0)
        {
            KestrelLogger.Info("Skipping rewarded initialization");
            return false;
        }
        c.Rewarded = new Rewarded();
        // Removing first leaves exactly one subscription however often the kind is created; a
        // second one would raise OnRewardedAdLoaded twice per load.
        c.Platform.Mediation.OnRewardedAdLoadedEvent -= RaiseRewardedLoaded;
        c.Platform.Mediation.OnRewardedAdLoadedEvent += RaiseRewardedLoaded;
        return true;
    }

    private static bool CreateAudioAd()
    {
        KestrelContext c = C;
        if (c.AudioAd is not null)
        {
            KestrelLogger.Warn("Audio ad is already initialized!");
            return false;
        }
        // The key alone decides here: audio and in-game ads have no flag in AdType, so
        // ActiveAdTypes does not affect them.
        if (string.IsNullOrEmpty(Settings?.AOS_AudioAdApiKey))
        {
            KestrelLogger.Info("Audio ad key is empty; skipping audio ad initialization");
            return false;
        }
        c.AudioAd = new AudioAd();
        c.AudioAd.Initialize();
        return true;
    }

    /// <summary>
    /// Does not check for an existing in-game ad; InitializeInGameAd does that before calling.
    /// </summary>
    private static void CreateInGameAd(Camera? camera)
    {
        KestrelContext c = C;
        if (string.IsNullOrEmpty(Settings?.AOS_InGameAdApiKey))
        {
            KestrelLogger.Info("In-game ad key is empty; skipping in-game ad initialization");
            return;
        }
        c.InGameAd = new InGameAd(camera);
        // Applies a placement that SetInGameAdPlacement stored before the ad existed.
        if (c.InGameAdPlacement is not null) c.Platform.InGameAds.SetPlacement(c.InGameAdPlacement);
    }

    /// <summary>
    /// Passes the network's event on without its unit id and ad details. It is a named method
    /// because the same delegate must be given again to unsubscribe.
    /// </summary>
    private static void RaiseRewardedLoaded(string adUnitId, MediationAdInfo adInfo) => C.OnRewardedAdLoaded?.Invoke();

    /// <summary>
    /// The numbering matches the indices packed into AdInitializationOrder, and CreatorName must
    /// stay in step with it. Two bits can also hold 3, which creates nothing and gives false.
    /// </summary>
    private static bool RunCreator(int index) => index switch
    {
        0 => CreateBanner(),
        1 => CreateInterstitial(),
        2 => CreateRewarded(),
        _ => false,
    };

    private static string CreatorName(int index) => index switch
    {
        0 => nameof(CreateBanner),
        1 => nameof(CreateInterstitial),
        2 => nameof(CreateRewarded),
        _ => "none",
    };

    /// <summary>The creation sequence: the three kinds in the configured order, then the audio and in-game ads, each created kind followed by the pause.</summary>
    private static IEnumerator InitializeAdTypes()
    {
        KestrelContext c = C;
        AdSettings? settings = Settings;
        // Ends without raising OnInitialized, so its handlers stay registered for the run that
        // PrepareManager starts.
        if (settings is null)
        {
            KestrelLogger.Info("Ads Manager is not prepared. It will continue initialization after settings are loaded.");
            yield break;
        }
        KestrelLogger.Info($"IS Ad Unit Level: {settings.interstitialAdUnitLevel}\nRV Ad Unit Level: {settings.rewardedAdUnitLevel}\nBN Ad Unit Level: {settings.bannerAdUnitLevel}");
        // Header bidding is set up before any creator in this run, and it is told which mediation
        // network it works with. An empty app id leaves it out.
        if (!string.IsNullOrEmpty(settings.AOS_HB_AppID))
        {
            KestrelLogger.Info("Initializing header bidding");
            IHeaderBiddingSdk hb = c.Platform.HeaderBidding;
            hb.Initialize(settings.AOS_HB_AppID);
            hb.SetMediationNetwork(c.Platform.Mediation.PlatformName);
            hb.SetLocationAllowed(true);
        }
        float delay = settings.adInitializationDelay;
        AdInitializationOrder order = settings.adInitializationOrder;
        string[] labels = ["First Ad type: ", "Second Ad Type: ", "Third Ad Type: "];
        for (int slot = 0; slot < 3; slot++)
        {
            int index = CreatorIndex(order, slot);
            if (RunCreator(index))
            {
                KestrelLogger.Info(labels[slot] + CreatorName(index));
                // Only a created kind is followed by the pause. If the second of three is skipped,
                // the third comes one delay after the first, not two. The wait uses real time, so
                // a game time scale of 0 does not hold it up.
                yield return new WaitForSecondsRealtime(delay);
            }
        }
        if (CreateAudioAd())
        {
            KestrelLogger.Info("Audio ad is created");
            yield return new WaitForSecondsRealtime(delay);
        }
        // When this switch is off, the in-game ad waits for the game to call InitializeInGameAd
        // with a camera of its choice.
        if (settings.initializeInGameAdOnLoad)
        {
            CreateInGameAd(Camera.Main);
            KestrelLogger.Info("Creating in-game ad");
        }
        // Reached even when every kind was skipped, so handlers learn that the sequence has ended,
        // not that an ad exists or is loaded. Clearing the list keeps a later run from calling
        // them again.
        c.OnInitialized?.Invoke();
        c.OnInitialized = null;
    }
}

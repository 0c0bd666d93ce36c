using Reelfire.Engine.Loop;

namespace Ostrova;

/// <summary>
/// The ad mediation network's local stand-in. Loads answer after a short real-time latency with the configured fill
/// rate (and fail while the device is offline); shows put a house ad in the game's window; every notification is
/// raised on the main thread. Tests script it through <see cref="StandInOptions"/> and the properties below.
/// </summary>
public sealed class LocalMediationSdk : IMediationSdk
{
    public const string Inter = "INTER";
    public const string RewardedFormat = "REWARDED";
    public const string BannerFormat = "BANNER";

    /// <summary>How often a loaded banner refreshes (each refresh is a paid impression).</summary>
    public const double BannerRefreshSeconds = 30.0;

    /// <summary>
    /// The most load requests <see cref="LoadRequests"/> keeps: a banner asks again every refresh for as long as the
    /// game runs, so past this the oldest half is dropped (tests stay far below it).
    /// </summary>
    public const int LoadRequestHistory = 256;

    private readonly GameLoop _loop;
    private readonly Random _random;
    private readonly Dictionary<string, UnitState> _inter = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UnitState> _rewarded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BannerSlot> _banners = new(StringComparer.Ordinal);
    private readonly List<(double Time, string Format, string AdUnitId)> _loadRequests = new(LoadRequestHistory);

    public LocalMediationSdk(GameLoop loop, StandInOptions options, Random random, StandInStats? stats = null)
    {
        Stats = stats ?? new StandInStats();
        _loop = loop;
        _random = random;
        FillRate = options.FillRate;
        DisplayFailRate = options.DisplayFailRate;
        LoadLatency = options.LoadLatency;
        RewardedLength = options.RewardedLength;
        Mode = options.Ads;
    }

    public string PlatformName => "LocalMediation";

    public StandInStats Stats { get; }

    public bool IsInitialized { get; private set; }

    public AdsMode Mode { get; set; }

    public double FillRate { get; set; }

    public double DisplayFailRate { get; set; }

    public double LoadLatency { get; set; }

    public double RewardedLength { get; set; }

    /// <summary>Seconds before an interstitial can be closed; the skip-offset fix sets 5, the network's own default is longer.</summary>
    public int VideoSkipOffset { get; set; } = 15;

    public int HtmlSkipOffset { get; set; } = 15;

    public string SdkKey { get; private set; } = "";

    public bool? HasUserConsent { get; private set; }

    public bool? DoNotSell { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullscreenAdView? Showing { get; private set; }

    /// <summary>The load requests in order, the latest <see cref="LoadRequestHistory"/> at most: real time, format, ad unit id.</summary>
    public IReadOnlyList<(double Time, string Format, string AdUnitId)> LoadRequests => _loadRequests;

    /// <summary>Local extra parameters set per ad unit (header-bidding answers).</summary>
    public Dictionary<string, object?> LocalExtras { get; } = new(StringComparer.Ordinal);

    public BannerView? BannerViewOf(string adUnitId) => _banners.TryGetValue(adUnitId, out BannerSlot? s) ? s.View : null;

    public event Action<MediationConfiguration>? OnSdkInitializedEvent;
    public event Action<string, MediationAdInfo>? OnInterstitialLoadedEvent;
    public event Action<string, MediationErrorInfo>? OnInterstitialLoadFailedEvent;
    public event Action<string, MediationAdInfo>? OnInterstitialDisplayedEvent;
    public event Action<string, MediationErrorInfo, MediationAdInfo>? OnInterstitialAdFailedToDisplayEvent;
    public event Action<string, MediationAdInfo>? OnInterstitialHiddenEvent;
    public event Action<string, MediationAdInfo>? OnInterstitialAdRevenuePaidEvent;
    public event Action<string, MediationAdInfo>? OnRewardedAdLoadedEvent;
    public event Action<string, MediationErrorInfo>? OnRewardedAdLoadFailedEvent;
    public event Action<string, MediationAdInfo>? OnRewardedAdDisplayedEvent;
    public event Action<string, MediationErrorInfo, MediationAdInfo>? OnRewardedAdFailedToDisplayEvent;
    public event Action<string, MediationAdInfo>? OnRewardedAdHiddenEvent;
    public event Action<string, MediationReward, MediationAdInfo>? OnRewardedAdReceivedRewardEvent;
    public event Action<string, MediationAdInfo>? OnRewardedAdRevenuePaidEvent;
    public event Action<string, MediationAdInfo>? OnBannerAdLoadedEvent;
    public event Action<string, MediationErrorInfo>? OnBannerAdLoadFailedEvent;
    public event Action<string, MediationAdInfo>? OnBannerAdRevenuePaidEvent;

    private static KestrelRunner Runner => KestrelContext.Current.Runner;

    private bool Offline => !_loop.Services.Reachability.IsReachable;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void InitializeSdk()
    {
        // With ads off the network never reports ready, so no ad kind is ever created.
        if (Mode == AdsMode.Off || IsInitialized) return;
        Runner.After(0.2, () =>
        {
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(new MediationConfiguration("XX", IsTestMode: true));
        });
    }

    // ---- interstitials

    public void LoadInterstitial(string adUnitId) => Load(_inter, Inter, adUnitId,
        info => OnInterstitialLoadedEvent?.Invoke(adUnitId, info), error => OnInterstitialLoadFailedEvent?.Invoke(adUnitId, error));

    public bool IsInterstitialReady(string adUnitId) => _inter.TryGetValue(adUnitId, out UnitState? s) && s.Phase == Phase.Loaded;

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        ShowFullscreen(_inter, Inter, adUnitId, placement);

    public void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtras[adUnitId + "/" + key] = value;

    // ---- rewarded videos

    public void LoadRewardedAd(string adUnitId) => Load(_rewarded, RewardedFormat, adUnitId,
        info => OnRewardedAdLoadedEvent?.Invoke(adUnitId, info), error => OnRewardedAdLoadFailedEvent?.Invoke(adUnitId, error));

    public bool IsRewardedAdReady(string adUnitId) => _rewarded.TryGetValue(adUnitId, out UnitState? s) && s.Phase == Phase.Loaded;

    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        ShowFullscreen(_rewarded, RewardedFormat, adUnitId, placement);

    public void SetRewardedAdLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtras[adUnitId + "/" + key] = value;

    // ---- banners

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (_banners.ContainsKey(adUnitId)) return;
        var slot = new BannerSlot(this, adUnitId, BannerView.Build(KestrelContext.Current, position));
        _banners[adUnitId] = slot;
        LoadBanner(slot);
    }

    public void ShowBanner(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out BannerSlot? slot)) return;
        slot.Wanted = true;
        slot.Apply();
    }

    public void HideBanner(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out BannerSlot? slot)) return;
        slot.Wanted = false;
        slot.Apply();
    }

    public void DestroyBanner(string adUnitId)
    {
        if (!_banners.Remove(adUnitId, out BannerSlot? slot)) return;
        slot.Destroyed = true;
        if (slot.View is { IsDestroyed: false } view) Reelfire.Engine.Core.EngineObject.Destroy(view.GameObject);
    }

    public void SetBannerLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtras[adUnitId + "/" + key] = value;

    // A banner loads again every refresh for the whole session: its answers go through the slot's own callbacks,
    // made once, so a refresh allocates nothing.
    private void LoadBanner(BannerSlot slot)
    {
        RecordLoadRequest(BannerFormat, slot.AdUnitId);
        Runner.After(LoadLatency, slot.AnswerLoad);
    }

    private void AnswerBannerLoad(BannerSlot slot)
    {
        if (slot.Destroyed) return;
        string adUnitId = slot.AdUnitId;
        if (Offline || _random.NextDouble() >= FillRate)
        {
            Stats.LoadFailures++;
            OnBannerAdLoadFailedEvent?.Invoke(adUnitId, NoFill());
        }
        else
        {
            slot.Loaded = true;
            slot.Apply();
            MediationAdInfo info = Info(adUnitId, BannerFormat, null, 0.0003, 0.0012);
            OnBannerAdLoadedEvent?.Invoke(adUnitId, info);
            if (slot.Wanted) OnBannerAdRevenuePaidEvent?.Invoke(adUnitId, info);
        }
        // The network refreshes (and after a failure retries) the banner by itself.
        Runner.After(BannerRefreshSeconds, slot.Refresh);
    }

    private void RecordLoadRequest(string format, string adUnitId)
    {
        if (_loadRequests.Count >= LoadRequestHistory) _loadRequests.RemoveRange(0, LoadRequestHistory / 2);
        _loadRequests.Add((KestrelRunner.Now, format, adUnitId));
    }

    private void Load(Dictionary<string, UnitState> units, string format, string adUnitId, Action<MediationAdInfo> loaded, Action<MediationErrorInfo> failed)
    {
        if (!units.TryGetValue(adUnitId, out UnitState? unit))
        {
            unit = new UnitState();
            units[adUnitId] = unit;
        }
        if (unit.Phase is Phase.Loading or Phase.Loaded) return;
        unit.Phase = Phase.Loading;
        RecordLoadRequest(format, adUnitId);
        double latency = Mode == AdsMode.Instant ? 0 : LoadLatency;
        Runner.After(latency, () =>
        {
            if (unit.Phase != Phase.Loading) return;
            if (Offline)
            {
                Stats.LoadFailures++;
                unit.Phase = Phase.None;
                failed(new MediationErrorInfo(MediationErrorCode.NoNetwork, "No network connection"));
                return;
            }
            if (_random.NextDouble() >= FillRate)
            {
                Stats.LoadFailures++;
                unit.Phase = Phase.None;
                failed(NoFill());
                return;
            }
            unit.Phase = Phase.Loaded;
            // The ad's screen is drawn from the kit's atlas: made now, its pixels drawn on worker threads, so the
            // frame that shows the ad does not wait for them.
            SdkArt.Kit(KestrelContext.Current);
            loaded(Info(adUnitId, format, null, 0, 0));
        });
    }

    private void ShowFullscreen(Dictionary<string, UnitState> units, string format, string adUnitId, string? placement)
    {
        bool rewarded = format == RewardedFormat;
        MediationAdInfo info = rewarded ? Info(adUnitId, format, placement, 0.008, 0.03) : Info(adUnitId, format, placement, 0.004, 0.02);
        if (!units.TryGetValue(adUnitId, out UnitState? unit) || unit.Phase != Phase.Loaded)
        {
            Runner.After(0, () => DisplayFailed(rewarded, adUnitId, new MediationErrorInfo(MediationErrorCode.FullscreenAdNotReady, "Ad is not ready"), info));
            return;
        }
        if (Showing is { IsDestroyed: false })
        {
            Runner.After(0, () => DisplayFailed(rewarded, adUnitId, new MediationErrorInfo(MediationErrorCode.FullscreenAdAlreadyShowing, "Another ad is showing"), info));
            return;
        }
        unit.Phase = Phase.None;
        if (_random.NextDouble() < DisplayFailRate)
        {
            Runner.After(0, () => DisplayFailed(rewarded, adUnitId, new MediationErrorInfo(MediationErrorCode.DisplayFailed, "The ad could not be displayed"), info));
            return;
        }

        if (rewarded) Stats.RewardedShown++;
        else Stats.InterstitialsShown++;
        if (rewarded) OnRewardedAdDisplayedEvent?.Invoke(adUnitId, info);
        else OnInterstitialDisplayedEvent?.Invoke(adUnitId, info);
        if (rewarded) OnRewardedAdRevenuePaidEvent?.Invoke(adUnitId, info);
        else OnInterstitialAdRevenuePaidEvent?.Invoke(adUnitId, info);

        var reward = new MediationReward("coins", 1);
        Action? onFinished = rewarded
            ? () =>
            {
                Stats.RewardsPaid++;
                OnRewardedAdReceivedRewardEvent?.Invoke(adUnitId, reward, info);
            }
            : null;
        void Hidden()
        {
            Showing = null;
            if (rewarded) OnRewardedAdHiddenEvent?.Invoke(adUnitId, info);
            else OnInterstitialHiddenEvent?.Invoke(adUnitId, info);
        }

        if (Mode == AdsMode.Instant)
        {
            // The video finishes at once: reward (if any) and close on the next frame, nothing drawn.
            Runner.After(0, () =>
            {
                onFinished?.Invoke();
                Hidden();
            });
            return;
        }
        double length = rewarded ? RewardedLength : VideoSkipOffset;
        // A full-screen ad on a phone takes the game out of the foreground and its game time stands still; here the
        // ad is drawn inside the game's own window, so game time is held while it is up. Otherwise a countdown of the
        // game (the more-time offer's clock) would run out behind the video that was to extend it.
        GameTime time = _loop.Time;
        float heldScale = time.TimeScale;
        time.TimeScale = 0f;
        void HiddenAndResumed()
        {
            // Something else (the no-connection notice) may have taken over the time scale meanwhile: leave it alone.
            if (time.TimeScale == 0f) time.TimeScale = heldScale;
            Hidden();
        }
        Showing = FullscreenAdView.Open(KestrelContext.Current, rewarded, length, onFinished, HiddenAndResumed);
    }

    private void DisplayFailed(bool rewarded, string adUnitId, MediationErrorInfo error, MediationAdInfo info)
    {
        Stats.DisplayFailures++;
        if (rewarded) OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, error, info);
        else OnInterstitialAdFailedToDisplayEvent?.Invoke(adUnitId, error, info);
    }

    private static MediationErrorInfo NoFill() => new(MediationErrorCode.NoFill, "No fill");

    private MediationAdInfo Info(string adUnitId, string format, string? placement, double min, double max) =>
        new(adUnitId, format, "HouseAds", placement ?? "", min + (max - min) * _random.NextDouble());

    private enum Phase
    {
        None,
        Loading,
        Loaded,
    }

    private sealed class UnitState
    {
        public Phase Phase;
    }

    private sealed class BannerSlot
    {
        public readonly string AdUnitId;
        public readonly BannerView View;
        public readonly Action AnswerLoad;
        public readonly Action Refresh;
        public bool Wanted;
        public bool Loaded;
        public bool Destroyed;

        public BannerSlot(LocalMediationSdk sdk, string adUnitId, BannerView view)
        {
            AdUnitId = adUnitId;
            View = view;
            AnswerLoad = () => sdk.AnswerBannerLoad(this);
            Refresh = () =>
            {
                if (!Destroyed) sdk.LoadBanner(this);
            };
        }

        public void Apply()
        {
            if (View is { IsDestroyed: false }) View.SetVisible(Wanted && Loaded);
        }
    }
}

using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using EngineLevel = Reelfire.Engine.Platform.LogLevel;

namespace Ostrova;

/// <summary>
/// Everything the SDK keeps for one running game. The SDK's facades are static, as its callers expect, and each one
/// resolves to the context of the loop running on the calling thread: two games side by side (tests) never share
/// ad objects, counters or the analytics readiness, and each starts from a clean SDK.
/// </summary>
public sealed class KestrelContext
{
    private const int RememberedLines = 64;

    [ThreadStatic]
    private static (bool Ready, Action<AnalyticsEvent>? Sink)? t_pendingAnalytics;

    private readonly Lock _linesGate = new();
    private readonly Queue<string> _lines = new();
    private KestrelPlatform? _platform;
    private KestrelSettings? _settings;
    private KestrelRunner? _runner;

    private KestrelContext(GameLoop loop)
    {
        Loop = loop;
        if (t_pendingAnalytics is { } pending)
        {
            TrackerReady = pending.Ready;
            TrackerSink = pending.Sink;
        }
    }

    /// <summary>The SDK of the loop running on this thread.</summary>
    public static KestrelContext Current => GameLoop.Current.GetFeature(static loop => new KestrelContext(loop));

    /// <summary>The SDK of the loop running on this thread, or null off the main thread.</summary>
    public static KestrelContext? CurrentOrNull => GameLoop.HasCurrent ? Current : null;

    public GameLoop Loop { get; }

    /// <summary>
    /// The outside services: those the program installed, else quiet stand-ins (no ads, no dialog, no files), so a
    /// game run without the SDK's start-up (the game's own tests) is never held by a modal SDK screen.
    /// </summary>
    public KestrelPlatform Platform
    {
        get => _platform ??= new KestrelPlatform(Loop, new StandInOptions { Ads = AdsMode.Off, ReviewDialog = false });
        set => _platform = value;
    }

    public bool HasPlatform => _platform is not null;

    /// <summary>
    /// Set by the program's start-up. Without it (the game's own tests run no SDK) a missing settings asset is not a
    /// broken install, so the lookup does not report it on every ad call.
    /// </summary>
    public bool Installed { get; internal set; }

    /// <summary>The preference store of the SDK's "OSTV_" keys; in memory until the program hands over its own.</summary>
    public IKestrelPrefs Prefs { get; set; } = new MemoryPrefs();

    /// <summary>The level of the settings asset; warnings and errors when there is none.</summary>
    internal LogLevel LogLevel => (_settings ?? (OnLoopThread ? FindSettings(quiet: true) : null))?.logLevel ?? LogLevel.Warning;

    // Worker threads (the analytics check, the review poll) log through the context but must not search assets.
    private bool OnLoopThread => GameLoop.HasCurrent && ReferenceEquals(GameLoop.Current, Loop);

    // ---- Kestrel start-up
    internal bool IsInitialized;
    internal Action? OnKestrelInitialized;

    // ---- analytics (written once from a worker thread, read without a lock)
    internal volatile bool TrackerReady;
    internal object? TrackerApp;
    internal Action<AnalyticsEvent>? TrackerSink;
    internal int IS_COUNT;
    internal int RV_COUNT;

    // ---- ads manager
    internal Action? OnInitialized;
    internal Action? OnRewardedAdLoaded;
    internal string US_PRIVACY_STRING = "";
    internal bool HAS_USER_CONSENT;
    internal bool IsInitializeRequested;
    internal AdType ActiveAdTypes = AdType.All;
    internal Interstitial? Interstitial;
    internal Rewarded? Rewarded;
    internal Banner? Banner;
    internal AudioAd? AudioAd;
    internal InGameAd? InGameAd;
    internal Transform? InGameAdPlacement;
    internal Action? OnBeforeShow;
    internal Action? OnAfterShow;

    // ---- retention and review
    internal int RetentionDays = -1;
    internal bool ReviewWorking;
    internal IReviewService? ReviewManager;
    internal CustomReviewManager? CustomReview;

    /// <summary>How the review poll waits on its worker; tests shorten it.</summary>
    internal Action<int> ReviewPollWait = Thread.Sleep;

    // ---- developer scene
    internal string? SdkTestDemo;

    /// <summary>The SDK's own persistent object, made on first use.</summary>
    public KestrelRunner Runner
    {
        get
        {
            if (_runner is { IsDestroyed: false }) return _runner;
            var go = new GameObject(KestrelRunner.ObjectName);
            EngineObject.DontDestroyOnLoad(go);
            _runner = go.AddComponent<KestrelRunner>();
            return _runner;
        }
    }

    /// <summary>The last lines the SDK wrote (the developer scene shows them).</summary>
    public string[] RecentLines()
    {
        lock (_linesGate) return [.. _lines];
    }

    internal void RememberLine(string line)
    {
        lock (_linesGate)
        {
            if (_lines.Count == RememberedLines) _lines.Dequeue();
            _lines.Enqueue(line);
        }
    }

    /// <summary>
    /// Test seam of the analytics facade: sets readiness and a recorder on the current loop's SDK, and on any SDK
    /// created later on this thread (tests often set it before their game starts).
    /// </summary>
    internal static void SetPendingAnalytics(bool ready, Action<AnalyticsEvent>? sink)
    {
        t_pendingAnalytics = sink is null && !ready ? null : (ready, sink);
        if (!GameLoop.HasCurrent) return;
        KestrelContext context = Current;
        context.TrackerSink = sink;
        context.TrackerReady = ready;
    }

    /// <summary>
    /// The settings lookup: the asset at "KestrelSettings", else any asset of the kind. Exactly one is kept (and
    /// cached, the asset database does not change it); none or several is reported and the earlier one stays.
    /// </summary>
    internal KestrelSettings? FindSettings(bool quiet = false)
    {
        if (_settings is not null) return _settings;
        quiet |= !Installed;
        AssetDatabase db = AssetDatabase.Current;
        var found = new List<KestrelSettings>();
        if (db.Load<KestrelSettings>(KestrelSettings.ResourcePath) is { } atPath) found.Add(atPath);
        found.AddRange(db.LoadAll<KestrelSettings>(KestrelSettings.ResourcePath));
        if (found.Count == 0)
        {
            if (!quiet) KestrelLogger.Direct(EngineLevel.Info, "NOT found, search all");
            found = db.LoadAll<KestrelSettings>("");
        }
        if (found.Count == 1) _settings = found[0];
        else if (!quiet)
            KestrelLogger.Direct(EngineLevel.Error, "Found 0 or multiple " + nameof(KestrelSettings) + "s in Resources folder. There should only be one.");
        return _settings;
    }
}

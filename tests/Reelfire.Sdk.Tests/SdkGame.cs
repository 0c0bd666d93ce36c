using Ostrova;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Platform;

namespace Reelfire.Sdk.Tests;

/// <summary>
/// A headless loop with the SDK installed on its stand-ins: the shipped settings (changed by the test before start),
/// preferences in memory, no files unless a folder is given. Time runs by whole frames of 1/60 s.
/// </summary>
internal sealed class SdkGame : IDisposable
{
    public SdkGame(Action<KestrelSettings>? configure = null, StandInOptions? options = null, bool start = true,
        DateTime? now = null, MemoryPrefs? prefs = null, Action<KestrelPlatform>? platform = null)
    {
        Host = new HeadlessHost();
        Fakes = Host.Fakes!;
        if (now is { } t) Fakes.Clock.Now = t;
        Settings = KestrelSettings.FromJson(File.ReadAllText(KestrelStartup.ShippedSettingsPath));
        Settings.logLevel = Ostrova.LogLevel.Info;
        configure?.Invoke(Settings);
        AssetDatabase.Current.Register(KestrelSettings.ResourcePath, Settings);
        Prefs = prefs ?? new MemoryPrefs();
        options ??= new StandInOptions();
        var services = new KestrelPlatform(Host.Loop, options);
        platform?.Invoke(services);
        Sdk = KestrelStartup.Install(options, Prefs, platform: services);
        if (start) Start();
    }

    public HeadlessHost Host { get; }

    public PlatformFakes Fakes { get; }

    public KestrelSettings Settings { get; }

    public MemoryPrefs Prefs { get; }

    public KestrelContext Sdk { get; }

    public LocalMediationSdk Mediation => (LocalMediationSdk)Sdk.Platform.Mediation;

    public LocalAttributionSdk Attribution => (LocalAttributionSdk)Sdk.Platform.Attribution;

    public LocalAnalyticsSdk Analytics => (LocalAnalyticsSdk)Sdk.Platform.Analytics;

    public LocalReviewService ReviewService => (LocalReviewService)Sdk.Platform.ReviewService;

    public double Now => Host.Loop.Time.RealtimeSinceStartup;

    /// <summary>What the first scene's load would do.</summary>
    public void Start() => Kestrel.AfterSceneLoad();

    /// <summary>Runs <paramref name="seconds"/> of real time: the SDK's waits are real-time, and a full-screen ad holds game time.</summary>
    public void Run(double seconds) => RunTo(Now + seconds);

    /// <summary>Runs until real time reaches <paramref name="time"/> seconds since start.</summary>
    public void RunTo(double time)
    {
        while (Now < time - 1e-9) Host.RunFrame();
    }

    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 120) => Host.RunUntil(condition, what, maxSeconds);

    /// <summary>Waits (real time, at most 5 s) for work of a worker thread, such as the analytics check.</summary>
    public void WaitForWorker(Func<bool> condition, string what)
    {
        if (!SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(5))) throw new TimeoutException("Waited for " + what + " on a worker thread.");
        Host.RunFrame();
    }

    /// <summary>The SDK's lines in order (prefixes included).</summary>
    public List<string> Lines => Fakes.Log.Lines.Select(l => l.Text).ToList();

    public bool Logged(string text) => Fakes.Log.Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Starts the SDK and waits until every ad kind of the creation sequence exists and has loaded.</summary>
    public void StartAdsAndWait()
    {
        RunUntil(() => AdsManager.CurrentInterstitial?.IsReady() == true && AdsManager.CurrentRewarded?.IsReady() == true, "ads loaded");
    }

    public void Dispose() => Host.Dispose();
}

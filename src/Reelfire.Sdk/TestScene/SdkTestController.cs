/*
 * Drives the SDK from a panel of buttons and shows the outcome in two labels. The code that builds
 * the scene sets the labels and the placement and calls Bind once with the buttons; Start then
 * passes the placement to the ads manager. Each Update first gives the unattended demo its turn
 * and then, at most every quarter second, rewrites the labels from the current KestrelContext.
 * Button callbacks and the demo add to the same reward count, so a reward from either shows at the
 * next refresh.
 */
using System.Globalization;
using System.Text;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>Wires the developer scene's buttons to the SDK and refreshes its status and log a few times a second.</summary>
public sealed class SdkTestController : Behaviour
{
    private const double RefreshSeconds = 0.25;
    private const int LogLines = 16;

    /// <summary>
    /// Reused by every log refresh; 16 lines of at most 90 characters plus a line break come to
    /// 1456, so the builder does not have to grow.
    /// </summary>
    private readonly StringBuilder _text = new(2048);
    private double _nextRefresh;
    /// <summary>
    /// Shared by the two stage buttons and raised only by Clear Stage, so pressing Try Stage
    /// repeatedly sends the same number.
    /// </summary>
    private int _stage = 1;
    private int _rewards;
    private bool _demoDone;
    private double _nextDemoTry;

    public Text? Status { get; set; }

    public Text? Log { get; set; }

    public Transform? Placement { get; set; }

    /// <summary>A flow to show by itself once it can (screenshots): "banner", "interstitial", "rewarded", "review", "audio", "ingame".</summary>
    public static string? Demo
    {
        get => KestrelContext.Current.SdkTestDemo;
        set => KestrelContext.Current.SdkTestDemo = value;
    }

    public IReadOnlyList<Button> Buttons { get; private set; } = [];

    public int Rewards => _rewards;

    internal void Bind(Button[] buttons)
    {
        Buttons = buttons;
        // Paired with the buttons by index, so the order must match SdkTestScene.ButtonLabels: 0
        // is "Init Ads", 11 "Try Stage", 13 "Request Review". An entry added to one list alone
        // shifts every later button onto the wrong action.
        Action[] actions =
        [
            () => AdsManager.Initialize(AdType.All),
            () => AdsManager.ShowInterstitial(),
            () => AdsManager.ShowRewarded(() =>
            {
                _rewards++;
                KestrelLogger.Info("Reward granted (" + _rewards.ToString(CultureInfo.InvariantCulture) + ")");
            }),
            AdsManager.ShowBanner,
            AdsManager.HideBanner,
            () => AdsManager.ShowAudioAd(),
            AdsManager.HideAudioAd,
            AdsManager.DisableBanner,
            AdsManager.DisableInterstitial,
            AdsManager.DisableRewarded,
            () => AdsManager.DisableAdType(AdType.All),
            () => EventTracker.TryStage(_stage, "Stage"),
            () =>
            {
                // The stage is cleared under its number before that number moves on: the first
                // press clears 1, and Try Stage then sends 2.
                EventTracker.ClearStage(_stage, "Stage");
                _stage++;
            },
            Review.RequestReview,
        ];
        for (int i = 0; i < buttons.Length && i < actions.Length; i++) buttons[i].OnClick.AddListener(actions[i]);
    }

    protected override void Start()
    {
        AdsManager.SetInGameAdPlacement(Placement);
        // The developer scene wants every SDK line in its log view.
        if (KestrelSettings.Instance is { } settings) settings.logLevel = LogLevel.Info;
    }

    protected override void Update()
    {
        RunDemo();
        double now = KestrelRunner.Now;
        if (now < _nextRefresh) return;
        // Counted from now and not from the missed due time, so a long frame is followed by one
        // refresh, not by several to catch up.
        _nextRefresh = now + RefreshSeconds;
        KestrelContext c = KestrelContext.Current;
        if (Status is not null)
        {
            string next = c.Interstitial is { } ad
                ? "Next interstitial in " + Math.Max(0f, ad.GetTimeUntilNextInterstitial()).ToString("0.0", CultureInfo.InvariantCulture) + " s"
                : "No interstitial";
            // Reading Retention.Days can itself store today's launch date, if nothing read it
            // earlier in the run.
            Status.Content = next + "   |   ads: " + Kinds(c) + "   |   rewards: " + _rewards.ToString(CultureInfo.InvariantCulture)
                + "\nSDK " + (Kestrel.isInitialized ? "ready" : "starting") + ", analytics " + (EventTracker.IsReady ? "ready" : "not ready")
                + ", retention " + Retention.Days.ToString(CultureInfo.InvariantCulture) + " d";
        }
        if (Log is not null)
        {
            string[] lines = c.RecentLines();
            _text.Clear();
            // Only the tail is shown: 40 lines give indexes 24 to 39, while fewer than 16 start at
            // 0.
            for (int i = Math.Max(0, lines.Length - LogLines); i < lines.Length; i++)
            {
                string line = lines[i].Replace('\n', ' ');
                _text.Append(line.Length > 90 ? line[..90] : line).Append('\n');
            }
            Log.Content = _text.ToString();
        }
    }

    private static string Kinds(KestrelContext c) =>
        (c.Banner is null ? "" : "BN ") + (c.Interstitial is null ? "" : "IS ") + (c.Rewarded is null ? "" : "RV ")
        + (c.AudioAd is null ? "" : "Audio ") + (c.InGameAd is null ? "" : "InGame");

    private void RunDemo()
    {
        if (_demoDone || Demo is null || KestrelRunner.Now < _nextDemoTry) return;
        // Moved on before the checks below, so a try that finds the SDK or the ad not ready is
        // repeated half a second later.
        _nextDemoTry = KestrelRunner.Now + 0.5;
        KestrelContext c = KestrelContext.Current;
        if (!Kestrel.isInitialized) return;
        switch (Demo)
        {
            case "interstitial":
                if (KestrelSettings.AdSettings is { } s) s.interstitialInterval = 0f;
                // A refused show returns false and leaves the demo pending for another try.
                if (c.Interstitial?.IsReady() == true) _demoDone = AdsManager.ShowInterstitial();
                break;
            case "rewarded":
                if (c.Rewarded?.IsReady() == true) _demoDone = AdsManager.ShowRewarded(() => _rewards++);
                break;
            case "review":
                Review.RequestReview();
                _demoDone = true;
                break;
            case "ingame":
                // The panel covers the 3D view; hide it once the billboard exists.
                if (c.InGameAd is not null && GameObject.GetComponent<Canvas>() is { } canvas)
                {
                    canvas.Enabled = false;
                    _demoDone = true;
                }
                break;
            case "audio":
                if (KestrelSettings.AdSettings is { } a) a.audioAdInterstitialCount = 0;
                if (c.AudioAd is not null && AdsManager.IsAudioAdReady()) _demoDone = AdsManager.ShowAudioAd();
                break;
            default:
                // An unknown name ends the demo without showing anything.
                _demoDone = true;
                break;
        }
    }
}

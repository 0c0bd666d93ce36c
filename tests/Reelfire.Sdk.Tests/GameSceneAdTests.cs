using Ostrova;
using Reelfire.Engine.Hosting;
using Reelfire.Game;

namespace Reelfire.Sdk.Tests;

/// <summary>The game's own scene with the SDK on its stand-ins: the ad gateway of the game reaches real ad flows.</summary>
public sealed class GameSceneAdTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "reelfire-sdk-scene-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    /// <summary>
    /// The data folder is set before the SDK starts, so its event files land in the test's own
    /// folder.
    /// </summary>
    public GameSceneAdTests()
    {
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost();
        GameEnvironment env = GameEnvironment.Current;
        env.DataFolder = _folder;
        env.StartSdk(new StandInOptions { RewardedLength = 8 });
        GameContent.StartGame();
        _host.RunFrames(40);
    }

    /// <summary>
    /// The host and the stores must let go of their files before the folder can be removed.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        GameEnvironment.Current.CloseStores();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private LocalMediationSdk Mediation => (LocalMediationSdk)KestrelContext.Current.Platform.Mediation;

    [Fact]
    public void The_gateway_shows_an_interstitial_once_pacing_allows_and_pays_a_watched_video()
    {
        _host.RunUntil(() => AdsManager.IsInterstitialReady() && AdsManager.IsRewardedReady(), "ads loaded", 20);
        Managers.ThirdParty.ShowAD(eAdType.IS, null);
        // Although an ad is loaded, the first 30 seconds have not passed, so the gateway must hold
        // it back.
        Assert.Null(Mediation.Showing);
        _host.RunUntil(() => _host.Loop.Time.RealtimeSinceStartup >= 30.1, "the pacing interval", 40);
        Managers.ThirdParty.ShowAD(eAdType.IS, null);
        FullscreenAdView inter = Mediation.Showing!;
        Assert.False(inter.IsRewarded);
        _host.RunUntil(() => inter.CanClose, "the skip offset", 6);
        inter.Close();

        int paid = 0;
        Managers.ThirdParty.ShowAD(eAdType.RV, () => paid++);
        // The video lasts 8 seconds and the wait is 9, and the reward must arrive while the ad is
        // still open, before Close is called.
        _host.RunUntil(() => paid == 1, "the reward", 9);
        Mediation.Showing!.Close();
        // Without a callback there is nobody to pay; the gateway must log this instead of
        // throwing.
        Managers.ThirdParty.ShowAD(eAdType.RV, null);
        Assert.Contains(_host.Fakes!.Log.Lines, l => l.Text == "null reward");

        // Every paid impression reached the attribution file.
        string[] attribution = File.ReadAllLines(Path.Combine(_folder, "attribution.jsonl"));
        Assert.Contains(attribution, l => l.Contains("\"ad_revenue\"", StringComparison.Ordinal) && l.Contains(Mediation.PlatformName, StringComparison.Ordinal));
        // The first-launch stage try is reported once the analytics check has passed before the store loads.
        Assert.True(File.Exists(Path.Combine(_folder, "analytics.jsonl")));
    }

    [Fact]
    public void Offline_the_notice_stops_the_game_until_a_retry_finds_the_network()
    {
        _host.Fakes!.Reachability.Reachable = false;
        AirplaneManager notice = AirplaneManager.Instance!;
        Assert.True(notice.CheckNetworkReachability());
        Assert.Equal(0f, _host.Loop.Time.TimeScale);
        // Ads keep their own clock: the loads fail while offline without touching the stopped game time.
        _host.RunFrames(60 * 5);
        Assert.False(AdsManager.IsInterstitialReady());

        _host.Fakes.Reachability.Reachable = true;
        // The retry button checks the network again; finding it, the notice hides and the time
        // scale returns from 0 to 1.
        notice.retryButton!.OnClick.Invoke();
        Assert.False(notice.IsShown);
        Assert.Equal(1f, _host.Loop.Time.TimeScale);
        // The long limit leaves room for the waits between load attempts after the failures above.
        _host.RunUntil(AdsManager.IsInterstitialReady, "a load with the network back", 80);
    }

    [Fact]
    public void Preferences_hold_the_launch_date_in_the_program_store()
    {
        string stored = GameEnvironment.Current.PreferenceStore.GetString(Retention.LAST_LAUNCH_DATE);
        // The date was stored while the constructor started the game. It comes from the fake
        // clock, without the time of day, and is formatted with the current culture, so both sides
        // must use the same one.
        Assert.Equal(_host.Fakes!.Clock.Now.Date.ToString(System.Globalization.CultureInfo.CurrentCulture), stored);
    }
}

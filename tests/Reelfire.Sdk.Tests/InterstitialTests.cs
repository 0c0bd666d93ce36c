/*
 * Checks when an interstitial may show and how failed loads are retried, by driving AdsManager on
 * the simulated clock of SdkGame. A test builds a game, mostly through OnBackup, steps real time,
 * then compares return values, the time left and the recorded load requests. Run takes a length
 * and RunTo an absolute time since start, so the 30 s interval is measured from application start
 * or from a saved closing time. The retry tests read the gaps between request times from
 * InterLoads.
 */
using System.Globalization;
using Ostrova;

namespace Reelfire.Sdk.Tests;

public sealed class InterstitialTests
{
    private static readonly DateTime s_today = new(2026, 3, 5, 10, 0, 0);

    /// <summary>A game whose previous launch was days ago, so every kind starts on the backup level (its main unit).</summary>
    private static SdkGame OnBackup(Action<KestrelSettings>? configure = null, StandInOptions? options = null)
    {
        var prefs = new MemoryPrefs();
        // Written in the current culture because that is the format Retention itself stores. Three
        // days back is 2 March, a count of 3, and counts from 2 upward select the backup level.
        prefs.SetString(Retention.LAST_LAUNCH_DATE, s_today.Date.AddDays(-3).ToString(CultureInfo.CurrentCulture));
        return new SdkGame(s =>
        {
            s.adSettings.AOS_HB_AppID = "";
            // Runs after the default above, so a test can still override it.
            configure?.Invoke(s);
        }, options, now: s_today, prefs: prefs);
    }

    [Fact]
    public void The_interval_counts_from_application_start_then_from_each_close()
    {
        using SdkGame game = OnBackup();
        game.StartAdsAndWait();
        game.RunTo(10);
        Assert.False(AdsManager.ShowInterstitial());
        // The last matching line is taken because the wait it quotes must belong to the call just
        // made.
        string pacing = game.Lines.Last(l => l.Contains("too frequently", StringComparison.Ordinal));
        Assert.StartsWith(KestrelLogger.InfoPrefix + "You are trying to show interstitial ad too frequently.\nPlease wait ", pacing);
        float wait = float.Parse(pacing.Split("Please wait ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        // At 10 s, 20 of the 30 s remain; the margin covers whole-frame steps.
        Assert.InRange(wait, 19.9f, 20.1f);
        Assert.Null(game.Mediation.Showing);

        game.RunTo(30);
        Assert.True(AdsManager.ShowInterstitial());
        FullscreenAdView view = game.Mediation.Showing!;
        Assert.False(view.CanClose);
        // 4.9 s and then 5.1 s bracket the moment, 5 s into the ad, when it may be closed.
        game.Run(4.9);
        Assert.False(view.CanClose);
        game.Run(0.2);
        Assert.True(view.CanClose);
        // Showing does not restart the clock; closing does.
        view.Close();
        double closedAt = game.Now;
        // The next ad has to be loaded before the check at 29.9 s, otherwise the refusal could
        // come from a missing ad instead of the interval.
        game.RunUntil(() => AdsManager.IsInterstitialReady(), "reload after close");
        game.RunTo(closedAt + 29.9);
        Assert.False(AdsManager.ShowInterstitial());
        // RunTo stops on the first frame at or after the given time, so 30.02 lands just past the
        // 30 s limit.
        game.RunTo(closedAt + 30.02);
        Assert.True(AdsManager.ShowInterstitial());
    }

    [Fact]
    public void A_rewarded_video_restarts_the_interval_at_its_reward_and_at_its_close()
    {
        using SdkGame game = OnBackup(options: new StandInOptions { RewardedLength = 10 });
        game.StartAdsAndWait();
        game.RunTo(40);
        Assert.True(AdsManager.ShowRewarded(() => { }));
        game.Run(10.1);
        double rewardedAt = game.Now;
        // The reward fell due at 10 s, about 0.1 s ago, so roughly 29.9 s are left.
        Assert.InRange(AdsManager.GetTimeUntilNextInterstitial(), 29.8f, 30.01f);
        game.Run(5);
        game.Mediation.Showing!.Close();
        double closedAt = game.Now;
        // Five more seconds have passed, so without a second restart at the close only about 24.9
        // s would be left.
        Assert.InRange(AdsManager.GetTimeUntilNextInterstitial(), 29.9f, 30.01f);
        game.RunTo(closedAt + 29.8);
        Assert.False(AdsManager.ShowInterstitial());
        game.RunTo(closedAt + 30.02);
        Assert.True(AdsManager.ShowInterstitial());
        Assert.True(closedAt > rewardedAt);
    }

    [Fact]
    public void Without_reset_on_rewarded_a_rewarded_video_leaves_the_interval_alone()
    {
        using SdkGame game = OnBackup(s => s.adSettings.resetTimerOnRewarded = false, new StandInOptions { Ads = AdsMode.Instant });
        game.StartAdsAndWait();
        game.RunTo(40);
        Assert.True(AdsManager.ShowRewarded(() => { }));
        game.Run(0.5);
        // At 40.5 s the interval from application start is long over. Had the video restarted it,
        // about 29.5 s would still be missing.
        Assert.True(AdsManager.ShowInterstitial());
    }

    [Fact]
    public void Load_failures_on_the_backup_level_wait_25_50_75_75_seconds_and_a_load_resets_the_wait()
    {
        using SdkGame game = OnBackup(options: new StandInOptions { FillRate = 0, LoadLatency = 0 });
        game.RunUntil(() => AdsManager.CurrentInterstitial is not null, "interstitial created");
        // Requests fall at about 0, 25, 75, 150 and 225 s after creation, so 230 s covers the
        // first four waits.
        game.RunTo(game.Now + 230);
        double[] times = InterLoads(game);
        // Pairs each request with its successor; rounding removes the frame steps.
        double[] waits = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal(new[] { 25.0, 50.0, 75.0 }, waits.Take(3));
        Assert.Equal(AdUnitLevel.Backup, game.Settings.adSettings.interstitialAdUnitLevel);
        game.RunTo(times[^1] + 76);
        times = InterLoads(game);
        Assert.Equal(75.0, Math.Round(times[^1] - times[^2]));

        // A successful load, then a failure: the next wait is 25 s again.
        game.Mediation.FillRate = 1;
        // The times array still ends at the last failed request, so this runs past the next retry,
        // which now gets filled.
        game.RunTo(times[^1] + 76);
        Assert.True(AdsManager.IsInterstitialReady());
        // The ad already loaded stays ready; only the reload after its close is meant to fail.
        game.Mediation.FillRate = 0;
        game.RunTo(game.Now + 31);
        Assert.True(AdsManager.ShowInterstitial());
        game.Mediation.Showing!.Close();
        // Closing requests the reload at once, so its time can be read before another frame runs.
        double reloadAt = InterLoads(game)[^1];
        game.RunTo(reloadAt + 26);
        Assert.Equal(25.0, Math.Round(InterLoads(game)[^1] - reloadAt));
    }

    [Fact]
    public void A_first_failure_on_the_default_level_moves_to_the_main_unit_with_a_fresh_object()
    {
        // First launch: retention 0, so the default level and its second ad unit.
        using var game = new SdkGame(s => s.adSettings.AOS_HB_AppID = "", new StandInOptions { FillRate = 0, LoadLatency = 0.5 });
        AdSettings ads = game.Settings.adSettings;
        game.RunUntil(() => AdsManager.CurrentInterstitial is not null, "interstitial created");
        Interstitial first = AdsManager.CurrentInterstitial!;
        // The names run against the levels: the default level uses the Backup id, and the backup
        // level uses the plain one.
        Assert.Equal(ads.AOS_IS_Backup_AdUnitID, ads.interstitialAdUnitId);
        game.RunUntil(() => AdsManager.CurrentInterstitial != first, "level change");

        Assert.Equal(AdUnitLevel.Backup, ads.interstitialAdUnitLevel);
        Assert.Equal(ads.AOS_IS_AdUnitID, ads.interstitialAdUnitId);
        Assert.Equal(ads.AOS_IS_AdUnitID, game.Mediation.LoadRequests.Last(r => r.Format == "INTER").AdUnitId);
        Assert.Equal(0, AdsManager.CurrentInterstitial!.RetryAttempt);
        // The new object's clock starts at 0 again: the interval counts from application start.
        Assert.InRange(AdsManager.GetTimeUntilNextInterstitial(), 30f - (float)game.Now - 0.05f, 30f - (float)game.Now + 0.05f);
    }

    [Fact]
    public void A_failed_display_raises_after_show_and_reloads_but_keeps_the_clock()
    {
        using SdkGame game = OnBackup(options: new StandInOptions { DisplayFailRate = 1 });
        game.StartAdsAndWait();
        game.RunTo(31);
        int after = 0;
        AdsManager.OnAfterInterstitial += () => after++;
        // Returns true because the show was accepted; the display fails afterwards, and the event
        // reports its end.
        Assert.True(AdsManager.ShowInterstitial());
        game.Run(0.1);
        Assert.Equal(1, after);
        Assert.Null(game.Mediation.Showing);
        // About 31.1 s have passed, so the value is near -1.1. A restarted clock would give almost
        // 30.
        Assert.True(AdsManager.GetTimeUntilNextInterstitial() < 0);
        game.RunUntil(AdsManager.IsInterstitialReady, "reload");
    }

    [Fact]
    public void Offline_loads_fail_and_the_interstitial_is_never_ready()
    {
        using SdkGame game = OnBackup(options: new StandInOptions { LoadLatency = 0.1 });
        game.Fakes.Reachability.Reachable = false;
        game.RunUntil(() => AdsManager.CurrentInterstitial is not null, "interstitial created");
        game.Run(40);
        Assert.False(AdsManager.IsInterstitialReady());
        // Loads fail near 0 and 25 s, and the third attempt is not due until about 75 s, so 40 s
        // gives two failures.
        Assert.Equal(2, AdsManager.CurrentInterstitial!.RetryAttempt);
        game.Fakes.Reachability.Reachable = true;
        // The 50 s wait has about 35 s left when the network returns, which the 80 s limit covers.
        game.RunUntil(AdsManager.IsInterstitialReady, "a load with the network back", 80);
    }

    /// <summary>
    /// Lists the times of load requests, not of their results, so failed attempts count as well.
    /// </summary>
    private static double[] InterLoads(SdkGame game) =>
        game.Mediation.LoadRequests.Where(r => r.Format == "INTER").Select(r => r.Time).ToArray();
}

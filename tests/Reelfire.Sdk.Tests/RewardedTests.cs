/*
 * Checks when a rewarded video pays, what it does to game time, and how the next video gets
 * loaded. The tests show a video through AdsManager, step real time around its countdown, and
 * close the view by hand; with instant ads it finishes by itself. Counters in the reward action
 * and in the events tell payment apart from the mere end of a show.
 */
using Ostrova;

namespace Reelfire.Sdk.Tests;

public sealed class RewardedTests
{
    /// <summary>
    /// Fresh preferences make this a first launch, so rewarded ads start on the default level; the
    /// level-change test depends on that.
    /// </summary>
    private static SdkGame Game(double length = 10, double fill = 1) => new(s => s.adSettings.AOS_HB_AppID = "",
        new StandInOptions { RewardedLength = length, FillRate = fill });

    [Fact]
    public void The_reward_runs_once_only_when_the_countdown_has_run_out()
    {
        using SdkGame game = Game();
        game.StartAdsAndWait();
        int paid = 0, after = 0;
        AdsManager.OnAfterRewarded += () => after++;
        Assert.True(AdsManager.ShowRewarded(() => paid++));
        FullscreenAdView view = game.Mediation.Showing!;
        Assert.True(view.IsRewarded);
        // 9.9 s and then 10.1 s bracket the end of the 10 s countdown.
        game.Run(9.9);
        Assert.Equal(0, paid);
        game.Run(0.2);
        Assert.Equal(1, paid);
        // Staying on and closing later must not pay a second time.
        game.Run(3);
        view.Close();
        Assert.Equal((1, 1), (paid, after));
        game.RunUntil(AdsManager.IsRewardedReady, "the next video loads");
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Game_time_stands_still_while_the_video_is_up_and_runs_again_once_it_closes()
    {
        using SdkGame game = Game();
        game.StartAdsAndWait();
        Engine.Loop.GameTime time = game.Host.Loop.Time;
        double before = time.Time;
        AdsManager.ShowRewarded(() => { });
        // Run steps by real time, so it still advances while the time scale is 0.
        game.Run(10.5);
        Assert.Equal(0f, time.TimeScale);
        // The margin allows up to three frames of game time around the show.
        Assert.InRange(time.Time - before, 0, 0.05);

        game.Mediation.Showing!.Close();
        game.Host.RunFrames(2);
        Assert.Equal(1f, time.TimeScale);
        game.Host.RunGameSeconds(1);
        // Only the second after the close is added; the 10.5 s of video are missing from game
        // time.
        Assert.InRange(time.Time - before, 1, 1.1);
    }

    [Fact]
    public void Closing_early_pays_nothing_but_raises_after_show_and_loads_the_next_video()
    {
        using SdkGame game = Game();
        game.StartAdsAndWait();
        int paid = 0, after = 0;
        AdsManager.OnAfterRewarded += () => after++;
        AdsManager.ShowRewarded(() => paid++);
        game.Run(5);
        game.Mediation.Showing!.Close();
        // Goes to 16 s after the show, past the point where the countdown would have ended, to
        // prove that it no longer pays.
        game.Run(11);
        Assert.Equal((0, 1), (paid, after));
        Assert.True(AdsManager.IsRewardedReady());
    }

    [Fact]
    public void A_second_request_before_the_reward_replaces_the_first_action()
    {
        using SdkGame game = Game();
        game.StartAdsAndWait();
        var paid = new List<string>();
        Assert.True(AdsManager.ShowRewarded(() => paid.Add("first")));
        // The video is on screen: the network refuses a second show, but the new action is now the one stored.
        AdsManager.ShowRewarded(() => paid.Add("second"));
        // One countdown gives one payment, and it goes to the action stored last.
        game.Run(10.5);
        Assert.Equal(["second"], paid);
    }

    [Fact]
    public void The_first_failure_on_the_default_level_recreates_the_object_and_drops_the_pending_action()
    {
        using SdkGame game = Game(fill: 0);
        game.RunUntil(() => AdsManager.CurrentRewarded is not null, "rewarded created");
        Rewarded first = AdsManager.CurrentRewarded!;
        // Placed on the first object itself, so the test fails if the replacement carries the
        // action over and runs it.
        first.SetReward(() => Assert.Fail("a dropped reward must not run"));
        game.RunUntil(() => AdsManager.CurrentRewarded != first, "level change");
        Assert.Equal(AdUnitLevel.Backup, game.Settings.adSettings.rewardedAdUnitLevel);
        // The backup level requests the main unit, as it does for interstitials.
        Assert.Equal(game.Settings.adSettings.AOS_RV_AdUnitID, game.Mediation.LoadRequests.Last(r => r.Format == "REWARDED").AdUnitId);
    }

    [Fact]
    public void OnRewardedAdLoaded_is_raised_per_load_until_the_kind_is_disabled()
    {
        using SdkGame game = new(options: new StandInOptions { Ads = AdsMode.Instant });
        int loaded = 0;
        // Subscribing after construction is early enough, because no frame has run yet and the
        // first load is still to come.
        AdsManager.OnRewardedAdLoaded += () => loaded++;
        game.StartAdsAndWait();
        Assert.Equal(1, loaded);
        AdsManager.ShowRewarded(() => { });
        game.Run(1);
        // Showing uses up the loaded video, and its replacement raises the event again.
        Assert.Equal(2, loaded);
        AdsManager.DisableRewarded();
        // Goes straight to the mediation, past AdsManager, so a load takes place although the kind
        // is disabled and only the event must stay away.
        game.Mediation.LoadRewardedAd(game.Settings.adSettings.rewardedAdUnitId);
        game.Run(1);
        Assert.Equal(2, loaded);
    }

    [Fact]
    public void With_instant_ads_the_reward_comes_at_once()
    {
        using SdkGame game = new(options: new StandInOptions { Ads = AdsMode.Instant });
        game.StartAdsAndWait();
        bool paid = false;
        AdsManager.ShowRewarded(() => paid = true);
        // Two frames are enough for the video to pay and close without anyone touching the view.
        game.Host.RunFrames(2);
        Assert.True(paid);
        Assert.Null(game.Mediation.Showing);
    }
}

/*
 * Tests the static AdsManager through SdkGame, which runs a game against a local mediation network
 * and collects the log lines. Initialization is a timed sequence: it creates the ad kinds in the
 * configured order, pauses after each, and raises OnInitialized at the end, so handlers have to be
 * added before that and tests move time with Run or RunUntil. AdsManager answers for the current
 * game loop, so the newest SdkGame counts until MakeCurrent picks another. HeaderBiddingTests
 * follows the bids that precede the first load of each ad unit.
 */
using Ostrova;

namespace Reelfire.Sdk.Tests;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Creator indices are 0 for banner, 1 for interstitial and 2 for rewarded. Written in octal,
    /// each number in these rows has one digit per creator, the first creator highest, and the
    /// digit is 1 shifted left by the index: 161 is octal 241, digits 2, 4 and 1, hence creators 1,
    /// 2 and 0.
    /// </summary>
    [Theory]
    [InlineData(AdInitializationOrder.Inter_Reward_Banner, 161, new[] { 1, 2, 0 })]
    [InlineData(AdInitializationOrder.Inter_Banner_Reward, 140, new[] { 1, 0, 2 })]
    [InlineData(AdInitializationOrder.Reward_Inter_Banner, 273, new[] { 2, 1, 0 })]
    [InlineData(AdInitializationOrder.Reward_Banner_Inter, 266, new[] { 2, 0, 1 })]
    [InlineData(AdInitializationOrder.Banner_Inter_Reward, 84, new[] { 0, 1, 2 })]
    [InlineData(AdInitializationOrder.Banner_Reward_Inter, 98, new[] { 0, 2, 1 })]
    public void Each_order_value_packs_its_three_creators(AdInitializationOrder order, int number, int[] creators)
    {
        Assert.Equal(number, (int)order);
        Assert.Equal(creators, new[] { AdsManager.CreatorIndex(order, 0), AdsManager.CreatorIndex(order, 1), AdsManager.CreatorIndex(order, 2) });
    }

    [Theory]
    [InlineData(AdInitializationOrder.Reward_Banner_Inter, new[] { "CreateRewarded", "CreateBanner", "CreateInterstitial" })]
    [InlineData(AdInitializationOrder.Inter_Reward_Banner, new[] { "CreateInterstitial", "CreateRewarded", "CreateBanner" })]
    public void The_sequence_creates_in_order_with_a_pause_after_each_kind_and_raises_OnInitialized_once(AdInitializationOrder order, string[] expected)
    {
        // Held back until the handler is attached, so OnInitialized cannot be missed.
        using var game = new SdkGame(s => s.adSettings.adInitializationOrder = order, start: false);
        var created = new List<(string Kind, double At)>();
        int initialized = 0;
        double initializedAt = -1;
        AdsManager.OnInitialized += () =>
        {
            initialized++;
            initializedAt = game.Now;
        };
        game.Start();
        game.RunUntil(() => initialized > 0, "OnInitialized");
        // Runs on after the first raise, so a second one would push the counter past 1.
        game.Run(12);

        string[] labels = ["First Ad type: ", "Second Ad Type: ", "Third Ad Type: "];
        List<string> lines = game.Lines;
        for (int i = 0; i < 3; i++) Assert.Contains(KestrelLogger.InfoPrefix + labels[i] + expected[i], lines);
        Assert.True(lines.FindIndex(l => l.EndsWith(expected[0], StringComparison.Ordinal)) < lines.FindIndex(l => l.EndsWith(expected[1], StringComparison.Ordinal)));
        // Three kinds, the audio ad and then the in-game ad: four pauses of 2 s before OnInitialized.
        Assert.Equal(1, initialized);
        // 4 times 2 s is 8 s; the range allows a little extra for the start and for frame steps.
        Assert.InRange(initializedAt, 8.15, 8.6);
        Assert.NotNull(AdsManager.CurrentAudioAd);
        Assert.NotNull(AdsManager.CurrentInGameAd);

        // A handler added after the sequence has finished is never called.
        bool late = false;
        AdsManager.OnInitialized += () => late = true;
        game.Run(5);
        Assert.False(late);
    }

    [Fact]
    public void A_kind_that_is_skipped_costs_no_pause_and_answers_false()
    {
        // Both ids are overwritten in one chain before the ads start, and the sequence then passes
        // over the interstitial.
        using var game = new SdkGame(s => s.adSettings.AOS_IS_AdUnitID = s.adSettings.AOS_IS_Backup_AdUnitID = "");
        double done = -1;
        AdsManager.OnInitialized += () => done = game.Now;
        game.RunUntil(() => done >= 0, "OnInitialized");
        Assert.Contains(KestrelLogger.InfoPrefix + "Skipping intersitial initialization", game.Lines);
        // One 2 s pause less than the full sequence: 8.15 to 8.6 becomes 6.15 to 6.6.
        Assert.InRange(done, 6.15, 6.6);
        Assert.False(AdsManager.ShowInterstitial());
        Assert.Contains(KestrelLogger.InfoPrefix + "ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", game.Lines);
    }

    [Fact]
    public void Calls_before_the_SDK_is_ready_answer_false_and_a_second_Initialize_changes_nothing()
    {
        using var game = new SdkGame(s => s.adSettings.initializeOnLoad = false);
        Assert.False(AdsManager.ShowInterstitial());
        Assert.False(AdsManager.ShowRewarded(() => { }));
        Assert.Contains(game.Lines, l => l.StartsWith(KestrelLogger.InfoPrefix + "ShowRewarded is called but rewarded ad is not created or has been destroyed! - AD UNIT ID: ", StringComparison.Ordinal));
        // Five seconds without a banner show that nothing starts by itself when initializeOnLoad
        // is off.
        game.Run(5);
        Assert.Null(AdsManager.CurrentBanner);

        AdsManager.Initialize(AdType.Banner);
        // The first call wins: this one logs a warning and is dropped, so the banner stays the
        // lone kind although All was asked for.
        AdsManager.Initialize(AdType.All);
        game.Run(10);
        Assert.Contains(KestrelLogger.WarnPrefix + "AdsManager is already initializing or initialized!", game.Lines);
        Assert.NotNull(AdsManager.CurrentBanner);
        Assert.Null(AdsManager.CurrentInterstitial);
        Assert.Null(AdsManager.CurrentRewarded);
    }

    [Fact]
    public void DisableAdType_All_disposes_banner_then_rewarded_then_interstitial()
    {
        using var game = new SdkGame();
        game.StartAdsAndWait();
        AdsManager.DisableAdType(AdType.All);

        List<string> disposals = game.Lines.Where(l => l.Contains("Disposing", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [KestrelLogger.InfoPrefix + "Disposing Banner Ad", KestrelLogger.InfoPrefix + "Disposing Rewarded Ad", KestrelLogger.InfoPrefix + "Disposing Interstitial Ad"],
            disposals);
        Assert.Equal((AdType)0, AdsManager.ActiveAdTypes);
        Assert.False(AdsManager.ShowInterstitial());
        // The refusal is the last line logged and still names the unit, so the id outlives the
        // disposed ad.
        Assert.EndsWith("AD UNIT ID: " + game.Settings.adSettings.interstitialAdUnitId, game.Lines[^1]);
        Assert.Null(game.Mediation.BannerViewOf(game.Settings.adSettings.bannerAdUnitId));
    }

    [Fact]
    public void ShowRewarded_without_a_callback_warns_and_shows_nothing_even_when_loaded()
    {
        using var game = new SdkGame();
        game.StartAdsAndWait();
        // The ads are loaded by now, so the missing callback is the reason for the refusal.
        Assert.False(AdsManager.ShowRewarded(null));
        Assert.Contains(KestrelLogger.WarnPrefix + "Rewarding callback is not set properly!", game.Lines);
        Assert.Null(game.Mediation.Showing);
    }

    [Fact]
    public void Banner_asked_for_before_it_exists_follows_the_last_request_when_created()
    {
        using var game = new SdkGame(start: false);
        // The request comes before any banner exists and has to be remembered until one is
        // created.
        AdsManager.HideBanner();
        game.Start();
        game.RunUntil(() => AdsManager.CurrentBanner is not null, "banner created");
        game.Run(2);
        Assert.False(AdsManager.IsBannerDisplayed());
        Assert.False(game.Mediation.BannerViewOf(game.Settings.adSettings.bannerAdUnitId)!.Visible);

        AdsManager.ShowBanner();
        Assert.True(AdsManager.IsBannerDisplayed());
        Assert.True(game.Mediation.BannerViewOf(game.Settings.adSettings.bannerAdUnitId)!.Visible);
    }

    /// <summary>
    /// All names several kinds and 0 names none; both are refused.
    /// </summary>
    [Theory]
    [InlineData(AdType.All)]
    [InlineData((AdType)0)]
    public void ChangeAdUnitLevel_refuses_anything_but_one_kind(AdType kind)
    {
        using var game = new SdkGame();
        game.StartAdsAndWait();
        Interstitial before = AdsManager.CurrentInterstitial!;
        AdsManager.ChangeAdUnitLevel(kind, AdUnitLevel.Backup);
        Assert.Contains(KestrelLogger.ErrorPrefix + "AdType is not supported!", game.Lines);
        Assert.Same(before, AdsManager.CurrentInterstitial);
    }

    [Fact]
    public void A_handler_on_OnBeforeInterstitial_also_runs_before_a_rewarded_video()
    {
        using var game = new SdkGame();
        game.StartAdsAndWait();
        int before = 0;
        // The event is shared by both kinds, so a handler cannot take it as a sign that an
        // interstitial follows.
        AdsManager.OnBeforeInterstitial += () => before++;
        Assert.True(AdsManager.ShowRewarded(() => { }));
        Assert.Equal(1, before);
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_ads()
    {
        using var first = new SdkGame();
        first.StartAdsAndWait();
        // Creating the second game makes it current. With initializeOnLoad off it has no ads of
        // its own, so a non-null interstitial would have leaked from the first.
        using var second = new SdkGame(s => s.adSettings.initializeOnLoad = false);
        second.Run(10);
        Assert.Null(AdsManager.CurrentInterstitial);
        first.Host.Loop.MakeCurrent();
        Assert.NotNull(AdsManager.CurrentInterstitial);
    }
}

public sealed class HeaderBiddingTests
{
    /// <summary>
    /// A fill rate of 1.0 answers with a bid and 0.0 with an error; either result has to be handed
    /// to the unit under its own key.
    /// </summary>
    [Theory]
    [InlineData(1.0, "hb_bid_response")]
    [InlineData(0.0, "hb_bid_error")]
    public void The_bid_or_its_error_reaches_each_unit_before_its_first_load(double bidFill, string key)
    {
        using var game = new SdkGame(platform: p => ((LocalHeaderBidding)p.HeaderBidding).FillRate = bidFill);
        game.StartAdsAndWait();
        AdSettings ads = game.Settings.adSettings;
        var hb = (LocalHeaderBidding)game.Sdk.Platform.HeaderBidding;
        Assert.True(hb.IsInitialized);
        Assert.Equal(game.Mediation.PlatformName, hb.MediationNetwork);
        Assert.Equal(3, hb.Requests);
        foreach (string unit in new[] { ads.interstitialAdUnitId, ads.rewardedAdUnitId, ads.bannerAdUnitId })
            Assert.True(game.Mediation.LocalExtras.ContainsKey(unit + "/" + key), unit);
        // Later loads go to the mediation network directly.
        AdsManager.ShowRewarded(() => { });
        // Closing the video leads to a reload; the count staying at 3, one for each unit, shows
        // that it asked for no new bid.
        game.Mediation.Showing!.Close();
        game.RunUntil(AdsManager.IsRewardedReady, "reload");
        Assert.Equal(3, hb.Requests);
    }
}

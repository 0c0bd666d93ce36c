using Ostrova;

namespace Reelfire.Sdk.Tests;

public sealed class AudioAndBannerTests
{
    [Fact]
    public void The_audio_ad_follows_the_first_third_and_fifth_closed_interstitial_and_retries_when_none_is_available()
    {
        using var game = new SdkGame(s => s.adSettings.interstitialInterval = 0, new StandInOptions { Ads = AdsMode.Instant });
        game.RunUntil(() => AdsManager.CurrentAudioAd is not null && AdsManager.IsAudioAdReady(), "audio ad initialised");
        game.StartAdsAndWait();
        LocalAudioAdUnit unit = ((LocalAudioAdSdk)game.Sdk.Platform.AudioAds).Units.Single();
        var afterWhich = new List<int>();
        for (int closed = 1; closed <= 6; closed++)
        {
            // The ad is unavailable in the third pass alone. With a count of 2 it is due after
            // closes 1, 3 and 5; missing the 3rd leaves it due, so it shows after the 4th, and
            // counting restarts there, which makes the 6th next instead of the 5th.
            unit.SetAvailable(closed != 3);
            int shows = unit.Shows;
            game.RunUntil(AdsManager.IsInterstitialReady, "interstitial loaded");
            Assert.True(AdsManager.ShowInterstitial());
            game.Host.RunFrames(2);
            if (unit.Shows > shows) afterWhich.Add(closed);
            unit.Close();
        }
        // Not available after the 3rd: tried again (and shown) after the 4th, then every second one.
        Assert.Equal([1, 4, 6], afterWhich);
        Assert.Contains(KestrelLogger.InfoPrefix + "Audio ad unit is not available yet", game.Lines);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 500)]
    [InlineData(960, 540)]
    public void The_audio_ad_logo_is_its_size_in_pixels_inside_the_window_at_any_shape(int width, int height)
    {
        // A count of 0 turns off the automatic show, which is what lets ShowAudioAd be called by
        // hand further down.
        using var game = new SdkGame(s => s.adSettings.audioAdInterstitialCount = 0, new StandInOptions { Ads = AdsMode.Instant });
        game.Host.Loop.Screen.SetSize(width, height);
        game.RunUntil(() => AdsManager.CurrentAudioAd is not null && AdsManager.IsAudioAdReady(), "audio ad initialised");
        LocalAudioAdUnit unit = ((LocalAudioAdSdk)game.Sdk.Platform.AudioAds).Units.Single();
        unit.SetAvailable(true);
        unit.SetLogoPosition(AudioAdScreenPosition.BottomRight, 20, 30, 80);
        Assert.True(AdsManager.ShowAudioAd());
        game.Host.RunFrames(2);

        Reelfire.Engine.UI.Rect r = unit.Logo!.GetComponent<Reelfire.Engine.UI.RectTransform>()!.GetScreenRect();
        // The last argument is a number of decimals, not a tolerance of 1. At 540x960 the 80 pixel
        // logo must end at x = 520, 20 from the right edge, and start 30 from the bottom; the same
        // offsets must hold in the wide windows, so no scaling with the window may creep in.
        Assert.Equal(80f, r.Width, 1);
        Assert.Equal(80f, r.Height, 1);
        Assert.Equal(width - 20f, r.XMax, 1);
        Assert.Equal(30f, r.Y, 1);
    }

    [Fact]
    public void Setting_the_count_to_0_at_run_time_stops_the_automatic_show_without_failing()
    {
        using var game = new SdkGame(s => s.adSettings.interstitialInterval = 0, new StandInOptions { Ads = AdsMode.Instant });
        game.RunUntil(() => AdsManager.CurrentAudioAd is not null && AdsManager.IsAudioAdReady(), "audio ad initialised");
        game.StartAdsAndWait();
        LocalAudioAdUnit unit = ((LocalAudioAdSdk)game.Sdk.Platform.AudioAds).Units.Single();
        unit.SetAvailable(true);
        // Changed after the ads have started, so the count has to be read when an interstitial
        // closes and not remembered from the start.
        game.Settings.adSettings.audioAdInterstitialCount = 0;
        Assert.True(AdsManager.ShowInterstitial());
        game.Host.RunFrames(2);
        // The loop collects exceptions thrown inside frames, so a failure there would go unnoticed
        // without this check.
        Assert.Empty(game.Host.Loop.Exceptions);
        Assert.Equal(0, unit.Shows);
        Assert.True(AdsManager.ShowAudioAd());
    }

    [Fact]
    public void An_anchor_links_the_logo_once_the_audio_ad_exists_and_removes_itself()
    {
        // With screen positioning off, the logo takes its place from a transform in the scene,
        // which the anchor supplies.
        using var game = new SdkGame(s => s.adSettings.audioAdPosition.useScreenPositioning = false, new StandInOptions { Ads = AdsMode.Instant });
        var canvasObject = new Reelfire.Engine.Core.GameObject("Hud");
        canvasObject.AddComponent<Reelfire.Engine.UI.RectTransform>();
        canvasObject.AddComponent<Reelfire.Engine.UI.Canvas>();
        var spot = new Reelfire.Engine.Core.GameObject("LogoSpot");
        spot.Transform.SetParent(canvasObject.Transform, false);
        spot.AddComponent<Reelfire.Engine.UI.RectTransform>();
        AudioAdAnchor anchor = spot.AddComponent<AudioAdAnchor>();
        game.Host.RunFrame();
        // Started before the audio ad existed: it waits for the network's start.
        Assert.False(anchor.IsDestroyed);
        game.RunUntil(() => anchor.IsDestroyed, "anchor linked");
        LocalAudioAdUnit unit = ((LocalAudioAdSdk)game.Sdk.Platform.AudioAds).Units.Single();
        // Needed for the manual show below, which is refused while the count is above 0.
        game.Settings.adSettings.audioAdInterstitialCount = 0;
        unit.SetAvailable(true);
        Assert.True(AdsManager.ShowAudioAd());
        Assert.Same(spot.Transform, unit.Logo!.Transform.Parent);
    }

    [Fact]
    public void Audio_ad_impressions_report_revenue_per_thousand_to_attribution()
    {
        using var game = new SdkGame(s => s.adSettings.audioAdInterstitialCount = 0, new StandInOptions { Ads = AdsMode.Instant });
        game.RunUntil(() => AdsManager.CurrentAudioAd is not null && AdsManager.IsAudioAdReady(), "audio ad initialised");
        LocalAudioAdUnit unit = ((LocalAudioAdSdk)game.Sdk.Platform.AudioAds).Units.Single();
        unit.SetAvailable(true);
        Assert.True(AdsManager.ShowAudioAd());
        Assert.NotNull(unit.Logo);
        game.Run(0.3);
        string line = Assert.Single(game.Attribution.File.Lines, l => l.Contains(AudioAd.AD_PLATFORM, StringComparison.Ordinal));
        Assert.Contains("\"currency\":\"USD\"", line);
        // Revenue is written as a quoted string, so the text between its quotes is cut out and
        // parsed with the invariant culture. The accepted range of 0.002 to 0.008 for one
        // impression equals 2 to 8 per thousand; a rate reported without dividing by 1000 would
        // fall outside it.
        double revenue = double.Parse(line.Split("\"revenue\":\"")[1].Split('"')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(revenue, 0.002, 0.008);
        game.Run(1);
        Assert.Null(unit.Logo);
    }

    [Fact]
    public void Showing_the_audio_ad_by_hand_is_refused_while_it_follows_interstitials()
    {
        // Default settings keep the count at 2, so the manual call must return false and log the
        // reason.
        using var game = new SdkGame();
        game.RunUntil(() => AdsManager.CurrentAudioAd is not null && AdsManager.IsAudioAdReady(), "audio ad initialised");
        Assert.False(AdsManager.ShowAudioAd());
        Assert.Contains(game.Lines, l => l.StartsWith(KestrelLogger.WarnPrefix + "Audio ad is set to show after every 2 interstitials", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_load_failure_on_the_default_level_moves_it_to_the_main_unit_once()
    {
        // A fill rate of 0 makes the loads fail, which triggers the change of level.
        using var game = new SdkGame(s => s.adSettings.AOS_HB_AppID = "", new StandInOptions { FillRate = 0, LoadLatency = 0.2 });
        game.RunUntil(() => game.Settings.adSettings.bannerAdUnitLevel == AdUnitLevel.Backup, "banner level change");
        Banner second = AdsManager.CurrentBanner!;
        game.Run(70);
        // Seventy more seconds of failing loads must leave the same banner object in place: a
        // second change of level would have replaced it.
        Assert.Same(second, AdsManager.CurrentBanner);
        Assert.Contains(game.Lines, l => l.StartsWith(KestrelLogger.InfoPrefix + "Banner ad failed to load with error code: NoFill, and message: No fill", StringComparison.Ordinal));
        // The network keeps refreshing the banner by itself.
        Assert.True(game.Mediation.LoadRequests.Count(r => r.Format == "BANNER" && r.AdUnitId == game.Settings.adSettings.AOS_BN_AdUnitID) >= 3);
    }

    [Fact]
    public void A_shown_banner_refreshes_without_allocating_and_pays_each_impression_into_the_attribution_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "reelfire-sdk-banner-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Declared inside the try so that the game is disposed before the finally block
            // deletes the folder its event file lives in.
            using var game = new SdkGame(s => s.adSettings.showBannerOnLoad = true, new StandInOptions { DataFolder = folder });
            game.StartAdsAndWait();
            // Two refreshes first: the event file is open and the lists hold what a refresh adds.
            game.Run(2 * LocalMediationSdk.BannerRefreshSeconds + 1);
            string file = Path.Combine(folder, "attribution.jsonl");
            int paid = BannerImpressions(file);
            Assert.True(paid >= 2, $"{paid} banner impressions before the measured ones");

            var offending = new List<string>();
            // The warm-up ended one second past a multiple of the refresh time, which keeps the
            // ends of this window away from a refresh. Two intervals therefore hold two refreshes,
            // and a count of 3 before must become 5.
            double end = game.Now + 2 * LocalMediationSdk.BannerRefreshSeconds;
            while (game.Now < end)
            {
                // The counter covers the current thread alone and brackets just the frame, so the
                // strings and list entries made by the test itself are not counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.RunFrame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes != 0) offending.Add($"at {game.Now:F2} s: {bytes} B");
            }

            Assert.True(offending.Count == 0, $"{offending.Count} frames allocated ({string.Join(", ", offending.Take(8))})");
            Assert.Equal(paid + 2, BannerImpressions(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Takes the banner id from the static settings, so it can be called only once the SDK has
    /// loaded them.
    /// </summary>
    private static int BannerImpressions(string attributionFile) =>
        File.ReadLines(attributionFile).Count(l => l.Contains("\"ad_unit\":\"" + KestrelSettings.AdSettings!.bannerAdUnitId + "\"", StringComparison.Ordinal));

    [Fact]
    public void The_load_request_history_stays_bounded_and_keeps_the_newest_requests()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off });
        // Enough requests to overflow the history several times. The kept count may lie between
        // half the limit and the limit, which allows old entries to be dropped in batches. What
        // stays must be an unbroken tail: if 60 of 307 requests are kept, they run from unit-247
        // to unit-306.
        int count = LocalMediationSdk.LoadRequestHistory * 3 + 7;
        for (int i = 0; i < count; i++) game.Mediation.LoadRewardedAd("unit-" + i);

        IReadOnlyList<(double Time, string Format, string AdUnitId)> kept = game.Mediation.LoadRequests;
        Assert.InRange(kept.Count, LocalMediationSdk.LoadRequestHistory / 2, LocalMediationSdk.LoadRequestHistory);
        Assert.Equal("unit-" + (count - 1), kept[^1].AdUnitId);
        Assert.Equal("unit-" + (count - kept.Count), kept[0].AdUnitId);
    }

    [Fact]
    public void The_in_game_billboard_sits_at_the_placement_and_follows_it()
    {
        using var game = new SdkGame();
        var placement = new Reelfire.Engine.Core.GameObject("InGameAdPos");
        AdsManager.SetInGameAdPlacement(placement.Transform);
        game.RunUntil(() => AdsManager.CurrentInGameAd is not null, "in-game ad created");
        var sdk = (LocalInGameAdSdk)game.Sdk.Platform.InGameAds;
        Assert.NotNull(sdk.Billboard);
        placement.Transform.Position = new System.Numerics.Vector3(-11.5f, 19f, 60f);
        // No frame runs between moving the placement and this check, so the billboard must follow
        // through its transform; copying the position once a frame would fail here.
        Assert.Equal(placement.Transform.Position, sdk.Billboard!.Transform.Position);
        Assert.False(sdk.RestrictUserData);
    }
}

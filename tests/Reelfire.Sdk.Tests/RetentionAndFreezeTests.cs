/*
 * Checks how the days since the previous launch are counted, how that count picks the ad units,
 * and how long an ad freeze lasts. A launch is simulated by building an SdkGame with a chosen
 * date. Passing the same MemoryPrefs to several games carries the stored date from one launch to
 * the next, so the order of the launches matters. The freeze test stays in one game and moves the
 * fake clock instead.
 */
using System.Globalization;
using Ostrova;

namespace Reelfire.Sdk.Tests;

public sealed class RetentionAndFreezeTests
{
    /// <summary>
    /// Installing the SDK is enough to count the days and store the new date, so the game is not
    /// started. The result is read before the game is disposed.
    /// </summary>
    private static int Launch(MemoryPrefs prefs, DateTime now)
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off }, start: false, now: now, prefs: prefs);
        return Retention.Days;
    }

    [Fact]
    public void Days_count_from_the_previous_launch_and_pick_the_ad_unit_level()
    {
        var prefs = new MemoryPrefs();
        Assert.Equal(0, Launch(prefs, new DateTime(2026, 3, 3, 23, 50, 0)));
        Assert.Equal(new DateTime(2026, 3, 3).ToString(CultureInfo.CurrentCulture), prefs.GetString(Retention.LAST_LAUNCH_DATE));
        // Only 24 hours and 20 minutes have passed, but calendar dates are compared, so 3 to 5
        // March counts 2.
        Assert.Equal(2, Launch(prefs, new DateTime(2026, 3, 5, 0, 10, 0)));
        // Each launch overwrites the stored date, so a second one on 5 March counts 0, and 6 March
        // then counts 1 after only 14 hours.
        Assert.Equal(0, Launch(prefs, new DateTime(2026, 3, 5, 18, 0, 0)));
        Assert.Equal(1, Launch(prefs, new DateTime(2026, 3, 6, 8, 0, 0)));
        // A stored date in the future counts 0.
        Assert.Equal(0, Launch(prefs, new DateTime(2026, 2, 1)));
    }

    [Fact]
    public void An_unreadable_date_counts_0_and_is_overwritten()
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(Retention.LAST_LAUNCH_DATE, "not a date");
        Assert.Equal(0, Launch(prefs, new DateTime(2026, 3, 5)));
        Assert.Equal(new DateTime(2026, 3, 5).ToString(CultureInfo.CurrentCulture), prefs.GetString(Retention.LAST_LAUNCH_DATE));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 1 day away is still the default level, 2 days is
    /// the backup level.
    /// </summary>
    [Theory]
    [InlineData(0, AdUnitLevel.Default)]
    [InlineData(1, AdUnitLevel.Default)]
    [InlineData(2, AdUnitLevel.Backup)]
    [InlineData(9, AdUnitLevel.Backup)]
    public void The_start_up_banner_shows_the_count_and_the_levels_follow_it(int daysAway, AdUnitLevel level)
    {
        var prefs = new MemoryPrefs();
        var today = new DateTime(2026, 3, 10, 12, 0, 0);
        // For 0 nothing is stored, which makes it a first launch.
        if (daysAway > 0) prefs.SetString(Retention.LAST_LAUNCH_DATE, today.Date.AddDays(-daysAway).ToString(CultureInfo.CurrentCulture));
        using var game = new SdkGame(now: today, prefs: prefs);
        // Both texts must be in the same log entry, so the count is known to belong to the banner.
        Assert.Contains(game.Lines, l => l.Contains("================== Kestrel 3.0.24 ==================", StringComparison.Ordinal)
            && l.Contains("    Retention: " + daysAway.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        AdSettings ads = game.Settings.adSettings;
        Assert.Equal((level, level, level), (ads.interstitialAdUnitLevel, ads.rewardedAdUnitLevel, ads.bannerAdUnitLevel));
        Assert.Equal(level == AdUnitLevel.Backup ? ads.AOS_IS_AdUnitID : ads.AOS_IS_Backup_AdUnitID, ads.interstitialAdUnitId);
    }

    [Fact]
    public void With_empty_second_units_both_levels_use_the_main_ids()
    {
        // No second unit is set, so the default level, which otherwise picks it, has to fall back
        // to the main id.
        var ads = new AdSettings { AOS_IS_AdUnitID = "main" };
        ads.interstitialAdUnitLevel = AdUnitLevel.Default;
        Assert.Equal("main", ads.interstitialAdUnitId);
        Assert.False(new AdSettings { AOS_HB_AppID = "a", AOS_HB_IS_SlotID = "s", AOS_HB_RV_SlotID = "s", AOS_HB_BN_SlotID = "s" }.HasHeaderBiddingKey(AdType.All));
    }

    [Fact]
    public void A_freeze_lasts_24_hours_and_an_unreadable_stamp_is_removed()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off }, start: false, now: new DateTime(2026, 3, 5, 9, 0, 0));
        Assert.False(FreezeAds.isFrozen());
        // With no stamp stored, the check answers false and logs the warning with nothing after
        // the colon.
        Assert.Contains(KestrelLogger.WarnPrefix + "Failed to parse freeze time: ", game.Lines);

        FreezeAds.BeginFreeze();
        game.Fakes.Clock.Advance(TimeSpan.FromHours(23.9));
        Assert.True(FreezeAds.isFrozen());
        // The total is now 24.1 hours, just past the limit that 23.9 hours stayed under.
        game.Fakes.Clock.Advance(TimeSpan.FromHours(0.2));
        Assert.False(FreezeAds.isFrozen());

        game.Prefs.SetString(FreezeAds.FREEZE_ADS_TIMESTAMP, "05.03.2026 09:00:00 +garbage");
        Assert.False(FreezeAds.isFrozen());
        Assert.False(game.Prefs.Values.ContainsKey(FreezeAds.FREEZE_ADS_TIMESTAMP));
        Assert.Contains(KestrelLogger.WarnPrefix + "Failed to parse freeze time: 05.03.2026 09:00:00 +garbage", game.Lines);
    }
}

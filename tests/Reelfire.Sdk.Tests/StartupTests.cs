using Ostrova;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Hosting;

namespace Reelfire.Sdk.Tests;

public sealed class StartupTests
{
    [Fact]
    public void Start_up_sets_consent_starts_the_services_and_raises_its_event_once()
    {
        // With start: false the handler below is subscribed before Start runs, so no raise can be
        // missed.
        using var game = new SdkGame(start: false);
        int raised = 0;
        Kestrel.onKestrelInitialized += () => raised++;
        game.Start();
        // Start returns before initialization is done; the flag turns true only once the game has
        // run for a while.
        Assert.False(Kestrel.isInitialized);
        game.RunUntil(() => Kestrel.isInitialized, "start-up");
        // RunUntil stops as soon as the flag is set. The extra run gives a wrong second raise time
        // to show in the count.
        game.Run(1);
        Assert.Equal(1, raised);
        Assert.Equal((true, false), (game.Mediation.HasUserConsent, game.Mediation.DoNotSell));
        Assert.Equal(game.Settings.mediationSdkKey, game.Mediation.SdkKey);
        Assert.Equal(("1---", true), (AdsManager.US_PRIVACY_STRING, AdsManager.HAS_USER_CONSENT));
        Assert.True(game.Attribution.IsInitialized);
        Assert.Equal(1, ((LocalSocialSdk)game.Sdk.Platform.Social).Activations);
        Assert.Contains(KestrelLogger.InfoPrefix + "Consent status: True", game.Lines);
        Assert.Equal(5, game.Mediation.VideoSkipOffset);
        // The secret goes to the attribution service and nowhere else.
        Assert.DoesNotContain(game.Lines, l => l.Contains(game.Settings.attributionSecret, StringComparison.Ordinal));

        // Once start-up is done, a second Initialize must not raise the event again, and a late
        // subscriber gets no replay.
        bool late = false;
        Kestrel.onKestrelInitialized += () => late = true;
        Kestrel.Initialize(true);
        game.Run(3);
        Assert.False(late);
    }

    [Fact]
    public void A_failing_social_start_is_a_warning_and_the_ads_still_come()
    {
        // The failure is set through the platform callback, so it is in place before the ads are
        // started.
        using var game = new SdkGame(platform: p => ((LocalSocialSdk)p.Social).FailInit = true);
        // This wait carries the second half of the test's name: no later assertion looks at the
        // ads.
        game.StartAdsAndWait();
        Assert.Contains(KestrelLogger.WarnPrefix + "Failed to initialize the social SDK", game.Lines);
    }

    /// <summary>
    /// The level is a threshold: Warning lets warnings and errors through but drops info, and None
    /// drops all three.
    /// </summary>
    [Theory]
    [InlineData(Ostrova.LogLevel.Warning, false, true, true)]
    [InlineData(Ostrova.LogLevel.Info, true, true, true)]
    [InlineData(Ostrova.LogLevel.Error, false, false, true)]
    [InlineData(Ostrova.LogLevel.None, false, false, false)]
    public void The_logger_writes_what_the_settings_level_allows(Ostrova.LogLevel level, bool info, bool warn, bool error)
    {
        using var game = new SdkGame(s => s.logLevel = level, options: new StandInOptions { Ads = AdsMode.Off });
        KestrelLogger.Info("i");
        KestrelLogger.Warn("w");
        KestrelLogger.Error("e");
        Assert.Equal((info, warn, error), (game.Logged("[KESTREL][INFO] i"), game.Logged("[KESTREL][WARN] w"), game.Logged("[KESTREL][ERROR] e")));
        // The start-up banner is written whatever the level.
        Assert.True(game.Logged("================== Kestrel 3.0.24 =================="));
    }

    [Fact]
    public void Without_a_settings_asset_the_lookup_says_so_and_no_ad_kind_is_created()
    {
        using var host = new HeadlessHost();
        KestrelStartup.Install(new StandInOptions(), settingsPath: Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N") + ".json"));
        Kestrel.AfterSceneLoad();
        // Running on gives start-up time to create a banner, so the null below does not merely
        // mean "too early".
        host.RunGameSeconds(10);
        List<string> lines = host.Fakes!.Log.Lines.Select(l => l.Text).ToList();
        // Contains on a list of strings compares whole lines, so the wording must match exactly,
        // including the doubled "s" in the next message.
        Assert.Contains("NOT found, search all", lines);
        Assert.Contains("Found 0 or multiple KestrelSettingss in Resources folder. There should only be one.", lines);
        Assert.Null(AdsManager.CurrentBanner);
        Assert.False(AdsManager.ShowInterstitial());
    }

    [Fact]
    public void A_broken_settings_file_is_reported_and_the_SDK_stays_quiet()
    {
        string path = Path.Combine(Path.GetTempPath(), "broken-" + Guid.NewGuid().ToString("N") + ".json");
        // The JSON ends where a value is due, so the file is found but cannot be parsed, unlike
        // the missing file above.
        File.WriteAllText(path, "{ \"logLevel\": ");
        try
        {
            // Declared inside the try, the host is disposed before the finally block deletes its
            // settings file.
            using var host = new HeadlessHost();
            KestrelStartup.Install(new StandInOptions(), settingsPath: path);
            Kestrel.AfterSceneLoad();
            host.RunGameSeconds(5);
            Assert.Null(KestrelSettings.Instance);
            // Only the start of the message is compared, which leaves the rest of the line free to
            // vary.
            Assert.Contains(host.Fakes!.Log.Lines, l => l.Level == Reelfire.Engine.Platform.LogLevel.Error && l.Text.StartsWith("Cannot read KestrelSettings.json", StringComparison.Ordinal));
            Assert.Empty(host.Loop.Exceptions);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Two_settings_assets_are_reported_and_neither_is_used()
    {
        using var host = new HeadlessHost();
        // Both paths end in the same name under different folders, so the lookup has two
        // candidates. The settings path given to Install does not exist and cannot settle the
        // choice.
        AssetDatabase.Current.Register("Other/KestrelSettings", new KestrelSettings());
        AssetDatabase.Current.Register("Third/KestrelSettings", new KestrelSettings());
        KestrelStartup.Install(new StandInOptions(), settingsPath: "/nonexistent/KestrelSettings.json");
        Assert.Null(KestrelSettings.Instance);
        Assert.Contains(host.Fakes!.Log.Lines, l => l.Text == "Found 0 or multiple KestrelSettingss in Resources folder. There should only be one.");
    }

    [Fact]
    public void The_shipped_settings_hold_every_table_field_and_round_trip()
    {
        KestrelSettings shipped = KestrelSettings.FromJson(File.ReadAllText(KestrelStartup.ShippedSettingsPath));
        AdSettings ads = shipped.adSettings;
        // Lengths and a pattern catch a cut or padded key without repeating its value here.
        Assert.Equal(86, shipped.mediationSdkKey.Length);
        Assert.Equal(18, shipped.attributionApiKey.Length);
        Assert.Matches("^[0-9a-f]{32}$", shipped.attributionSecret);
        Assert.Equal(AdInitializationOrder.Banner_Inter_Reward, ads.adInitializationOrder);
        Assert.All(new[] { ads.AOS_IS_AdUnitID, ads.AOS_RV_AdUnitID, ads.AOS_BN_AdUnitID, ads.AOS_AudioAdApiKey, ads.AOS_InGameAdApiKey, ads.iOS_storeID },
            id => Assert.False(string.IsNullOrEmpty(id)));
        // Comparing JSON text covers the fields ToJson writes; one it left out would go unnoticed
        // here.
        KestrelSettings again = KestrelSettings.FromJson(shipped.ToJson());
        Assert.Equal(shipped.ToJson(), again.ToJson());
        // A new asset's defaults.
        KestrelSettings fresh = KestrelSettings.FromJson("{}");
        Assert.Equal((Ostrova.LogLevel.Warning, 2f, 30f, 7, 2), (fresh.logLevel, fresh.adSettings.adInitializationDelay,
            fresh.adSettings.interstitialInterval, fresh.adSettings.bannerPosition, fresh.adSettings.audioAdInterstitialCount));
    }
}

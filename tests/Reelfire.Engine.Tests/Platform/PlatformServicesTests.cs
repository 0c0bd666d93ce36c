/*
 * Exercises the set of platform services in its fake and desktop forms, and NetworkReachability
 * and RecordingHaptics by themselves. Fakes are steered through PlatformFakes and mostly read back
 * through PlatformServices, so the checks also show that both refer to the same objects.
 */
using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Fact]
    public void Fakes_are_wired_together_and_scriptable()
    {
        PlatformFakes fakes = PlatformFakes.Create(seed: 5);
        PlatformServices services = fakes.Services;

        // The refusal has to show up in fakes.Log, which proves that the opener was given that
        // log.
        services.UrlOpener.Open("ftp://x");
        Assert.True(fakes.Log.Contains(LogLevel.Warning, "Refused"));

        fakes.Clock.Now = new DateTime(2026, 3, 1, 23, 59, 0, DateTimeKind.Local);
        // 23:59 plus two minutes is 00:01, so Today must move on to the next day.
        fakes.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(new DateOnly(2026, 3, 2), services.Clock.Today);

        fakes.Reachability.Reachable = false;
        Assert.False(services.Reachability.IsReachable);
        // Reachable is still false here, so a true result can only come from the override.
        services.Reachability.Override = ReachabilityOverride.ForceReachable;
        Assert.True(services.Reachability.IsReachable);

        // Holds only while nothing has drawn from services.Random yet, since both sides compare
        // their first value.
        Assert.Equal(new GameRandom(5).Next(), services.Random.Next());
        Assert.Equal("Desktop", services.AppInfo.PlatformName);
        Assert.Equal(AppInfo.DefaultIdentifier, services.AppInfo.Identifier);
    }

    [Theory]
    [InlineData(ReachabilityOverride.ForceReachable, true)]
    [InlineData(ReachabilityOverride.ForceUnreachable, false)]
    public void Real_reachability_obeys_the_override(ReachabilityOverride mode, bool expected)
    {
        // With a forced mode the result does not depend on the network of the machine running the
        // test.
        var reachability = new NetworkReachability { Override = mode };
        Assert.Equal(expected, reachability.IsReachable);
    }

    [Fact]
    public void Haptics_record_presets_and_clean_vibration_durations()
    {
        var haptics = new RecordingHaptics(capacity: 4);
        haptics.PlayPreset(HapticPreset.HeavyImpact);
        haptics.Vibrate(0.25f);
        // Negative and NaN durations are recorded as 0 instead of being dropped, which fills the
        // capacity of four.
        haptics.Vibrate(-1f);
        haptics.Vibrate(float.NaN);

        Assert.Equal(
            [HapticRequest.ForPreset(HapticPreset.HeavyImpact), HapticRequest.ForVibration(0.25f), HapticRequest.ForVibration(0f), HapticRequest.ForVibration(0f)],
            haptics.Requests);

        // The fifth request leaves three entries, so going past capacity drops two older ones at
        // once and keeps the newest last.
        haptics.PlayPreset(HapticPreset.Success);
        Assert.Equal(3, haptics.Requests.Count);
        Assert.Equal(HapticPreset.Success, haptics.Requests[^1].Preset);
    }

    [Fact]
    public void Desktop_set_logs_into_the_data_folder()
    {
        using var temp = new Storage.TempFolder();
        using (PlatformServices services = PlatformServices.CreateDesktop(temp.Path, "1.2.3", seed: 1, LogLevel.Warning))
        {
            services.Log.Warning("written");
            Assert.Equal("1.2.3", services.AppInfo.Version);
            Assert.IsType<SystemUrlOpener>(services.UrlOpener);
        }

        Assert.Contains("written", File.ReadAllText(Path.Combine(temp.Path, PlatformServices.LogFileName)), StringComparison.Ordinal);
    }
}

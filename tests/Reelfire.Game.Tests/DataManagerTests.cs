/*
 * Checks how DataManager loads, defaults and saves the player's progress through a SaveStore, and
 * which first-launch event it reports. A launch is simulated by opening a store in the test's
 * temporary folder, wrapping it in EngineSaveStore and calling GetData; a second launch opens the
 * same folder again with a new DataManager. RecordingAnalytics collects the events sent while it
 * is in place. Two small tests at the end cover the stage name in the events and the shop key
 * format.
 */
using Ostrova;
using Reelfire.Engine.Storage;

namespace Reelfire.Game.Tests;

[Collection(AnalyticsCollection.Name)]
public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the cases do not share a
    /// folder, and Dispose runs after each one.
    /// </summary>
    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void First_launch_takes_defaults_and_writes_only_the_accessor_keys()
    {
        // Created before GetData, because the first-launch event is sent during that call.
        using var analytics = new RecordingAnalytics();
        using SaveStore store = _folder.Open();
        var data = new DataManager(new EngineSaveStore(store));

        data.GetData();

        Assert.False(data.TutEnd);
        Assert.Equal(0, data.PlayCount);
        Assert.True(data.UseHaptic);
        Assert.True(data.UseSound);
        Assert.Equal(0, data.StageNum);
        Assert.Equal(20, data.MaxPlayCount);
        Assert.Equal(0, data.Money);
        // One sum stands for five checks: with no negative selection, it is 0 exactly when all
        // five are 0.
        Assert.Equal(0, data.SelectHandGunNum + data.SelectShotGunNum + data.SelectAutoRifleNum + data.SelectSniperNum + data.SelectBazookaNum);
        Assert.Equal(4, data.JackpotPercent);

        // PlayCount, MaxPlayCount, the selected variants and JackpotPercent stay absent until first changed.
        Assert.Equal(
            ["FirstEnter=false", "Haptic=true", "Money=0", "Sound=true", "StageNum=0", "TutEnd=false"],
            store.ReadAll().Select(e => e.Key + "=" + e.FormatValue()));
        // The formatted list above shows "Money=0" without saying how the value is stored, so the
        // kind is checked separately.
        Assert.Equal(StoreValueKind.Int, store.ReadAll().Single(e => e.Key == "Money").Kind);

        AnalyticsEvent sent = Assert.Single(analytics.Events);
        Assert.Equal("Try", sent.Name);
        Assert.Equal([new KeyValuePair<string, string>("Stage", "Stage 000")], sent.Parameters);
    }

    [Fact]
    public void Second_launch_loads_stored_values_and_does_not_report_the_first_try_again()
    {
        // The block closes the first store before the same folder is opened again, so the second
        // launch reads what was really written and not values left in memory.
        using (SaveStore first = _folder.Open())
        {
            using var firstAnalytics = new RecordingAnalytics();
            var data = new DataManager(new EngineSaveStore(first));
            data.GetData();
            data.StageNum = 3;
            data.Money = 1234;
            data.PlayCount = 2;
            data.TutEnd = true;
            data.SelectSniperNum = 3;
            data.JackpotPercent = 6;
            // Written straight to the store under its key, to show that a stored limit replaces
            // the default of 20 on the next load.
            first.SaveInt("MaxPlayCount", 25);
        }

        using var analytics = new RecordingAnalytics();
        using SaveStore second = _folder.Open();
        var again = new DataManager(new EngineSaveStore(second));
        again.GetData();

        // The first launch stored FirstEnter as false, and that keeps the second from sending the
        // event again.
        Assert.Empty(analytics.Events);
        Assert.Equal((3, 1234, 2, true, 3, 6, 25),
            (again.StageNum, again.Money, again.PlayCount, again.TutEnd, again.SelectSniperNum, again.JackpotPercent, again.MaxPlayCount));
        Assert.Equal(3, again.SelectedVariant(Define.eGunName.Sniper));
    }

    [Fact]
    public void First_try_sent_before_analytics_is_ready_is_dropped_and_never_asked_for_again()
    {
        using (SaveStore first = _folder.Open())
        {
            using var notReady = new RecordingAnalytics(ready: false);
            // The event is lost as analytics is not ready, but the launch still counts as the
            // first one, so the ready analytics below receives nothing either.
            new DataManager(new EngineSaveStore(first)).GetData();
            Assert.Empty(notReady.Events);
        }

        using var analytics = new RecordingAnalytics();
        using SaveStore second = _folder.Open();
        new DataManager(new EngineSaveStore(second)).GetData();
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void Turning_sound_off_writes_through_and_switches_the_music_at_once()
    {
        using var analytics = new RecordingAnalytics();
        var switches = new List<bool>();
        using (SaveStore store = _folder.Open())
        {
            // The callback is set before GetData because loading calls it once with the stored or
            // default setting, which gives the first true in the list.
            var data = new DataManager(new EngineSaveStore(store)) { BgmOnOff = switches.Add };
            data.GetData();
            Assert.Equal([true], switches);

            data.UseSound = false;

            Assert.Equal([true, false], switches);
            // The fallback is true, the opposite of the expected value, so a missing key fails the
            // test and cannot pass as a saved false.
            Assert.False(store.LoadBool("Sound", true));
        }

        // The next launch applies the stored setting to the music channel.
        using SaveStore reopened = _folder.Open();
        var next = new DataManager(new EngineSaveStore(reopened)) { BgmOnOff = switches.Add };
        next.GetData();
        Assert.False(next.UseSound);
        // Both managers add to the same list, so the last false is the call made while the second
        // launch loads.
        Assert.Equal([true, false, false], switches);
    }

    [Fact]
    public void Every_write_accessor_saves_under_its_key()
    {
        using SaveStore store = _folder.Open();
        // GetData is not called, so the keys found below come from the setters alone; FirstEnter,
        // which loading writes, is therefore missing from the list.
        var data = new DataManager(new EngineSaveStore(store))
        {
            TutEnd = true,
            PlayCount = 7,
            UseHaptic = false,
            UseSound = false,
            StageNum = 4,
            Money = 99,
            SelectHandGunNum = 1,
            SelectShotGunNum = 2,
            SelectAutoRifleNum = 3,
            SelectSniperNum = 1,
            SelectBazookaNum = 2,
            JackpotPercent = 5,
        };

        // ReadAll is compared in order, and the expected entries are sorted by key, not by the
        // order in which they were set.
        Assert.Equal(
            ["Haptic=false", "JackpotPercent=5", "Money=99", "PlayCount=7", "SelectAutoRifleNum=3", "SelectBazookaNum=2",
             "SelectHandGunNum=1", "SelectShotGunNum=2", "SelectSniperNum=1", "Sound=false", "StageNum=4", "TutEnd=true"],
            store.ReadAll().Select(e => e.Key + "=" + e.FormatValue()));
        Assert.Equal(20, data.MaxPlayCount);
    }

    [Fact]
    public void After_the_store_file_is_deleted_the_next_write_starts_a_new_file()
    {
        using SaveStore store = _folder.Open();
        var data = new DataManager(new EngineSaveStore(store));
        data.GetData();
        data.Money = 500;

        Assert.True(data.Store.DeleteStoreFile());
        // Deleting the file leaves the loaded values in memory, so Money still reads 500.
        Assert.Equal(500, data.Money);
        data.StageNum = 1;

        // A setter writes its own key and not the whole state: Money is still 500 in memory but
        // does not return to the new file.
        Assert.Equal(["StageNum=1"], store.ReadAll().Select(e => e.Key + "=" + e.FormatValue()));
    }

    [Theory]
    [InlineData(7, "Stage 007")]
    [InlineData(0, "Stage 000")]
    [InlineData(1234, "Stage 1234")]
    public void TryStage_names_the_stage_with_at_least_three_digits(int stage, string expected)
    {
        using var analytics = new RecordingAnalytics();
        EventTracker.TryStage(stage, "Stage");
        // The number is padded to three digits but not cut, so 7 becomes 007 while 1234 keeps all
        // four.
        Assert.Equal(expected, Assert.Single(analytics.Events).Parameters.Single(p => p.Key == "Stage").Value);
    }

    [Fact]
    public void Shop_keys_put_the_slot_number_in_place()
    {
        // These exact strings are the keys that values are saved under, so changing the format
        // would leave values under the old keys unread.
        Assert.Equal("HandGunSlot0", SaveKeys.GunSlot(Define.eGunName.HandGun, 0));
        Assert.Equal("BazookaSlot2", SaveKeys.GunSlot(Define.eGunName.Bazooka, 2));
        Assert.Equal("WatchCountShotGun1", SaveKeys.WatchCount(Define.eGunName.ShotGun, 1));
        Assert.Equal("WatchCountAutoRifle2", SaveKeys.WatchCount(Define.eGunName.AutoRifle, 2));
    }
}

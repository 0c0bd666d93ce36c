/*
 * Drives the shop screen through ShopRig and checks how a rewarded video changes a slot's watch
 * count, its open state and the chosen gun. A test taps a slot, scripts the coming outcome in
 * rig.Videos, taps Button_RV, and reads the result back from the label, the save store and
 * Managers. Managers is reached statically, so a rig must be open before Managers.Data is read.
 * Sharing an xUnit collection keeps these tests from running in parallel with others in it.
 */
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Shop;

/// <summary>Earning slot 2 with rewarded videos: counted only when a video pays, stored across restarts.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class ShopVideoTests
{
    // The shipped video table asks 3 videos for the hand gun's slot 2.
    [Fact]
    public void Three_videos_unlock_a_slot_that_needs_three_and_the_count_survives_a_restart()
    {
        using var folder = new TempSaveFolder();
        using var analytics = new RecordingAnalytics();
        // Not a using declaration: such a variable is read-only, and Restart below assigns a new
        // rig. The finally block disposes whichever rig is current.
        var rig = ShopRig.Open(folder);
        try
        {
            rig.TapSlot(2);
            Assert.True(rig.Shown(UI_Shop.Buttons.Button_RV));
            Assert.Equal("0/3", rig.Text(UI_Shop.TextMeshs.TMP_RvCount).Content);

            rig.Videos.Script(VideoOutcome.Pays, VideoOutcome.Pays);
            rig.Tap(UI_Shop.Buttons.Button_RV);
            Assert.Equal("1/3", rig.Text(UI_Shop.TextMeshs.TMP_RvCount).Content);
            rig.Tap(UI_Shop.Buttons.Button_RV);
            Assert.Equal("2/3", rig.Text(UI_Shop.TextMeshs.TMP_RvCount).Content);
            // The default of -1 tells a missing key from a stored count.
            Assert.Equal(2, Managers.Data.Store.LoadInt(SaveKeys.WatchCount(eGunName.HandGun, 2), -1));
            Assert.False(rig.Slot(2).IsOpen);
            // One event per paid video; its name carries the gun, not the slot.
            Assert.Equal(["RV_HandGun", "RV_HandGun"], analytics.Events.Where(e => e.Name.StartsWith("RV_", StringComparison.Ordinal)).Select(e => e.Name));

            // The same folder is reopened, so the count has to come back from the save file.
            rig = ShopRig.Restart(rig, folder);
            rig.TapSlot(2);
            Assert.Equal("2/3", rig.Text(UI_Shop.TextMeshs.TMP_RvCount).Content);
            Assert.False(rig.Slot(2).IsOpen);

            rig.Videos.Script(VideoOutcome.Pays);
            rig.Tap(UI_Shop.Buttons.Button_RV);

            Assert.True(rig.Slot(2).IsOpen);
            Assert.True(Managers.Data.Store.LoadBool(SaveKeys.GunSlot(eGunName.HandGun, 2), false));
            // Reaching the third video also chooses the gun, with no further tap.
            Assert.Equal(2, Managers.Data.SelectHandGunNum);
            Assert.True(rig.Slot(2).IsChosen);
            Assert.Equal(2, rig.Shop.SelectedSlotNum);
            Assert.False(rig.Shown(UI_Shop.Buttons.Button_Buy));
            Assert.False(rig.Shown(UI_Shop.Buttons.Button_RV));
            GunViewAssert.ShowsModel(rig.View, isOpen: true, eShopCurMenu.HandGun, 2);
            // Money is still 0: the unlock neither needs nor takes any.
            Assert.Equal(0, Managers.Data.Money);
            Assert.Empty(rig.Host.Loop.Exceptions);
        }
        finally
        {
            rig.Dispose();
        }
    }

    [Theory]
    [InlineData(VideoOutcome.Refused)]
    [InlineData(VideoOutcome.ClosedEarly)]
    public void A_video_that_does_not_pay_counts_nothing_and_leaves_the_shop_usable(VideoOutcome outcome)
    {
        using var folder = new TempSaveFolder();
        using var analytics = new RecordingAnalytics();
        using var rig = ShopRig.Open(folder, money: 5000);
        rig.Tab(eShopCurMenu.Sniper);
        rig.TapSlot(2);

        rig.Videos.Script(outcome);
        rig.Tap(UI_Shop.Buttons.Button_RV);

        // Proves the video was asked for, so the unchanged count comes from the outcome and not
        // from a tap that did nothing.
        Assert.Equal(1, rig.Videos.Requests);
        Assert.Equal("0/4", rig.Text(UI_Shop.TextMeshs.TMP_RvCount).Content);
        // HasKey is stricter than reading 0: a video that does not pay must not write the key at
        // all.
        Assert.False(Managers.Data.Store.HasKey(SaveKeys.WatchCount(eGunName.Sniper, 2)));
        Assert.DoesNotContain(analytics.Events, e => e.Name == "RV_Sniper");
        Assert.True(rig.Shown(UI_Shop.Buttons.Button_RV));

        // Still usable: another tab, and back to buy the gun the video did not give.
        rig.Tab(eShopCurMenu.HandGun);
        rig.Tab(eShopCurMenu.Sniper);
        rig.TapSlot(1);
        rig.Tap(UI_Shop.Buttons.Button_Buy);
        Assert.True(rig.Slot(1).IsOpen);
        // 5000 minus the 2000 price of the sniper's slot 1.
        Assert.Equal(3000, Managers.Data.Money);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    [Fact]
    public void Without_the_ad_service_the_video_button_grants_nothing()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);
        // Cleared after the shop has opened, so the tap itself meets the missing service.
        Managers.ThirdParty.RewardedVideo = null;
        rig.TapSlot(2);
        rig.Tap(UI_Shop.Buttons.Button_RV);

        Assert.Equal("0/3", rig.Text(UI_Shop.TextMeshs.TMP_RvCount).Content);
        Assert.False(rig.Slot(2).IsOpen);
        Assert.True(rig.Shown(UI_Shop.Buttons.Button_RV));
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    // A reward that comes in late belongs to the gun it was asked for: the cursor having moved to the money-only
    // slot 1 must not turn the video into a free slot 1.
    [Fact]
    public void A_late_reward_counts_for_the_slot_it_was_asked_for_not_the_slot_tapped_since()
    {
        using var folder = new TempSaveFolder();
        // Seeded at 2 of 3 before the shop opens, so a single reward is enough to unlock.
        using var rig = ShopRig.Open(folder, seed: data => data.Store.SaveInt(SaveKeys.WatchCount(eGunName.HandGun, 2), 2));
        rig.TapSlot(2);
        Assert.Equal("2/3", rig.Text(UI_Shop.TextMeshs.TMP_RvCount).Content);
        // PaysLater holds the reward until PayHeld, which leaves room to move the cursor in
        // between.
        rig.Videos.Script(VideoOutcome.PaysLater);
        rig.Tap(UI_Shop.Buttons.Button_RV);
        rig.TapSlot(1);

        rig.Videos.PayHeld();

        Assert.False(rig.Slot(1).IsOpen);
        Assert.False(Managers.Data.Store.HasKey(SaveKeys.GunSlot(eGunName.HandGun, 1)));
        Assert.True(rig.Slot(2).IsOpen);
        // The selection follows the unlocked slot 2 although slot 1 was tapped last.
        Assert.Equal(2, Managers.Data.SelectHandGunNum);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    [Fact]
    public void A_reward_after_the_shop_closed_grants_nothing_and_breaks_nothing()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);
        rig.TapSlot(2);
        rig.Videos.Script(VideoOutcome.PaysLater);
        rig.Tap(UI_Shop.Buttons.Button_RV);
        rig.Tap(UI_Shop.Buttons.Button_Close);
        // Closing clears the reference, so the held reward finds no shop.
        Assert.Null(Managers.Game.uiShop);

        rig.Videos.PayHeld();
        // Frames run so that work the reward may have queued gets its chance to fail and show up
        // in Loop.Exceptions.
        rig.Host.RunFrames(5);

        Assert.False(Managers.Data.Store.HasKey(SaveKeys.WatchCount(eGunName.HandGun, 2)));
        Assert.Empty(rig.Host.Loop.Exceptions);
    }
}

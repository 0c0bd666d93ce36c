/*
 * Checks what the player sees on each tab of the shop and what is stored when a gun is chosen.
 * Three states of a slot are kept apart throughout: open (owned), chosen (the gun the family plays
 * with) and cursor (the slot being looked at). Tapping an owned slot moves both cursor and choice,
 * while tapping a locked one moves only the cursor. The tests open a shop on a fresh folder, move
 * by tabs and taps, and read slots, texts, buttons and the gun view.
 */
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Shop;

/// <summary>What each tab shows: its four slots' looks, the chosen gun's header, and the figures of every slot.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class ShopTabTests
{
    [Fact]
    public void A_fresh_install_owns_slot_0_and_the_special_gun_on_every_tab_with_slot_0_chosen()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);

        for (int tab = 0; tab < GunCatalog.FamilyCount; tab++)
        {
            // The loop index doubles as the family and as the offset from Button_HandGun, so both
            // enums must list the families in the same order.
            var family = (eShopCurMenu)tab;
            rig.Tab(family);
            Assert.Equal(ShopGunFigures.DisplayName(family), rig.Text(UI_Shop.TextMeshs.TMP_SelectGun1).Content);
            Assert.Equal(ShopGunFigures.DisplayName(family), rig.Text(UI_Shop.TextMeshs.TMP_SelectGun2).Content);
            // In slot order 0 to 3: the first gun and the special one are owned from the start.
            Assert.Equal([true, false, false, true], [.. Enumerable.Range(0, 4).Select(n => rig.Slot(n).IsOpen)]);
            Assert.Equal([true, false, false, false], [.. Enumerable.Range(0, 4).Select(n => rig.Slot(n).IsChosen)]);
            Assert.Equal([true, false, false, false], [.. Enumerable.Range(0, 4).Select(n => rig.Slot(n).IsCursor)]);
            // Locked guns are black silhouettes behind a lock, with their price (and for slot 2 the videos) shown.
            Assert.Equal([Info.white, Info.black, Info.black, Info.white], [.. Enumerable.Range(0, 4).Select(n => Part<Reelfire.Engine.UI.Image>(rig.Slot(n), Slot.GunImageName)!.Color)]);
            Assert.Equal([false, true, true, false], [.. Enumerable.Range(0, 4).Select(n => Shows(rig.Slot(n), Slot.BlockName))]);
            Assert.True(Shows(rig.Slot(2), Slot.RvImageName));
            // Slot 1 has no video part at all, whereas slot 2 has one that is switched on.
            Assert.Null(Part<Reelfire.Engine.Core.Transform>(rig.Slot(1), Slot.RvImageName));
            Assert.True(rig.Slot(3).SpecialGun);
            // A graphic that is not an Image gives null and fails the comparison.
            Assert.Equal(UI_Shop.TabOpenSprite, rig.Button(UI_Shop.Buttons.Button_HandGun + tab).TargetGraphic is Reelfire.Engine.UI.Image i ? i.Sprite?.Name : null);
            Assert.False(rig.Shown(UI_Shop.Buttons.Button_Buy));
            Assert.False(rig.Shown(UI_Shop.Buttons.Button_RV));
            GunViewAssert.ShowsModel(rig.View, isOpen: true, family, 0);
        }

        // The loop ended on the last tab, so the first one must have gone back to the closed
        // sprite.
        Assert.Equal(UI_Shop.TabClosedSprite, ((Reelfire.Engine.UI.Image)rig.Button(UI_Shop.Buttons.Button_HandGun).TargetGraphic!).Sprite?.Name);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    // Every family's slots as tapped: the header lines follow the tapped gun, two decimals for the interval (the
    // sniper shows 1.00 and 0.80 where the run uses 1.05 and 0.90).
    [Theory]
    [InlineData(eShopCurMenu.HandGun, new[] { 1, 2, 3, 5 }, new[] { "0.60", "0.50", "0.40", "0.25" })]
    [InlineData(eShopCurMenu.ShotGun, new[] { 3, 6, 9, 15 }, new[] { "0.90", "0.80", "0.70", "0.40" })]
    [InlineData(eShopCurMenu.AutoRifle, new[] { 2, 4, 6, 10 }, new[] { "0.40", "0.35", "0.30", "0.15" })]
    [InlineData(eShopCurMenu.Sniper, new[] { 10, 20, 30, 50 }, new[] { "1.20", "1.00", "0.80", "0.50" })]
    [InlineData(eShopCurMenu.Bazooka, new[] { 30, 60, 90, 150 }, new[] { "1.40", "1.15", "0.90", "0.70" })]
    public void Tapping_each_slot_shows_its_damage_and_fire_rate_lines(eShopCurMenu family, int[] damage, string[] fireRate)
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);
        rig.Tab(family);
        Assert.Equal("Damage : " + damage[0], rig.Text(UI_Shop.TextMeshs.TMP_Damage).Content);
        Assert.Equal("FireRate : " + fireRate[0], rig.Text(UI_Shop.TextMeshs.TMP_FireRate).Content);

        // Runs downwards because slot 0 is already shown when the tab opens: starting at 3, each
        // tap has to change the lines, and slot 0 is checked as a real return.
        for (int n = 3; n >= 0; n--)
        {
            rig.TapSlot(n);
            Assert.Equal("Damage : " + damage[n], rig.Text(UI_Shop.TextMeshs.TMP_Damage).Content);
            Assert.Equal("FireRate : " + fireRate[n], rig.Text(UI_Shop.TextMeshs.TMP_FireRate).Content);
            Assert.True(rig.Slot(n).IsCursor);
        }
    }

    [Theory]
    [InlineData(eShopCurMenu.HandGun, "Damage : 5", "FireRate : 0.25")]
    [InlineData(eShopCurMenu.ShotGun, "Damage : 15", "FireRate : 0.40")]
    [InlineData(eShopCurMenu.AutoRifle, "Damage : 10", "FireRate : 0.15")]
    [InlineData(eShopCurMenu.Sniper, "Damage : 50", "FireRate : 0.50")]
    [InlineData(eShopCurMenu.Bazooka, "Damage : 150", "FireRate : 0.70")]
    public void A_tab_whose_chosen_gun_is_the_special_gun_heads_with_the_special_figures(eShopCurMenu family, string damage, string fireRate)
    {
        using var folder = new TempSaveFolder();
        // The seed runs before the shop opens, so the shop finds the special gun already chosen,
        // as it would after an earlier visit.
        using var rig = ShopRig.Open(folder, seed: data => ShopGunFigures.SetSelectedVariant(data, family, 3));
        rig.Tab(family);

        Assert.Equal((damage, fireRate), (rig.Text(UI_Shop.TextMeshs.TMP_Damage).Content, rig.Text(UI_Shop.TextMeshs.TMP_FireRate).Content));
        Assert.True(rig.Slot(3).IsChosen);
        Assert.True(rig.Slot(3).IsCursor);
        GunViewAssert.ShowsModel(rig.View, isOpen: true, family, 3);

        // Away to slot 0 and back to the special slot: the same lines again.
        rig.TapSlot(0);
        rig.TapSlot(3);
        Assert.Equal((damage, fireRate), (rig.Text(UI_Shop.TextMeshs.TMP_Damage).Content, rig.Text(UI_Shop.TextMeshs.TMP_FireRate).Content));
    }

    [Fact]
    public void Choosing_an_owned_gun_stores_it_and_switching_tabs_puts_cursor_and_mark_back_on_each_familys_choice()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);

        rig.Tab(eShopCurMenu.ShotGun);
        rig.TapSlot(3);
        Assert.Equal(3, Managers.Data.SelectShotGunNum);
        // Read from the store as well as from memory, with -1 as a fallback that no slot number
        // can match.
        Assert.Equal(3, Managers.Data.Store.LoadInt(SaveKeys.SelectShotGunNum, -1));
        Assert.True(rig.Slot(3).IsChosen);
        Assert.False(rig.Slot(0).IsChosen);
        GunViewAssert.ShowsModel(rig.View, isOpen: true, eShopCurMenu.ShotGun, 3);

        // A locked slot takes the cursor and shows its locked model, but the choice stays.
        rig.TapSlot(1);
        Assert.True(rig.Slot(1).IsCursor);
        Assert.True(rig.Slot(3).IsChosen);
        Assert.Equal(3, Managers.Data.SelectShotGunNum);
        GunViewAssert.ShowsModel(rig.View, isOpen: false, eShopCurMenu.ShotGun, 1);
        // Slot 1 can only be bought with money; no video is offered for it.
        Assert.True(rig.Shown(UI_Shop.Buttons.Button_Buy));
        Assert.False(rig.Shown(UI_Shop.Buttons.Button_RV));

        rig.Tab(eShopCurMenu.Sniper);
        // The choice is kept per family, so picking a shotgun leaves the sniper tab on slot 0. The
        // cursor is now on an owned gun, which hides the buy button.
        Assert.True(rig.Slot(0).IsChosen && rig.Slot(0).IsCursor);
        Assert.False(rig.Shown(UI_Shop.Buttons.Button_Buy));
        rig.Tab(eShopCurMenu.ShotGun);
        // The cursor returns to the chosen slot 3, not to the locked slot 1 that was tapped last
        // on this tab.
        Assert.True(rig.Slot(3).IsChosen && rig.Slot(3).IsCursor);
        Assert.False(rig.Slot(1).IsCursor);
        Assert.Equal("Damage : 15", rig.Text(UI_Shop.TextMeshs.TMP_Damage).Content);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    /// <summary>
    /// Searches the slot's whole tree, inactive parts included, and gives null when nothing of that
    /// name with a T is found. The tests use that null to tell a missing part from a hidden one.
    /// </summary>
    private static T? Part<T>(Slot slot, string name) where T : Reelfire.Engine.Core.Component =>
        Util.FindChild<T>(slot.GameObject, name, recursive: true);

    /// <summary>
    /// Reads the part's own active flag, whatever its parents are set to. A missing part also gives
    /// false, so a false result alone does not prove that the part exists.
    /// </summary>
    private static bool Shows(Slot slot, string name) => Util.FindChild(slot.GameObject, name, recursive: true) is { ActiveSelf: true };
}

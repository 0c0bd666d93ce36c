/*
 * Plays purchases through the real shop screen and checks that the stored data, both money
 * displays, the slot and the gun view agree afterwards. Each test opens a shop with a set amount
 * of money, taps a locked slot to bring up the buy button, then taps that button. The button's
 * sprite tells whether the gun can be afforded, and the tap either completes the whole purchase or
 * leaves everything as it was.
 */
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Hud;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Shop;

/// <summary>Buying a locked gun with money: exactly enough, one coin short, and slot 2 bought outright.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class ShopBuyTests
{
    // Prices of the shipped table: HandGun slot 1 costs 1000, Bazooka slot 2 costs 8000.
    [Theory]
    [InlineData(eShopCurMenu.HandGun, 1, 1000, 0)]
    [InlineData(eShopCurMenu.HandGun, 1, 1350, 350)]
    [InlineData(eShopCurMenu.Bazooka, 2, 8000, 0)]
    public void Buying_with_enough_money_pays_the_price_and_chooses_the_gun(eShopCurMenu family, int slotNum, int money, int left)
    {
        // Declared before the rig because using variables are disposed in reverse order: the host
        // and its stores close before the folder goes.
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder, money);
        rig.Tab(family);
        rig.TapSlot(slotNum);
        Assert.Equal(UI_Shop.BuyOSprite, BuySprite(rig));
        // Before the purchase this label shows the money that would remain, not the price: 1350
        // against a price of 1000 reads 350.
        Assert.Equal((money - left).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text(UI_Shop.TextMeshs.TMP_GunPrice).Content);

        rig.Tap(UI_Shop.Buttons.Button_Buy);

        Assert.Equal(left, Managers.Data.Money);
        // The fallback of -1 keeps a missing key from passing as a balance of 0.
        Assert.Equal(left, Managers.Data.Store.LoadInt(SaveKeys.Money, -1));
        rig.Host.RunFrames(40); // the wallets count down to it
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text(UI_Shop.TextMeshs.TMP_Money).Content);
        // The lobby behind the shop has its own money text, which must reach the same figure.
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture),
            HudGame.Text(HudGame.Screen, UI_GameScene.TextMeshs.TMP_Money).Content);
        Assert.True(rig.Slot(slotNum).IsOpen);
        Assert.True(Managers.Data.Store.LoadBool(SaveKeys.GunSlot(GunCatalog.FamilyOfTab(family), slotNum), false));
        Assert.Equal(slotNum, ShopGunFigures.SelectedVariant(Managers.Data, family));
        Assert.True(rig.Slot(slotNum).IsChosen);
        Assert.False(rig.Slot(0).IsChosen);
        // A locked gun is drawn in black, so white shows that the slot's look was refreshed by the
        // purchase.
        Assert.Equal(Info.white, Util.FindChild<Image>(rig.Slot(slotNum).GameObject, Slot.GunImageName, recursive: true)!.Color);
        Assert.False(rig.Shown(UI_Shop.Buttons.Button_Buy));
        Assert.False(rig.Shown(UI_Shop.Buttons.Button_RV));
        GunViewAssert.ShowsModel(rig.View, isOpen: true, family, slotNum);

        // Owned now: tapping it again chooses it and offers nothing to buy.
        rig.TapSlot(0);
        // Slot 0 was tapped first so that this tap really moves the selection back.
        rig.TapSlot(slotNum);
        Assert.False(rig.Shown(UI_Shop.Buttons.Button_Buy));
        Assert.Equal(left, Managers.Data.Money);
    }

    [Fact]
    public void One_coin_short_the_buy_button_is_greyed_and_tapping_it_changes_nothing()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder, money: 999);
        rig.TapSlot(1);
        Assert.Equal(UI_Shop.BuyXSprite, BuySprite(rig));

        // Tapped twice, so a refused attempt must not change what the next one does either.
        rig.Tap(UI_Shop.Buttons.Button_Buy);
        rig.Tap(UI_Shop.Buttons.Button_Buy);

        Assert.Equal(999, Managers.Data.Money);
        Assert.Equal("999", rig.Text(UI_Shop.TextMeshs.TMP_Money).Content);
        Assert.False(rig.Slot(1).IsOpen);
        // Nothing may be written at all, not even a false value.
        Assert.False(Managers.Data.Store.HasKey(SaveKeys.GunSlot(eGunName.HandGun, 1)));
        Assert.Equal(0, Managers.Data.SelectHandGunNum);
        Assert.True(rig.Shown(UI_Shop.Buttons.Button_Buy));
        GunViewAssert.ShowsModel(rig.View, isOpen: false, eShopCurMenu.HandGun, 1);
    }

    /// <summary>
    /// Gives null when the button's graphic is not an Image or has no sprite, which then fails the
    /// comparison with a sprite name.
    /// </summary>
    private static string? BuySprite(ShopRig rig) => (rig.Button(UI_Shop.Buttons.Button_Buy).TargetGraphic as Image)?.Sprite?.Name;
}

/*
 * Checks the content that the shop loads by name, so that a renamed or incomplete template or
 * sprite is caught here. One test instantiates each slot template of each gun family and looks for
 * its parts, then loads the tab and buy button sprites. The other opens the real shop and checks
 * that its enums of buttons and texts are fully bound.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Hud;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Shop;

/// <summary>The shop's templates and sprites as the game loads them by name.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class ShopContentTests
{
    [Fact]
    public void The_twenty_slot_templates_carry_a_slot_button_and_their_named_parts()
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: true);
        var names = new List<string>();
        for (int f = 0; f < GunCatalog.FamilyCount; f++)
        {
            for (int n = 0; n < 4; n++)
            {
                string name = ShopSlotManager.TemplateName((eShopCurMenu)f, n);
                names.Add(name);
                GameObject go = Managers.Resource.Instantiate(name)!;
                Assert.NotNull(go.GetComponent<Button>());
                // Slot 3 of a family is the special gun, and slot 2 alone carries the video image
                // checked below.
                Assert.Equal(n == 3, go.GetComponent<Slot>()!.SpecialGun);
                Assert.NotNull(Util.FindChild<Image>(go, Slot.GunImageName, recursive: true)?.Sprite);
                foreach (string part in new[] { Slot.BlockName, Slot.MoneyImageName, Slot.SelectFrameName, Slot.SelectedName })
                {
                    // Assert.NotNull takes no message, so the check is written this way to name
                    // the template and the part.
                    Assert.True(Util.FindChild(go, part, recursive: true) is not null, name + " lacks " + part);
                }
                Assert.Equal(n == 2, Util.FindChild(go, Slot.RvImageName, recursive: true) is not null);
                Managers.Resource.Destroy(go);
            }
        }

        // The index is family * 4 + slot: 7 is family 1 slot 3, and 18 is family 4 slot 2.
        Assert.Equal("Button_SlotHandGun0", names[0]);
        Assert.Equal("Button_SlotShotGunSpecial0", names[7]);
        Assert.Equal("Button_SlotBazooka2", names[18]);
        foreach (string sprite in new[] { UI_Shop.TabOpenSprite, UI_Shop.TabClosedSprite, UI_Shop.BuyOSprite, UI_Shop.BuyXSprite })
        {
            Assert.NotNull(Managers.Resource.Load<Reelfire.Engine.Rendering.Sprite>(sprite));
        }
    }

    [Fact]
    public void Opening_the_shop_binds_every_button_and_text_it_names()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);
        // Counting up to the number of members works only while the enum values run from 0 without
        // gaps.
        for (int b = 0; b < Enum.GetValues<UI_Shop.Buttons>().Length; b++) Assert.NotNull(rig.Shop.GetButton(b));
        for (int t = 0; t < Enum.GetValues<UI_Shop.TextMeshs>().Length; t++) Assert.NotNull(rig.Shop.GetTextMesh(t));
        // A failed binding only logs a warning, so the log has to be searched as well.
        Assert.DoesNotContain(rig.Host.Fakes!.Log.Lines, l => l.Text.Contains("Failed to", StringComparison.Ordinal));
    }
}

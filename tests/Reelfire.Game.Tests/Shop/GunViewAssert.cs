/*
 * Gives the shop tests one check that the gun view shows the expected model and no other. It walks
 * the view's children by position: side (0 owned, 1 locked), then family, then slot.
 */
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Shop;

internal static class GunViewAssert
{
    /// <summary>The gun view shows exactly one model: slot <paramref name="slotNum"/> of <paramref name="family"/>, owned or locked.</summary>
    public static void ShowsModel(ShopGunView view, bool isOpen, eShopCurMenu family, int slotNum)
    {
        Reelfire.Engine.Core.Transform side = view.Transform.GetChild(isOpen ? 0 : 1);
        Reelfire.Engine.Core.Transform expected = side.GetChild((int)family).GetChild(slotNum);
        Assert.Same(expected.GameObject, view.ShownModel(out bool shownOpen));
        Assert.Equal(isOpen, shownOpen);
        int active = 0;
        for (int c = 0; c < 2; c++)
        {
            Reelfire.Engine.Core.Transform s = view.Transform.GetChild(c);
            for (int g = 0; g < s.ChildCount; g++)
            {
                // Counts over both sides, so a model left on from an earlier selection fails the
                // check.
                for (int m = 0; m < s.GetChild(g).ChildCount; m++) active += s.GetChild(g).GetChild(m).GameObject.ActiveSelf ? 1 : 0;
            }
        }
        Assert.Equal(1, active);
    }
}

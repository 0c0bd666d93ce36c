using Reelfire.Engine.Core;
using Reelfire.Engine.Input;

namespace Reelfire.Game;

/// <summary>
/// Developer keys of the shop (only with the developer switch): S opens the shop from the lobby whatever the play
/// count, or closes it; 1 to 5 open a tab; C adds 1000 money while the shop is open, to try the buy button.
/// </summary>
public sealed class ShopDevKeys : Behaviour
{
    public const int DeveloperMoney = 1000;

    protected override void Update()
    {
        GameManager game = Managers.Game;
        UI_Shop? shop = game.uiShop;
        if (GameInput.GetKeyDown(Key.S))
        {
            if (shop is not null) shop.ClosePopupUI();
            else if (game.GameStateReady) Managers.UI.ShowPopupUI<UI_Shop>();
            return;
        }
        if (shop is null) return;
        for (int i = 0; i < GunCatalog.FamilyCount; i++)
        {
            if (GameInput.GetKeyDown(Key.Digit1 + i)) shop.OpenTab((Define.eShopCurMenu)i);
        }
        if (GameInput.GetKeyDown(Key.C))
        {
            Managers.Data.Announce(MoneyEventKind.Developer, DeveloperMoney, "developer");
            Managers.Data.Money += DeveloperMoney;
            game.uiGameScene?.GainMoney(0);
            shop.ShowMoney();
        }
    }
}

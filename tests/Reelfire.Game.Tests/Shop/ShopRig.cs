using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Hud;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Shop;

/// <summary>
/// A started game in the lobby with the shop opened through the UI manager, past its pop-in, driven by taps at the
/// screen points of its buttons and slots. Videos are scripted through the ad gateway (<see cref="Videos"/>).
/// </summary>
internal sealed class ShopRig : IDisposable
{
    private readonly HeadlessHost _host;

    private ShopRig(HeadlessHost host)
    {
        _host = host;
    }

    public HeadlessHost Host => _host;

    public UI_Shop Shop => Managers.Game.uiShop ?? throw new InvalidOperationException("The shop is not open.");

    public ShopSlotManager Slots => Managers.Game.shopSlotManager!;

    public ShopGunView View => Managers.Game.shopGunView!;

    /// <summary>Videos asked for, and what each does: pay the reward (true) or not (false).</summary>
    public ScriptedVideos Videos { get; } = new();

    /// <summary>Starts the game in <paramref name="folder"/> (tutorial done, <paramref name="money"/> stored) and opens the shop.</summary>
    public static ShopRig Open(TempSaveFolder folder, int money = 0, Action<DataManager>? seed = null)
    {
        HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        var rig = new ShopRig(host);
        Managers.Data.Money = money;
        seed?.Invoke(Managers.Data);
        Managers.ThirdParty.RewardedVideo = rig.Videos.Show;
        rig.OpenShop();
        return rig;
    }

    public void OpenShop()
    {
        Assert.NotNull(Managers.UI.ShowPopupUI<UI_Shop>());
        _host.RunFrames(30);
    }

    public Slot Slot(int n) => Slots.slots[n] ?? throw new InvalidOperationException($"No slot {n}.");

    public Text Text(UI_Shop.TextMeshs t) => Shop.GetTextMesh((int)t)!;

    public Button Button(UI_Shop.Buttons b) => Shop.GetButton((int)b)!;

    public bool Shown(UI_Shop.Buttons b) => Button(b).GameObject.ActiveInHierarchy;

    public void TapSlot(int n) => Tap(Slot(n));

    public void Tap(UI_Shop.Buttons b) => Tap(Button(b));

    public void Tab(eShopCurMenu family) => Tap(UI_Shop.Buttons.Button_HandGun + (int)family);

    public void Tap(Component c)
    {
        Assert.True(c.GameObject.ActiveInHierarchy, c.Name + " is not shown");
        _host.Tap(HudGame.CenterOf(c));
        _host.RunFrames(2);
    }

    public void Drag(Component c, Vector2 by)
    {
        Vector2 from = HudGame.CenterOf(c);
        _host.Drag(from, from + by, steps: 10);
        _host.RunFrames(2);
    }

    /// <summary>Quits and launches again on the same folder, back in the lobby with the shop open.</summary>
    public static ShopRig Restart(ShopRig old, TempSaveFolder folder)
    {
        old.Dispose();
        HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        var rig = new ShopRig(host);
        Managers.ThirdParty.RewardedVideo = rig.Videos.Show;
        rig.OpenShop();
        return rig;
    }

    public void Dispose()
    {
        _host.Dispose();
        GameEnvironment.Current.CloseStores();
    }
}

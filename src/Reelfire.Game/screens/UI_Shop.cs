using System.Globalization;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// The gun shop: five family tabs of four slots each, the turning model of the gun last tapped, its damage and
/// interval, and the buy and video buttons of a locked gun. The gun chosen in a tab is stored as the family's selected
/// variant, which the slot machine deals. Money is spent only when there is enough of it, and a video counts only
/// when its reward is paid.
/// </summary>
/// <remarks>
/// The shop covers the whole screen: the lobby's screen is hidden while it is open, and the stage camera of
/// <see cref="ShopGunView"/> paints the background, which shows through the popup's empty gun window.
/// </remarks>
public class UI_Shop : UI_Popup
{
    public const string TabOpenSprite = "SlotSelectO";
    public const string TabClosedSprite = "SlotSelectX";
    public const string BuyOSprite = "Shop_BuyO";
    public const string BuyXSprite = "Shop_BuyX";

    /// <summary>The panel that pops in; everything of the shop is below it.</summary>
    public const string PanelName = "Panel";

    /// <summary>The empty window the gun is seen through; it also takes the drags that spin the gun.</summary>
    public const string GunWindowName = "Image_GunWindow";

    /// <summary>Where the slot manager is placed while the shop is open.</summary>
    public const string SlotRootName = "SlotRoot";

    /// <summary>The column with the family name, the gun window and the figures.</summary>
    public const string ViewColumnName = "ViewColumn";

    /// <summary>The column with the tabs, the slots and the buy buttons.</summary>
    public const string ShopColumnName = "ShopColumn";

    /// <summary>
    /// The layout of a landscape window: both columns side by side under the header, on a wide reference. The
    /// offsets move each column's content to the middle of the space under the header; the view's column stands
    /// high enough that the banner's strip at the foot of the window leaves its stats in view.
    /// </summary>
    public static readonly System.Numerics.Vector2 LandscapeReference = new(2600f, 1640f);
    public static readonly System.Numerics.Vector2 LandscapeViewOffset = new(-640f, -540f);
    public static readonly System.Numerics.Vector2 LandscapeShopOffset = new(640f, 540f);

    public enum Buttons
    {
        Button_Close,
        Button_HandGun,
        Button_ShotGun,
        Button_AutoRifle,
        Button_Sniper,
        Button_Bazooka,
        Button_Buy,
        Button_RV,
    }

    public enum TextMeshs
    {
        TMP_Money,
        TMP_SelectGun1,
        TMP_SelectGun2,
        TMP_GunPrice,
        TMP_RvCount,
        TMP_Status,
        TMP_Damage,
        TMP_FireRate,
    }

    [NonCopied] private eShopCurMenu _selectedMenu = eShopCurMenu.HandGun;
    [NonCopied] private int _selectedSlotNum;
    [NonCopied] private Slot? _inActiveSlot;
    [NonCopied] private int _gunPrice;
    [NonCopied] private int _watchRvCount;
    [NonCopied] private int _rvCount = 1;

    /// <summary>The analytics kind of the open family's videos (tab + 8); set when a locked slot is tapped.</summary>
    [NonCopied] public eTrackerType _trackerType = eTrackerType.RV_HandGun;

    // The slot a video was asked for. A reward that comes in after another slot was tapped still belongs to it:
    // counting it towards the slot now under the cursor could hand over a gun that is sold for money only.
    [NonCopied] private Slot? _rvSlot;
    [NonCopied] private Canvas? _hiddenMainCanvas;
    [NonCopied] private bool _attached;
    [NonCopied] private Action? _gainGun;
    [NonCopied] private Sprite? _tabOpen;
    [NonCopied] private Sprite? _tabClosed;
    [NonCopied] private Sprite? _buyO;
    [NonCopied] private Sprite? _buyX;
    [NonCopied] private RectTransform? _viewColumn;
    [NonCopied] private RectTransform? _shopColumn;
    [NonCopied] private int _fittedWidth;
    [NonCopied] private int _fittedHeight;

    public eShopCurMenu SelectedMenuTab => _selectedMenu;

    public int SelectedSlotNum => _selectedSlotNum;

    /// <summary>The locked slot last tapped, whose price and videos the buy buttons show.</summary>
    public Slot? InActiveSlot => _inActiveSlot;

    public int GunPrice => _gunPrice;

    public int WatchRvCount => _watchRvCount;

    public int RvCountNeeded => _rvCount;

    /// <summary>Opening: binds, borrows the slot manager and the gun stage, builds the hand-gun tab.</summary>
    public override void Init()
    {
        base.Init();
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(TextMeshs));
        _viewColumn = Util.FindChild<RectTransform>(GameObject, ViewColumnName, recursive: true);
        _shopColumn = Util.FindChild<RectTransform>(GameObject, ShopColumnName, recursive: true);
        FitScreen();
        _gainGun = GainGun;
        _tabOpen = Managers.Resource.Load<Sprite>(TabOpenSprite);
        _tabClosed = Managers.Resource.Load<Sprite>(TabClosedSprite);
        _buyO = Managers.Resource.Load<Sprite>(BuyOSprite);
        _buyX = Managers.Resource.Load<Sprite>(BuyXSprite);

        _selectedMenu = eShopCurMenu.HandGun;
        ShowMoney();

        HideMainScreen();
        GameManager game = Managers.Game;
        RectTransform? window = Util.FindChild<RectTransform>(GameObject, GunWindowName, recursive: true);
        if (game.shopGunView is { } view && window is not null)
        {
            view.Show(window);
            window.GameObject.GetOrAddComponent<GunRotater>().target = view.Transform;
        }
        if (game.shopSlotManager is { } slots && Util.FindChild(GameObject, SlotRootName, recursive: true) is { } slotRoot)
        {
            slots.AttachTo(slotRoot.Transform);
            _attached = true;
            slots.Init();
        }

        ButtonInit();
        SelectMenu();
        SetInActiveBuyButton();

        if (Util.FindChild(GameObject, PanelName) is { } panel) OpenPop(panel.Transform);
    }

    /// <summary>Attaches the handlers of the eight buttons.</summary>
    public void ButtonInit()
    {
        Btn(Buttons.Button_Close)?.AddButtonEvent(OnClose);
        Btn(Buttons.Button_HandGun)?.AddButtonEvent(() => OpenTab(eShopCurMenu.HandGun));
        Btn(Buttons.Button_ShotGun)?.AddButtonEvent(() => OpenTab(eShopCurMenu.ShotGun));
        Btn(Buttons.Button_AutoRifle)?.AddButtonEvent(() => OpenTab(eShopCurMenu.AutoRifle));
        Btn(Buttons.Button_Sniper)?.AddButtonEvent(() => OpenTab(eShopCurMenu.Sniper));
        Btn(Buttons.Button_Bazooka)?.AddButtonEvent(() => OpenTab(eShopCurMenu.Bazooka));
        Btn(Buttons.Button_Buy)?.AddButtonEvent(OnBuy);
        Btn(Buttons.Button_RV)?.AddButtonEvent(OnRV);
    }

    /// <summary>Opens a family tab (what its tab button does).</summary>
    public void OpenTab(eShopCurMenu family)
    {
        if ((int)family >= GunCatalog.FamilyCount) return;
        _selectedMenu = family;
        SelectMenu();
    }

    /// <summary>Rebuilds the open tab: slots, header figures of the chosen gun, tab sprites, family name; buy buttons off.</summary>
    public void SelectMenu()
    {
        Managers.Game.shopSlotManager?.SelectedMenu(_selectedMenu);
        _selectedSlotNum = ShopGunFigures.SelectedVariant(Managers.Data, _selectedMenu);
        SetText(TextMeshs.TMP_Damage, ShopGunFigures.DamageLine(ShopGunFigures.Damage(_selectedMenu, _selectedSlotNum)));
        SetText(TextMeshs.TMP_FireRate, ShopGunFigures.FireRateLine(ShopGunFigures.FireRate(_selectedMenu, _selectedSlotNum)));

        for (int i = 0; i < GunCatalog.FamilyCount; i++)
        {
            if (Btn(Buttons.Button_HandGun + i)?.TargetGraphic is Image tab) tab.Sprite = i == (int)_selectedMenu ? _tabOpen : _tabClosed;
        }

        string name = ShopGunFigures.DisplayName(_selectedMenu);
        SetText(TextMeshs.TMP_SelectGun1, name);
        SetText(TextMeshs.TMP_SelectGun2, name);
        SetInActiveBuyButton();
    }

    /// <summary>The header lines of a gun: "Damage : " and "FireRate : " with two decimals. The slot number is not shown.</summary>
    public void SetStatus(int slotNum, int dmg, float fireRate)
    {
        _ = slotNum;
        SetText(TextMeshs.TMP_Damage, ShopGunFigures.DamageLine(dmg));
        SetText(TextMeshs.TMP_FireRate, ShopGunFigures.FireRateLine(fireRate));
    }

    /// <summary>Offers a locked gun: the buy button (lit when the money is enough) and, for a video gun, the video button.</summary>
    public void SetActiveBuyButton(Slot slot, int gunPrice, int watchRvCount, int rvCount, bool rvActive)
    {
        _inActiveSlot = slot;
        _gunPrice = gunPrice;
        _watchRvCount = watchRvCount;
        _rvCount = rvCount;

        if (Btn(Buttons.Button_Buy) is { } buy)
        {
            if (buy.TargetGraphic is Image image) image.Sprite = Managers.Data.Money < gunPrice ? _buyX : _buyO;
            buy.GameObject.SetActive(true);
        }
        Btn(Buttons.Button_RV)?.GameObject.SetActive(rvActive);
        SetText(TextMeshs.TMP_GunPrice, Number(gunPrice));
        SetRvCount(watchRvCount, rvCount);
    }

    /// <summary>Shows the stored money (after money came in from elsewhere while the shop is open).</summary>
    /// <summary>The shop's wallet counts to the stored money (at once when the shop opens).</summary>
    public void ShowMoney()
    {
        if (GetTextMesh((int)TextMeshs.TMP_Money) is { } text) CountingNumber.Of(text).Show(Managers.Data.Money);
    }

    /// <summary>Hides the buy and video buttons.</summary>
    public void SetInActiveBuyButton()
    {
        Btn(Buttons.Button_Buy)?.GameObject.SetActive(false);
        Btn(Buttons.Button_RV)?.GameObject.SetActive(false);
    }

    /// <summary>Shows "watched/needed" on the video button.</summary>
    public void SetRvCount(int watchRvCount, int rvCount) => SetText(TextMeshs.TMP_RvCount, ShopGunFigures.RvCountText(watchRvCount, rvCount));

    /// <summary>
    /// The reward of one shop video: reported, counted towards the gun it was asked for and stored; the last one
    /// needed unlocks and chooses the gun. Runs only from the video's reward.
    /// </summary>
    public void GainGun()
    {
        Slot? slot = _rvSlot is { IsDestroyed: false } asked ? asked : _inActiveSlot;
        _rvSlot = null;
        if (!IsAlive(this) || slot is not { IsDestroyed: false } || slot.IsOpen)
        {
            // The shop or the tab went away while the video played, or the gun is already owned: nothing to count.
            GameLog.Warning("Shop video reward without a locked gun to count it for.");
            return;
        }

        Managers.Game.TrackingRVEvent(_trackerType.ToString());
        int watched = slot.WatchCount + 1;
        int needed = slot.RvCount;
        if (slot == _inActiveSlot)
        {
            _watchRvCount = watched;
            _rvCount = needed;
        }
        if (watched < needed)
        {
            slot.WatchRV(watched);
            return;
        }

        slot.WatchRV(watched);
        slot.GainGun();
        SetInActiveBuyButton();
        if (slot == _inActiveSlot) _inActiveSlot = null;
        _selectedSlotNum = ShopGunFigures.SelectedVariant(Managers.Data, _selectedMenu);
        Managers.Game.shopGunView?.SetGunView(true, _selectedMenu, _selectedSlotNum);
    }

    /// <summary>Gives back the lobby, the slot manager and the gun stage before the popup goes away.</summary>
    public override void ClosePopupUI()
    {
        ReturnBorrowed();
        base.ClosePopupUI();
    }

    protected override void OnDestroy()
    {
        // Closed some other way (a scene change, the manager closing the top popup): give everything back anyway.
        ReturnBorrowed();
        base.OnDestroy();
    }

    /// <summary>The buy button: spends the price only when the money covers it, then hands the gun over.</summary>
    private void OnBuy()
    {
        Slot? slot = _inActiveSlot;
        if (slot is not { IsDestroyed: false } || slot.IsOpen) return;
        DataManager data = Managers.Data;
        if (data.Money < _gunPrice) return;
        data.Announce(MoneyEventKind.Purchase, _gunPrice, "gun");
        data.Money -= _gunPrice;
        ShowMoney();
        Managers.Game.uiGameScene?.GainMoney(0);
        slot.GainGun();
        _inActiveSlot = null;
        SetInActiveBuyButton();
        _selectedSlotNum = ShopGunFigures.SelectedVariant(data, _selectedMenu);
    }

    /// <summary>The video button: the gun is counted only in the reward, which a refused or cut-short video never pays.</summary>
    private void OnRV()
    {
        if (_inActiveSlot is not { IsDestroyed: false, IsOpen: false } slot || _gainGun is null) return;
        _rvSlot = slot;
        Managers.ThirdParty.ShowAD(eAdType.RV, _gainGun);
    }

    private void OnClose()
    {
        Managers.Game.uiGameScene?.SetGunImage();
        ClosePopupUI();
    }

    private void HideMainScreen()
    {
        if (Managers.UI.main<UI_Scene>()?.GetComponent<Canvas>() is { Enabled: true } main)
        {
            main.Enabled = false;
            _hiddenMainCanvas = main;
        }
    }

    private void ReturnBorrowed()
    {
        if (_hiddenMainCanvas is { IsDestroyed: false } main) main.Enabled = true;
        _hiddenMainCanvas = null;
        if (!Reelfire.Engine.Loop.GameLoop.HasCurrent) return;
        GameManager? game = Managers.Instance is null ? null : Managers.Game;
        if (game is null) return;
        if (_attached && game.shopSlotManager is { IsDestroyed: false } slots && !slots.GameObject.IsDestroyPending)
        {
            slots.Detach();
        }
        _attached = false;
        if (game.shopGunView is { IsDestroyed: false } view && !view.GameObject.IsDestroyPending) view.Hide();
    }

    protected override void Update()
    {
        var screen = Reelfire.Engine.Loop.GameLoop.Current.Screen;
        if (screen.Width != _fittedWidth || screen.Height != _fittedHeight) FitScreen();
    }

    // The whole layout stays on screen at any window shape: one column on a portrait screen, two side by side on a
    // landscape one, each fitted into the screen whole.
    private void FitScreen()
    {
        var screen = Reelfire.Engine.Loop.GameLoop.Current.Screen;
        _fittedWidth = screen.Width;
        _fittedHeight = screen.Height;
        bool landscape = screen.Width > screen.Height;
        if (GameObject.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.UIScaleMode = UIScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = landscape ? LandscapeReference : CanvasScaler.PortraitReferenceResolution;
            scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        }
        if (_viewColumn is not null) _viewColumn.AnchoredPosition = landscape ? LandscapeViewOffset : System.Numerics.Vector2.Zero;
        if (_shopColumn is not null) _shopColumn.AnchoredPosition = landscape ? LandscapeShopOffset : System.Numerics.Vector2.Zero;
    }

    private Button? Btn(Buttons b) => GetButton((int)b);

    private void SetText(TextMeshs t, string value)
    {
        if (GetTextMesh((int)t) is { } text && text.Content != value) text.Content = value;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

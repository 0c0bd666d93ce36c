using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// One gun of a shop tab: its button, its picture (white when owned, a black silhouette when not), the lock cover, the
/// price and video icons, the cursor frame (the slot last tapped) and the mark of the chosen gun. Slot 0 and the
/// special gun are owned from the start; slot 1 is bought, slot 2 bought or earned with videos.
/// </summary>
public class Slot : Behaviour
{
    public const string GunImageName = "Image_Gun";
    public const string BlockName = "Image_Block";
    public const string MoneyImageName = "Image_Money";
    public const string RvImageName = "Image_RV";
    public const string SelectFrameName = "Image_SelectFrame";
    public const string SelectedName = "Image_Selected";
    public const string PriceTextName = "TMP_SlotPrice";
    public const string WatchTextName = "TMP_SlotWatch";

    /// <summary>Set in the special slot's template.</summary>
    public bool _specialGun;

    [NonCopied] private Button? _slotButton;
    [NonCopied] private eShopCurMenu _slotType;
    [NonCopied] private int _slotNum = -1;
    [NonCopied] private bool _isOpen;
    [NonCopied] private Image? _gunImg;
    [NonCopied] private GameObject? _block;
    [NonCopied] private GameObject? _moneyImg;
    [NonCopied] private GameObject? _rvImg;
    [NonCopied] private GameObject? _selectFrame;
    [NonCopied] private GameObject? _selected;
    [NonCopied] private int _damage = 1;
    [NonCopied] private float _fireRate = 0.5f;
    [NonCopied] private int _price = 5000;
    [NonCopied] private int _watchCount;
    [NonCopied] private int _rvCount = 1;
    [NonCopied] private Text? _priceText;
    [NonCopied] private Text? _watchText;
    [NonCopied] private Action? _onClick;

    public eShopCurMenu SlotType => _slotType;

    public int SlotNum => _slotNum;

    /// <summary>The gun is owned.</summary>
    public bool IsOpen => _isOpen;

    public bool SpecialGun => _specialGun;

    public int Damage => _damage;

    public float FireRate => _fireRate;

    public int Price => _price;

    public int WatchCount => _watchCount;

    public int RvCount => _rvCount;

    public Button? SlotButton => _slotButton;

    /// <summary>Whether the cursor frame is on this slot.</summary>
    public bool IsCursor => _selectFrame is { ActiveSelf: true };

    /// <summary>Whether the chosen-gun mark is on this slot.</summary>
    public bool IsChosen => _selected is { ActiveSelf: true };

    public void Init(eShopCurMenu slotType, int slotNum)
    {
        ButtonInit();
        FindParts();
        _slotType = slotType;
        _slotNum = slotNum;

        DataManager data = Managers.Data;
        var family = GunCatalog.FamilyOfTab(slotType);
        if (_specialGun || slotNum >= GunCatalog.SpecialVariant)
        {
            _isOpen = true;
        }
        else if (slotNum == 0)
        {
            _isOpen = data.Store.LoadBool(SaveKeys.GunSlot(family, 0), true);
        }
        else
        {
            _isOpen = data.Store.LoadBool(SaveKeys.GunSlot(family, slotNum), false);
            _watchCount = data.Store.LoadInt(SaveKeys.WatchCount(family, slotNum), 0);
        }

        _damage = ShopGunFigures.Damage(slotType, slotNum);
        _fireRate = ShopGunFigures.FireRate(slotType, slotNum);
        _price = ShopGunFigures.Price(data, slotType, slotNum);
        _rvCount = ShopGunFigures.RvCount(data, slotType, slotNum);

        ShowLook();
    }

    /// <summary>Takes the slot's own button once and adds the tap handler to it, never twice.</summary>
    public void ButtonInit()
    {
        _slotButton ??= GetComponent<Button>();
        if (_slotButton is null) return;
        _onClick ??= OnClick;
        _slotButton.OnClick.RemoveListener(_onClick);
        _slotButton.OnClick.AddListener(_onClick);
    }

    /// <summary>Shows or hides the cursor frame.</summary>
    public void Selected(bool selected) => _selectFrame?.SetActive(selected);

    /// <summary>Shows or hides the chosen-gun mark, quietly.</summary>
    public void SelectStateInit(bool selected) => _selected?.SetActive(selected);

    /// <summary>Shows or hides the chosen-gun mark; choosing plays the family's gun sound.</summary>
    public void SetSelectState(bool selected)
    {
        _selected?.SetActive(selected);
        if (selected) Managers.Sound.GunSound(Kind);
    }

    /// <summary>Unlocks the gun: owned (stored), white picture, icons off, and it becomes the family's choice.</summary>
    public void GainGun()
    {
        _isOpen = true;
        if (_gunImg is not null) _gunImg.Color = Info.white;
        Managers.Sound.GunSound(Kind);
        if (_slotNum is >= 0 and < GunCatalog.SpecialVariant)
        {
            Managers.Data.Store.SaveBool(SaveKeys.GunSlot(GunCatalog.FamilyOfTab(_slotType), _slotNum), true);
        }

        _moneyImg?.SetActive(false);
        _rvImg?.SetActive(false);
        _block?.SetActive(false);

        GameManager game = Managers.Game;
        ShopSlotManager? slots = game.shopSlotManager;
        if (slots is not null)
        {
            slots.SetSelectState(_slotNum);
            slots.SelectSlotNum(_slotType, _slotNum);
        }
        game.shopGunView?.SetGunView(true, _slotType, _slotNum);
    }

    /// <summary>One more video watched towards the gun: kept on the slot and stored under its watch key.</summary>
    public void WatchRV(int watchRvCount)
    {
        _watchCount = watchRvCount;
        Managers.Game.uiShop?.SetRvCount(_watchCount, _rvCount);
        if (_watchText is not null) _watchText.Content = ShopGunFigures.RvCountText(_watchCount, _rvCount);
        if (_slotNum is > 0 and < GunCatalog.SpecialVariant)
        {
            Managers.Data.Store.SaveInt(SaveKeys.WatchCount(GunCatalog.FamilyOfTab(_slotType), _slotNum), _watchCount);
        }
    }

    private eGunType Kind => (eGunType)((int)GunCatalog.FamilyOfTab(_slotType) + GunCatalog.FamilyCount * Math.Clamp(_slotNum, 0, GunCatalog.SpecialVariant));

    private void ShowLook()
    {
        if (_gunImg is not null) _gunImg.Color = _isOpen ? Info.white : Info.black;
        _block?.SetActive(!_isOpen);
        _moneyImg?.SetActive(!_isOpen);
        _rvImg?.SetActive(!_isOpen);
        // The card repeats what the buy buttons will say, so a player sees the way to each gun before tapping it.
        if (_priceText is not null) _priceText.Content = _price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_watchText is not null) _watchText.Content = ShopGunFigures.RvCountText(_watchCount, _rvCount);
    }

    private void FindParts()
    {
        _gunImg ??= Util.FindChild<Image>(GameObject, GunImageName, recursive: true);
        _block ??= Util.FindChild(GameObject, BlockName, recursive: true);
        _moneyImg ??= Util.FindChild(GameObject, MoneyImageName, recursive: true);
        _rvImg ??= Util.FindChild(GameObject, RvImageName, recursive: true);
        _selectFrame ??= Util.FindChild(GameObject, SelectFrameName, recursive: true);
        _selected ??= Util.FindChild(GameObject, SelectedName, recursive: true);
        _priceText ??= Util.FindChild<Text>(GameObject, PriceTextName, recursive: true);
        _watchText ??= Util.FindChild<Text>(GameObject, WatchTextName, recursive: true);
    }

    private void OnClick()
    {
        GameManager game = Managers.Game;
        ShopSlotManager? slots = game.shopSlotManager;
        UI_Shop? shop = game.uiShop;
        if (_isOpen)
        {
            slots?.SetSelectState(_slotNum);
            slots?.SelectSlotNum(_slotType, _slotNum);
            game.shopGunView?.SetGunView(true, _slotType, _slotNum);
            shop?.SetInActiveBuyButton();
        }
        else
        {
            game.shopGunView?.SetGunView(false, _slotType, _slotNum);
            if (shop is not null)
            {
                shop._trackerType = GunCatalog.TrackerTypeOfTab(_slotType);
                // Slot 1 is sold for money only; slot 2 also for videos.
                if (_slotNum == 1) shop.SetActiveBuyButton(this, _price, _watchCount, _rvCount, false);
                else if (_slotNum == 2) shop.SetActiveBuyButton(this, _price, _watchCount, _rvCount, true);
            }
        }

        slots?.Selected(_slotNum);
        shop?.SetStatus(_slotNum, _damage, _fireRate);
    }
}

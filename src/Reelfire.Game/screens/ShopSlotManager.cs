using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// Builds the four slots of the open shop tab from their templates ("Button_Slot" + family word + 0, 1, 2, and
/// "Special0") and moves the cursor and the chosen mark between them. The object lives in the scene; the shop lends
/// it a place in its popup while open (<see cref="AttachTo"/>) and hands it back before it closes, so the state
/// machine finds the same slot manager every time.
/// </summary>
public class ShopSlotManager : Behaviour
{
    public const int SlotCount = 4;

    /// <summary>Canvas units between the centres of neighbouring slots.</summary>
    public const float SlotSpacing = 300f;

    private static readonly string[] s_familyWords = ["HandGun", "ShotGun", "AutoRifle", "Sniper", "Bazooka"];

    [NonCopied] public Slot?[] slots = [];

    /// <summary>The slot template name of a family and slot number, e.g. "Button_SlotHandGun0", "Button_SlotShotGunSpecial0".</summary>
    public static string TemplateName(eShopCurMenu family, int slotNum)
    {
        string word = s_familyWords[(int)GunCatalog.FamilyOfTab(family)];
        return slotNum >= GunCatalog.SpecialVariant
            ? "Button_Slot" + word + "Special0"
            : "Button_Slot" + word + slotNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        // The slots are UI: the manager needs a rectangle of its own to hold them inside the popup.
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
        GameObject.Layer = Layers.UI;
        if (GameEnvironment.Current.DevMode) GameObject.GetOrAddComponent<ShopDevKeys>();
    }

    /// <summary>Makes the four-entry slot array and opens the hand-gun tab.</summary>
    public void Init()
    {
        slots = new Slot?[SlotCount];
        SelectedMenu(eShopCurMenu.HandGun);
    }

    /// <summary>Rebuilds the slots for <paramref name="family"/>; the cursor and chosen mark start on its chosen gun.</summary>
    public void SelectedMenu(eShopCurMenu family)
    {
        if (slots.Length != SlotCount) slots = new Slot?[SlotCount];
        for (int n = 0; n < slots.Length; n++)
        {
            if (slots[n] is { } old && IsAlive(old)) Managers.Resource.Destroy(old.GameObject);
            slots[n] = null;
        }

        for (int n = 0; n < SlotCount; n++)
        {
            GameObject? go = Managers.Resource.Instantiate(TemplateName(family, n), Transform);
            if (go is null) continue;
            if (go.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2((n - 1.5f) * SlotSpacing, 0f);
            slots[n] = go.GetComponent<Slot>();
        }

        for (int n = 0; n < SlotCount; n++) slots[n]?.Init(family, n);

        int s = ShopGunFigures.SelectedVariant(Managers.Data, family);
        SelectStateInit(s);
        Selected(s);
        Managers.Game.shopGunView?.SetGunView(true, family, s);
    }

    /// <summary>The chosen mark on slot <paramref name="selectNum"/> only.</summary>
    public void SelectStateInit(int selectNum)
    {
        for (int n = 0; n < slots.Length; n++) slots[n]?.SelectStateInit(n == selectNum);
    }

    /// <summary>The cursor frame on slot <paramref name="selectNum"/> only.</summary>
    public void Selected(int selectNum)
    {
        for (int n = 0; n < slots.Length; n++) slots[n]?.Selected(n == selectNum);
    }

    /// <summary>Chooses slot <paramref name="selectNum"/> (mark and gun sound) and takes the mark off the others.</summary>
    public void SetSelectState(int selectNum)
    {
        for (int n = 0; n < slots.Length; n++)
        {
            if (n == selectNum) slots[n]?.SetSelectState(true);
            else slots[n]?.SelectStateInit(false);
        }
    }

    /// <summary>Stores <paramref name="slotNum"/> as the family's selected variant, which the slot machine deals.</summary>
    public void SelectSlotNum(eShopCurMenu family, int slotNum) => ShopGunFigures.SetSelectedVariant(Managers.Data, family, slotNum);

    /// <summary>Puts the manager, stretched, under <paramref name="parent"/> (the shop's slot row).</summary>
    public void AttachTo(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Transform.SetParent(parent, worldPositionStays: false);
        if (GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Clears the slots and goes back to the scene's root, out of the closing popup.</summary>
    public void Detach()
    {
        for (int n = 0; n < slots.Length; n++)
        {
            if (slots[n] is { } slot && IsAlive(slot)) Managers.Resource.Destroy(slot.GameObject);
            slots[n] = null;
        }
        if (Transform.Parent is not null) Transform.SetParent(null, worldPositionStays: false);
    }
}

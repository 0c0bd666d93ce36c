using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// The shop popup's template "UI_Shop" and its twenty slot templates ("Button_SlotHandGun0" … "Button_SlotBazookaSpecial0"),
/// laid out in canvas units of the portrait reference, top to bottom: money, title and close; the family name; the
/// gun window; the chosen gun's figures; the five tabs; the four slots; the buy and video buttons.
/// </summary>
public static class ShopContent
{
    public const string ShopTemplate = nameof(UI_Shop);

    public const float SlotWidth = 280f;
    public const float SlotHeight = 380f;

    private static readonly Color s_bar = new(0.1f, 0.12f, 0.19f, 0.97f);
    private static readonly Color s_gold = new(1f, 0.83f, 0.25f);
    private static readonly Color s_ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color s_soft = new(0.78f, 0.82f, 0.9f);

    // Vertical bands of the layout: centre heights from the middle of the 2688-unit reference, up positive.
    private const float HeaderY = 1229f;
    private const float TitleY = 1030f;
    private const float WindowY = 545f;
    private const float WindowHeight = 800f;
    private const float StatsY = 20f;
    private const float TabsY = -250f;
    private const float SlotsY = -590f;
    private const float HintY = -832f;
    private const float BuyY = -968f;
    private const float BuyHeight = 180f;

    // The card the tabs, slots and buy buttons stand on; its foot stays above the banner's strip.
    private const float ShopCardTop = -112f;
    private const float ShopCardBottom = -1100f;

    private static Vector2 Reference => CanvasScaler.PortraitReferenceResolution;

    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        ShopArt.Register(db);
        db.RegisterTemplate(ShopTemplate, BuildShop);
        for (int f = 0; f < GunCatalog.FamilyCount; f++)
        {
            var family = (eShopCurMenu)f;
            for (int n = 0; n < ShopSlotManager.SlotCount; n++)
            {
                int slotNum = n;
                db.RegisterTemplate(ShopSlotManager.TemplateName(family, slotNum), root => BuildSlot(root, family, slotNum));
            }
        }
    }

    private static void BuildShop(GameObject root)
    {
        UiBuild.RootCanvas(root, UIManager.FirstPopupOrder);
        root.AddComponent<UI_Shop>();
        RectTransform panel = UiBuild.Stretch(UI_Shop.PanelName, root.Transform);

        BuildHeader(panel);
        // Two columns of the portrait reference's size: on a portrait screen they lie on each other, on a landscape
        // one the shop moves them side by side (UI_Shop.FitScreen).
        RectTransform view = UiBuild.Rect(UI_Shop.ViewColumnName, panel, UiBuild.Center, Vector2.Zero, Reference);
        RectTransform shop = UiBuild.Rect(UI_Shop.ShopColumnName, panel, UiBuild.Center, Vector2.Zero, Reference);

        UiBuild.Label(nameof(UI_Shop.TextMeshs.TMP_SelectGun1), view, "HandGun", 120f, UiBuild.Center, new Vector2(0f, TitleY),
            new Vector2(1100f, 160f), bold: true).Color = s_gold;

        RectTransform window = UiBuild.Rect(UI_Shop.GunWindowName, view, UiBuild.Center, new Vector2(0f, WindowY), new Vector2(1160f, WindowHeight));
        Image frame = UiBuild.Image(window, Color.White);
        frame.Sprite = ShopArt.Get(ShopArt.WindowFrame);
        frame.Type = ImageType.Sliced;
        UiBuild.Label("Hint", window, "Drag to spin", 52f, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 70f)).Color =
            Color.White.WithAlpha(0.7f);

        BuildStats(view);
        RectTransform card = UiBuild.Rect("ShopCard", shop, UiBuild.Center, new Vector2(0f, (ShopCardTop + ShopCardBottom) * 0.5f),
            new Vector2(1240f, ShopCardTop - ShopCardBottom));
        UiBuild.Card(card, UiKit.CardSlate);
        BuildTabs(shop);
        UiBuild.Rect(UI_Shop.SlotRootName, shop, UiBuild.Center, new Vector2(0f, SlotsY), new Vector2(1200f, SlotHeight));
        // Under the slots, where it is read before a gun is tapped; the buy buttons come below it.
        UiBuild.Label("Hint", shop, "Tap a gun you own to take it into the match", 46f, UiBuild.Center, new Vector2(0f, HintY),
            new Vector2(1200f, 64f)).Color = s_soft;
        BuildBuyButtons(shop);
    }

    /// <summary>The top bar across the whole width: money on the left, the title, the close button on the right.</summary>
    private static void BuildHeader(RectTransform panel)
    {
        RectTransform bar = UiBuild.Rect("Header", panel, new Vector2(0.5f, 1f), new Vector2(0f, -115f), new Vector2(0f, 230f));
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.SizeDelta = new Vector2(0f, 230f);
        UiBuild.Image(bar, s_bar);

        RectTransform column = UiBuild.Rect("Column", bar, UiBuild.Center, Vector2.Zero, new Vector2(1242f, 230f));
        RectTransform moneyBox = UiBuild.Rect("MoneyBox", column, new Vector2(0f, 0.5f), new Vector2(240f, 0f), new Vector2(420f, 140f));
        Sliced(UiBuild.Image(moneyBox, new Color(0f, 0f, 0f, 0.4f), raycastTarget: false), UiArt.AtlasPath, UiArt.Panel);
        Icon(moneyBox, UiArt.AtlasPath, UiArt.IconCoin, new Vector2(105f, 105f), new Vector2(0f, 0.5f), new Vector2(70f, 0f));
        UiBuild.Label(nameof(UI_Shop.TextMeshs.TMP_Money), moneyBox, "0", 80f, new Vector2(1f, 0.5f), new Vector2(-150f, 0f),
            new Vector2(260f, 130f), TextAnchor.MiddleRight, bold: true).Color = s_gold;

        UiBuild.Label("Title", column, "GUN SHOP", 90f, UiBuild.Center, new Vector2(70f, 0f), new Vector2(460f, 150f), bold: true);

        Button close = UiBuild.Button(nameof(UI_Shop.Buttons.Button_Close), column, "", new Vector2(1f, 0.5f), new Vector2(-120f, 0f),
            new Vector2(170f, 170f), Color.White);
        Skin(close, UiArt.AtlasPath, UiArt.ButtonOrange);
        Icon(close.Transform, UiArt.AtlasPath, UiArt.IconClose, new Vector2(90f, 90f), UiBuild.Center, new Vector2(0f, 4f));
    }

    /// <summary>The chosen gun's figures, with the family name repeated as the panel's caption.</summary>
    private static void BuildStats(RectTransform panel)
    {
        RectTransform stats = UiBuild.Rect("Stats", panel, UiBuild.Center, new Vector2(0f, StatsY - 8f), new Vector2(1180f, 270f));
        UiBuild.Card(stats, UiKit.CardSlate);
        UiBuild.Label(nameof(UI_Shop.TextMeshs.TMP_Status), stats, "STATUS", 50f, new Vector2(0f, 1f), new Vector2(190f, -45f),
            new Vector2(300f, 70f), TextAnchor.MiddleLeft, bold: true).Color = s_soft;
        UiBuild.Label(nameof(UI_Shop.TextMeshs.TMP_SelectGun2), stats, "HandGun", 50f, new Vector2(1f, 1f), new Vector2(-240f, -45f),
            new Vector2(400f, 70f), TextAnchor.MiddleRight, bold: true).Color = s_gold;
        Pill(stats, nameof(UI_Shop.TextMeshs.TMP_Damage), "Damage : 1", new Vector2(-285f, -30f), new Color(0.86f, 0.3f, 0.28f));
        Pill(stats, nameof(UI_Shop.TextMeshs.TMP_FireRate), "FireRate : 0.60", new Vector2(285f, -30f), new Color(0.25f, 0.55f, 0.95f));
    }

    private static void Pill(RectTransform parent, string name, string content, Vector2 position, Color color)
    {
        RectTransform pill = UiBuild.Rect(name + "BG", parent, UiBuild.Center, position, new Vector2(540f, 130f));
        Sliced(UiBuild.Image(pill, color, raycastTarget: false), UiArt.AtlasPath, UiArt.Panel);
        UiBuild.Label(name, pill, content, 64f, UiBuild.Center, Vector2.Zero, new Vector2(520f, 120f), bold: true);
    }

    /// <summary>Five tabs, each with the family's first gun and its name.</summary>
    private static void BuildTabs(RectTransform panel)
    {
        string[] names =
        [
            nameof(UI_Shop.Buttons.Button_HandGun), nameof(UI_Shop.Buttons.Button_ShotGun), nameof(UI_Shop.Buttons.Button_AutoRifle),
            nameof(UI_Shop.Buttons.Button_Sniper), nameof(UI_Shop.Buttons.Button_Bazooka),
        ];
        for (int i = 0; i < names.Length; i++)
        {
            var family = (eShopCurMenu)i;
            Button tab = UiBuild.Button(names[i], panel, "", UiBuild.Center, new Vector2((i - 2) * 240f, TabsY), new Vector2(228f, 220f), Color.White);
            Skin(tab, ShopArt.AtlasPath, i == 0 ? UI_Shop.TabOpenSprite : UI_Shop.TabClosedSprite);
            RectTransform picture = UiBuild.Rect("Image_Tab", tab.Transform, UiBuild.Center, new Vector2(0f, 28f), new Vector2(170f, 130f));
            Image image = UiBuild.Image(picture, Color.White, raycastTarget: false);
            image.Sprite = GunPicture(GunCatalog.ReelSpriteName((eGunName)i, 0));
            image.PreserveAspect = true;
            UiBuild.Label("Text_Tab", tab.Transform, ShopGunFigures.DisplayName(family), 40f, UiBuild.Center, new Vector2(0f, -66f),
                new Vector2(220f, 60f), bold: true);
        }
    }

    /// <summary>The buy button (price) and the video button (watched over needed); both hidden until a locked gun is tapped.</summary>
    private static void BuildBuyButtons(RectTransform panel)
    {
        Button buy = UiBuild.Button(nameof(UI_Shop.Buttons.Button_Buy), panel, "", UiBuild.Center, new Vector2(-290f, BuyY),
            new Vector2(540f, BuyHeight), Color.White);
        Skin(buy, ShopArt.AtlasPath, UI_Shop.BuyOSprite);
        UiBuild.Label("Caption", buy.Transform, "BUY", 50f, UiBuild.Center, new Vector2(0f, 44f), new Vector2(500f, 60f), bold: true);
        Icon(buy.Transform, UiArt.AtlasPath, UiArt.IconCoin, new Vector2(76f, 76f), UiBuild.Center, new Vector2(-150f, -26f));
        UiBuild.Label(nameof(UI_Shop.TextMeshs.TMP_GunPrice), buy.Transform, "0", 76f, UiBuild.Center, new Vector2(40f, -26f),
            new Vector2(320f, 90f), bold: true);

        Button rv = UiBuild.Button(nameof(UI_Shop.Buttons.Button_RV), panel, "", UiBuild.Center, new Vector2(290f, BuyY),
            new Vector2(540f, BuyHeight), Color.White);
        Skin(rv, ShopArt.AtlasPath, ShopArt.VideoButton);
        UiBuild.Label("Caption", rv.Transform, "WATCH", 50f, UiBuild.Center, new Vector2(0f, 44f), new Vector2(500f, 60f), bold: true);
        Icon(rv.Transform, ShopArt.AtlasPath, ShopArt.Video, new Vector2(96f, 96f), UiBuild.Center, new Vector2(-140f, -26f));
        UiBuild.Label(nameof(UI_Shop.TextMeshs.TMP_RvCount), rv.Transform, "0/1", 76f, UiBuild.Center, new Vector2(40f, -26f),
            new Vector2(320f, 90f), bold: true);
    }

    /// <summary>
    /// One slot card: its picture, the lock badge, the price row, the video row (slot 2 only: the only slot earned
    /// with videos), the cursor frame and the chosen mark. Slot 1's price row sits where slot 2's video row is, so
    /// each card's bottom line says how the gun is had. The other cards keep their price row too, hidden while owned.
    /// </summary>
    private static void BuildSlot(GameObject root, eShopCurMenu family, int slotNum)
    {
        bool special = slotNum >= GunCatalog.SpecialVariant;
        root.Layer = Layers.UI;
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = UiBuild.Center;
        rect.AnchorMax = UiBuild.Center;
        rect.SizeDelta = new Vector2(SlotWidth, SlotHeight);
        Image card = UiBuild.Image(rect, Color.White);
        Sliced(card, ShopArt.AtlasPath, special ? ShopArt.CardSpecial : ShopArt.Card);
        Button button = root.AddComponent<Button>();
        button.TargetGraphic = card;
        Slot slot = root.AddComponent<Slot>();
        slot._specialGun = special;

        RectTransform gun = UiBuild.Rect(Slot.GunImageName, rect, UiBuild.Center, new Vector2(0f, 60f), new Vector2(240f, 200f));
        Image picture = UiBuild.Image(gun, Color.White, raycastTarget: false);
        picture.Sprite = GunPicture(GunCatalog.ReelSpriteName(GunCatalog.FamilyOfTab(family), slotNum));
        picture.PreserveAspect = true;

        string caption = special ? "SPECIAL" : "Lv." + (slotNum + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The special card is never locked, so its caption takes the empty bottom line, clear of the chosen mark.
        UiBuild.Label("Text_Level", rect, caption, special ? 52f : 44f, new Vector2(0.5f, special ? 0f : 1f),
            new Vector2(0f, special ? 70f : -40f), new Vector2(260f, 64f), bold: true).Color =
            special ? new Color(0.55f, 0.3f, 0.02f) : new Color(0.35f, 0.4f, 0.5f);

        RectTransform block = UiBuild.Rect(Slot.BlockName, rect, new Vector2(0f, 1f), new Vector2(48f, -48f), new Vector2(84f, 84f));
        UiBuild.Image(block, Color.White, raycastTarget: false).Sprite = ShopArt.Get(ShopArt.Lock);

        // Every card has its price row (hidden while the gun is owned); only slot 2 is earned with videos.
        {
            float moneyY = slotNum == 2 ? -80f : -135f;
            RectTransform money = UiBuild.Rect(Slot.MoneyImageName, rect, UiBuild.Center, new Vector2(0f, moneyY), new Vector2(250f, 60f));
            Icon(money, UiArt.AtlasPath, UiArt.IconCoin, new Vector2(54f, 54f), new Vector2(0f, 0.5f), new Vector2(34f, 0f));
            UiBuild.Label(Slot.PriceTextName, money, "0", 48f, UiBuild.Center, new Vector2(25f, 0f), new Vector2(190f, 60f), bold: true).Color = s_ink;
        }
        if (slotNum == 2)
        {
            RectTransform video = UiBuild.Rect(Slot.RvImageName, rect, UiBuild.Center, new Vector2(0f, -138f), new Vector2(250f, 60f));
            Icon(video, ShopArt.AtlasPath, ShopArt.Video, new Vector2(72f, 72f), new Vector2(0f, 0.5f), new Vector2(34f, 0f));
            UiBuild.Label(Slot.WatchTextName, video, "0/1", 48f, UiBuild.Center, new Vector2(25f, 0f), new Vector2(190f, 60f), bold: true).Color = s_ink;
        }

        RectTransform frame = UiBuild.Rect(Slot.SelectFrameName, rect, UiBuild.Center, Vector2.Zero, new Vector2(SlotWidth + 36f, SlotHeight + 36f));
        Sliced(UiBuild.Image(frame, Color.White, raycastTarget: false), ShopArt.AtlasPath, ShopArt.CursorFrame);
        frame.GameObject.SetActive(false);

        // Top left, where the lock of a locked gun is: a gun is either chosen (owned) or locked, never both.
        RectTransform chosen = UiBuild.Rect(Slot.SelectedName, rect, new Vector2(0f, 1f), new Vector2(46f, -46f), new Vector2(92f, 92f));
        UiBuild.Image(chosen, Color.White, raycastTarget: false).Sprite = ShopArt.Get(ShopArt.Chosen);
        chosen.GameObject.SetActive(false);
    }

    private static Sprite? GunPicture(string name) => AssetDatabase.Current.Load<SpriteAtlas>(GunArt.AtlasPath)?.GetSprite(name);

    private static void Skin(Button button, string atlas, string sprite)
    {
        if (button.TargetGraphic is not Image image) return;
        Sliced(image, atlas, sprite);
        image.Color = Color.White;
    }

    private static void Sliced(Image image, string atlas, string sprite)
    {
        image.Sprite = AssetDatabase.Current.Load<SpriteAtlas>(atlas)?.GetSprite(sprite);
        image.Type = ImageType.Sliced;
    }

    private static void Icon(Transform parent, string atlas, string sprite, Vector2 size, Vector2 anchor, Vector2 position)
    {
        RectTransform rect = UiBuild.Rect("Icon", parent, anchor, position, size);
        UiBuild.Image(rect, Color.White, raycastTarget: false).Sprite = AssetDatabase.Current.Load<SpriteAtlas>(atlas)?.GetSprite(sprite);
    }
}

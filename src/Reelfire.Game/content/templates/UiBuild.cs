using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>Small builders for UI templates. Sizes are canvas units of the 1242 x 2688 portrait reference.</summary>
internal static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// A root canvas object (overlay, own sorting) with the portrait layout fitted to the screen by its smaller side,
    /// so every screen keeps its whole layout on a landscape window too.
    /// </summary>
    public static Canvas RootCanvas(GameObject root, int sortingOrder)
    {
        root.Layer = Layers.UI;
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().FitPortraitLayout();
        return canvas;
    }

    /// <summary>A child rectangle centred on its anchor point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        RectTransform rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child rectangle filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        RectTransform rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image Image(RectTransform rect, Color color, bool raycastTarget = true)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a coloured background and a centred caption.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 80f)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        Image background = Image(rect, color);
        Button button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        Label("Text", rect, caption, fontSize, Center, Vector2.Zero, size, bold: true);
        return button;
    }

    /// <summary>An on/off switch: a labelled row with a box whose check mark shows while on.</summary>
    public static Toggle Toggle(string name, Transform parent, string caption, Vector2 position)
    {
        var rowSize = new Vector2(820f, 170f);
        RectTransform row = Rect(name, parent, Center, position, rowSize);
        Image rowImage = UiKit.Dress(Image(row, Color.White), Kit, UiArt.Panel, new Color(1f, 1f, 1f, 0.07f));
        Toggle toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = rowImage;

        Label("Label", row, caption, 75f, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(520f, 150f), TextAnchor.MiddleLeft);

        RectTransform box = Rect("Background", row, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(130f, 130f));
        Panel(box, new Color(0.85f, 0.87f, 0.9f));
        // A tick, not only a colour, says the switch is on.
        RectTransform check = Rect("Checkmark", box, Center, Vector2.Zero, new Vector2(110f, 110f));
        Image tick = Image(check, new Color(0.2f, 0.75f, 0.35f), raycastTarget: false);
        tick.Sprite = KitSprite(UiArt.Check);
        toggle.Graphic = tick;
        return toggle;
    }

    /// <summary>The game's UI atlas (the shared kit and the game's icons), null when it is not registered.</summary>
    public static SpriteAtlas? Kit => AssetDatabase.Current.Load<SpriteAtlas>(UiArt.AtlasPath);

    /// <summary>A sprite of the UI atlas by name.</summary>
    public static Sprite? KitSprite(string name) => Kit?.GetSprite(name);

    /// <summary>A flat rounded panel in <paramref name="color"/>, not a raycast target.</summary>
    public static Image Panel(RectTransform rect, Color color) => UiKit.Dress(Image(rect, color, raycastTarget: false), Kit, UiArt.Panel, color);

    /// <summary>
    /// A popup card: the rounded, shaded body with its soft shadow, tinted <paramref name="color"/>. The shadow lies
    /// inside the rectangle's lower edge, so content keeps <see cref="UiKit.CardBottomMargin"/> clear of it.
    /// </summary>
    public static Image Card(RectTransform rect, Color color, bool raycastTarget = false) =>
        UiKit.Dress(Image(rect, color, raycastTarget), Kit, UiArt.Card, color);

    /// <summary>A title ribbon across the top of a card, behind the title drawn after it.</summary>
    public static RectTransform Ribbon(Transform card, Vector2 position, Vector2 size, Color color) => UiKit.AddRibbon(card, Kit, position, size, color);

    /// <summary>Gives a button one of the kit's raised pictures.</summary>
    public static Button Skin(Button button, string sprite) => UiKit.SkinButton(button, Kit, sprite);

    /// <summary>A quiet way out: a faint rounded pill behind the caption, clearly a button but not competing with the offer.</summary>
    public static Button SoftPill(Button button)
    {
        if (button.TargetGraphic is Image image) UiKit.Dress(image, Kit, UiArt.Panel, new Color(1f, 1f, 1f, 0.14f));
        return button;
    }
}

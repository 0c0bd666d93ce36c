/*
 * Creates the canvases, rectangles, images, labels and buttons that the SDK screens are assembled
 * from. A screen starts with RootCanvas, then hangs Rect or Stretch children below it and turns
 * them into visible elements with Image, Label and Button, the last two of which call Rect
 * themselves. The helpers keep no state; each returns the component it made for the caller to
 * adjust. The AnchorOf overloads translate network positions into anchors with (0, 0) at the
 * bottom left.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>Small builders for the stand-ins' screens, in canvas units of the 1242 × 2688 portrait reference.</summary>
internal static class SdkUi
{
    /// <summary>
    /// Higher orders draw on top: a full-screen ad covers the banner, and the rating dialog covers
    /// both as well as the audio logo. Keep this ranking when changing a value.
    /// </summary>
    public const int BannerOrder = 20000;
    public const int FullscreenOrder = 30000;
    public const int AudioLogoOrder = 30200;
    public const int ReviewOrder = 30500;

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Makes a root object that outlives scene changes, so whoever opens a screen must also destroy
    /// it. The SdkScreen marker lets tools tell it from the game's own objects.
    /// </summary>
    public static Canvas RootCanvas(string name, int sortingOrder)
    {
        var root = new GameObject(name) { Layer = Layers.UI };
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        root.AddComponent<SdkScreen>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        // Set together with the sorting order, so that the screen's rank comes from the given
        // number.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        // The whole screen fits by the window's smaller side, as the game's own screens do.
        root.AddComponent<CanvasScaler>().FitPortraitLayout();
        return canvas;
    }

    /// <summary>
    /// Places a child at one anchor point. Because both anchors are equal, SizeDelta is the full
    /// size rather than a margin, and the position is an offset from that point: anchor (0.5, 1)
    /// with y -102 lies 102 units below the parent's top edge.
    /// </summary>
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

    /// <summary>
    /// Fills the parent: the anchors sit on opposite corners and a zero SizeDelta adds no margin,
    /// so the child follows any change of the parent's size.
    /// </summary>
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

    /// <summary>
    /// Adds the picture to an existing rectangle instead of making a child. It catches taps unless
    /// raycastTarget is false, so pass false for decoration lying over something that must be
    /// tapped.
    /// </summary>
    public static Image Image(RectTransform rect, Color color, bool raycastTarget = true)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        // Text lets taps through, so a caption does not block the button it lies on.
        text.RaycastTarget = false;
        // Without a colour the component keeps its own default.
        if (color is { } c) text.Color = c;
        return text;
    }

    /// <summary>
    /// The background and the button share one object, and the caption is a child of the same size.
    /// SdkArt.Skin later recolours that caption by searching the children for a Text, so keep it
    /// below the button.
    /// </summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 70f)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        Image background = Image(rect, color);
        Button button = rect.GameObject.AddComponent<Button>();
        // Names the image the button acts on as its graphic.
        button.TargetGraphic = background;
        Label("Text", rect, caption, fontSize, Center, Vector2.Zero, size, bold: true);
        return button;
    }

    /// <summary>Anchor point of one of the audio-ad network's screen positions.</summary>
    public static Vector2 AnchorOf(AudioAdScreenPosition position) => position switch
    {
        AudioAdScreenPosition.TopLeft => new(0f, 1f),
        AudioAdScreenPosition.TopCenter => new(0.5f, 1f),
        AudioAdScreenPosition.TopRight => new(1f, 1f),
        AudioAdScreenPosition.CenterLeft => new(0f, 0.5f),
        AudioAdScreenPosition.Centered => new(0.5f, 0.5f),
        AudioAdScreenPosition.CenterRight => new(1f, 0.5f),
        AudioAdScreenPosition.BottomLeft => new(0f, 0f),
        AudioAdScreenPosition.BottomCenter => new(0.5f, 0f),
        _ => new(1f, 0f),
    };

    /// <summary>Anchor point of one of the mediation network's banner positions.</summary>
    public static Vector2 AnchorOf(BannerPosition position) => position switch
    {
        BannerPosition.TopLeft => new(0f, 1f),
        BannerPosition.TopCenter => new(0.5f, 1f),
        BannerPosition.TopRight => new(1f, 1f),
        BannerPosition.Centered => new(0.5f, 0.5f),
        BannerPosition.CenterLeft => new(0f, 0.5f),
        BannerPosition.CenterRight => new(1f, 0.5f),
        BannerPosition.BottomLeft => new(0f, 0f),
        BannerPosition.BottomCenter => new(0.5f, 0f),
        _ => new(1f, 0f),
    };
}

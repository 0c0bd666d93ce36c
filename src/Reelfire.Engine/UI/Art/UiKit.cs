using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>
/// The look every popup shares, drawn in code: the rounded panel, the card (a shaded body with its soft drop shadow
/// in one sliced sprite, so a card costs one picture and scales with its popup), the title ribbon, and the raised
/// buttons. The game packs these sprites into its own UI atlas beside its icons; a part that cannot reach the game's
/// atlas packs them alone with <see cref="BuildAtlas"/>. The panel, card and ribbon are grey shades meant to be
/// tinted by the image colour; the buttons carry their own colours.
/// </summary>
public static class UiKit
{
    public const string Panel = "Panel";
    public const string Card = "Card";
    public const string Ribbon = "Ribbon";
    public const string ButtonGreen = "Button_Green";
    public const string ButtonOrange = "Button_Orange";
    public const string ButtonBlue = "Button_Blue";
    public const string ButtonGrey = "Button_Grey";

    /// <summary>
    /// How far the card's shadow reaches inside its rectangle, in canvas units: the sides and top, and the bottom
    /// (the shadow falls downwards). Content placed inside a card keeps clear of these margins.
    /// </summary>
    public const float CardSideMargin = 10f;
    public const float CardBottomMargin = 26f;

    /// <summary>The tint of a dark popup card: its face shows the dark slate of the game's panels.</summary>
    public static readonly Color CardSlate = new(0.19f, 0.21f, 0.29f);

    private const int CardSize = 176;
    private const float CardRadius = 40f;

    /// <summary>Every kit sprite: name, size and nine-slice border (left, bottom, right, top).</summary>
    public static IReadOnlyList<(string Name, int Width, int Height, Vector4 Border)> Layout { get; } =
    [
        (Panel, 96, 96, new Vector4(32f)),
        (Card, CardSize, CardSize, new Vector4(64f, 72f, 64f, 60f)),
        (Ribbon, 360, 150, new Vector4(104f, 0f, 104f, 0f)),
        (ButtonGreen, 192, 96, ButtonBorder),
        (ButtonOrange, 192, 96, ButtonBorder),
        (ButtonBlue, 192, 96, ButtonBorder),
        (ButtonGrey, 192, 96, ButtonBorder),
    ];

    private static Vector4 ButtonBorder => new(36f, 44f, 36f, 36f);

    /// <summary>The kit's sprites alone in one atlas; the pixels are drawn on worker threads when first needed.</summary>
    public static SpriteAtlas BuildAtlas(string textureName, string atlasName) =>
        AtlasPacker.Pack(textureName, atlasName, Layout, (name, w, h) => TryDraw(name, w, h) ?? throw new InvalidOperationException(name), tallestFirst: true);

    /// <summary>Draws a kit sprite, or returns null when <paramref name="name"/> is not one.</summary>
    public static SpriteCanvas? TryDraw(string name, int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        switch (name)
        {
            case Panel:
                c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, 28f), Color.White);
                return c;
            case Card:
                DrawCard(c);
                return c;
            case Ribbon:
                DrawRibbon(c);
                return c;
            case ButtonGreen:
                Raised(c, Hex("#4CC95A"), Hex("#2E9A3E"), 30f, 8f);
                return c;
            case ButtonOrange:
                Raised(c, Hex("#FFA531"), Hex("#D9781A"), 30f, 8f);
                return c;
            case ButtonBlue:
                Raised(c, Hex("#3FA3FF"), Hex("#2471D6"), 30f, 8f);
                return c;
            case ButtonGrey:
                Raised(c, Hex("#B8BDC7"), Hex("#8A909C"), 30f, 8f);
                return c;
            default:
                return null;
        }
    }

    /// <summary>
    /// The raised look of buttons, tabs and shop cards: a darker lip along the bottom, a lit face above it with a
    /// soft highlight along its top.
    /// </summary>
    public static void Raised(SpriteCanvas c, Color face, Color lip, float radius, float lipHeight)
    {
        ArgumentNullException.ThrowIfNull(c);
        float w = c.Width, h = c.Height;
        c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, radius), lip);
        float faceHalf = (h - 2f - lipHeight) * 0.5f;
        c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, 1f + faceHalf, w * 0.5f - 1f, faceHalf, radius),
            (_, y) => Color.Lerp(Color.Lerp(face, Color.White, 0.2f) with { A = face.A }, face, y / (2f * faceHalf)));
        c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, 14f, w * 0.5f - 18f, 6f, 6f), new Color(1f, 1f, 1f, 0.25f));
    }

    /// <summary>Gives <paramref name="image"/> a sliced kit sprite and a tint.</summary>
    public static Image Dress(Image image, SpriteAtlas? atlas, string sprite, Color tint)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = atlas?.GetSprite(sprite);
        image.Type = ImageType.Sliced;
        image.Color = tint;
        return image;
    }

    /// <summary>Gives a button one of the kit's raised pictures (they carry their own colours).</summary>
    public static Button SkinButton(Button button, SpriteAtlas? atlas, string sprite)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.TargetGraphic is Image image) Dress(image, atlas, sprite, Color.White);
        return button;
    }

    /// <summary>
    /// A title ribbon across the top edge of a card, tinted <paramref name="color"/>; the caption goes over it as a
    /// sibling or child. Not a raycast target.
    /// </summary>
    public static RectTransform AddRibbon(Transform card, SpriteAtlas? atlas, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject("Ribbon") { Layer = Layers.UI };
        RectTransform rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(card, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        Image image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        Dress(image, atlas, Ribbon, color);
        return rect;
    }

    // A rounded body, lit along its top edge and darker towards a lip at its foot, over a soft shadow that falls a
    // little below it. The body is mid grey so a tint keeps room for the brighter top edge: tint a card about a third
    // brighter than the colour its face should show.
    private static void DrawCard(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        float side = CardSideMargin, bottom = CardBottomMargin;
        float cx = w * 0.5f, bodyHalfW = cx - side, bodyHalfH = (h - side - bottom) * 0.5f, bodyCy = side + bodyHalfH;
        const float blur = 14f;
        c.FillAlpha((x, y) =>
        {
            float d = Sdf.RoundBox(x, y, cx, bodyCy + 10f, bodyHalfW - 2f, bodyHalfH, CardRadius);
            float t = Math.Clamp(1f - (d + 4f) / blur, 0f, 1f);
            return 0.55f * t * t;
        }, new Color(0f, 0f, 0f));
        // The lip: the body's lower edge in a darker shade, a few pixels deep.
        c.Fill((x, y) => Sdf.RoundBox(x, y, cx, bodyCy, bodyHalfW, bodyHalfH, CardRadius), new Color(0.5f, 0.5f, 0.52f));
        float faceHalfH = bodyHalfH - 4f;
        c.Fill((x, y) => Sdf.RoundBox(x, y, cx, bodyCy - 4f, bodyHalfW, faceHalfH, CardRadius),
            (_, y) => Color.Lerp(new Color(0.8f, 0.8f, 0.81f), new Color(0.7f, 0.7f, 0.72f), Math.Clamp((y - side) / (h - side - bottom), 0f, 1f)));
        // A thin bright rim just inside the top edge.
        c.Fill((x, y) => Sdf.Subtract(Sdf.RoundBox(x, y, cx, bodyCy - 4f, bodyHalfW - 1f, faceHalfH - 1f, CardRadius - 1f),
            Sdf.RoundBox(x, y, cx, bodyCy - 1f, bodyHalfW - 4f, faceHalfH - 1f, CardRadius - 4f)), Color.White);
    }

    // A banner with folded tails behind both ends: the tails darker and lower, the face lit from above, a soft shade
    // under the face. Sliced across its width, so it stretches to any title.
    private static void DrawRibbon(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        float faceCy = h * 0.44f, faceHalfH = h * 0.3f, tailCy = h * 0.58f, tailHalfH = h * 0.26f;
        for (int side = -1; side <= 1; side += 2)
        {
            float sx = side;
            c.Fill((x, y) =>
            {
                float lx = (x - w * 0.5f) * sx;
                float tail = Sdf.RoundBox(lx, y, w * 0.5f - 44f, tailCy, 42f, tailHalfH, 6f);
                // A notch cut into the tail's outer end.
                float notch = -(lx - (w * 0.5f - 26f) - MathF.Abs(y - tailCy) * 0.7f) * 0.8f;
                return Sdf.Subtract(tail, notch);
            }, new Color(0.55f, 0.55f, 0.58f));
            // The fold: a dark triangle where the tail tucks under the face.
            c.Fill((x, y) =>
            {
                float lx = (x - w * 0.5f) * sx;
                return Sdf.Intersect(Sdf.RoundBox(lx, y, w * 0.5f - 76f, faceCy + faceHalfH + 9f, 12f, 9f, 0f),
                    (y - (faceCy + faceHalfH)) - (lx - (w * 0.5f - 88f)));
            }, new Color(0.35f, 0.35f, 0.38f));
        }
        c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, faceCy + 6f, w * 0.5f - 64f, faceHalfH, 14f), (_, _) => new Color(0f, 0f, 0f, 0.3f), softness: 4f);
        c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, faceCy, w * 0.5f - 64f, faceHalfH, 14f),
            (_, y) => Color.Lerp(new Color(0.92f, 0.92f, 0.93f), new Color(0.74f, 0.74f, 0.77f), Math.Clamp((y - faceCy + faceHalfH) / (2f * faceHalfH), 0f, 1f)));
        c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, faceCy - faceHalfH * 0.62f, w * 0.5f - 80f, faceHalfH * 0.16f, faceHalfH * 0.16f),
            new Color(1f, 1f, 1f, 0.6f));
    }

    private static Color Hex(string hex) => Color.TryParseHex(hex, out Color c) ? c : throw new ArgumentException(hex, nameof(hex));
}

using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The shop's sprites, drawn in code in the style of the UI kit (rounded, lit from above, a darker lip below) and
/// packed into "SpriteAtlas/Shop": the tab backgrounds "SlotSelectO" (open) and "SlotSelectX", the buy button
/// "Shop_BuyO" (enough money) and "Shop_BuyX", the slot cards, the cursor frame, the gun window's frame and the
/// lock, video and chosen-gun icons.
/// </summary>
public static class ShopArt
{
    public const string AtlasPath = ResourceManager.SpriteAtlasFolder + "/Shop";
    public const string AtlasName = "Shop";

    public const string Card = "Shop_Card";
    public const string CardSpecial = "Shop_CardSpecial";
    public const string CursorFrame = "Shop_CursorFrame";
    public const string WindowFrame = "Shop_WindowFrame";
    public const string Lock = "Shop_Lock";
    public const string Video = "Shop_Video";
    public const string Chosen = "Shop_Chosen";
    public const string VideoButton = "Shop_VideoButton";


    private static readonly Color s_ink = new(0.1f, 0.11f, 0.16f);

    /// <summary>Every sprite: name, size and nine-slice border (left, bottom, right, top).</summary>
    public static IReadOnlyList<(string Name, int Width, int Height, Vector4 Border)> Layout { get; } =
    [
        (UI_Shop.TabOpenSprite, 160, 160, new Vector4(44f, 52f, 44f, 44f)),
        (UI_Shop.TabClosedSprite, 160, 160, new Vector4(44f, 52f, 44f, 44f)),
        (UI_Shop.BuyOSprite, 192, 96, ButtonBorder),
        (UI_Shop.BuyXSprite, 192, 96, ButtonBorder),
        (VideoButton, 192, 96, ButtonBorder),
        (Card, 128, 160, new Vector4(44f, 52f, 44f, 44f)),
        (CardSpecial, 128, 160, new Vector4(44f, 52f, 44f, 44f)),
        (CursorFrame, 128, 128, new Vector4(48f)),
        (WindowFrame, 128, 128, new Vector4(48f)),
        (Lock, 96, 96, Vector4.Zero),
        (Video, 96, 96, Vector4.Zero),
        (Chosen, 96, 96, Vector4.Zero),
    ];

    private static Vector4 ButtonBorder => new(36f, 44f, 36f, 36f);

    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.Register(AtlasPath, BuildAtlas);
    }

    /// <summary>A sprite of the shop atlas by name (null when the atlas or the sprite is missing).</summary>
    public static Sprite? Get(string name) => AssetDatabase.Current.Load<SpriteAtlas>(AtlasPath)?.GetSprite(name);

    public static SpriteAtlas BuildAtlas() => AtlasPacker.Pack("Shop_Atlas", AtlasName, Layout, Draw, tallestFirst: false);

    private static SpriteCanvas Draw(string name, int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        switch (name)
        {
            case UI_Shop.TabOpenSprite:
                UiKit.Raised(c, Hex("#FFC83D"), Hex("#D9861A"), 34f, 10f);
                break;
            case UI_Shop.TabClosedSprite:
                UiKit.Raised(c, Hex("#56668A"), Hex("#39445E"), 34f, 10f);
                break;
            case UI_Shop.BuyOSprite:
                UiKit.Raised(c, Hex("#4CC95A"), Hex("#2E9A3E"), 30f, 8f);
                break;
            case UI_Shop.BuyXSprite:
                UiKit.Raised(c, Hex("#9AA1AE"), Hex("#6F7684"), 30f, 8f);
                break;
            case VideoButton:
                UiKit.Raised(c, Hex("#FFA531"), Hex("#D9781A"), 30f, 8f);
                break;
            case Card:
                UiKit.Raised(c, Hex("#EEF2F8"), Hex("#A9B3C4"), 30f, 10f);
                break;
            case CardSpecial:
                UiKit.Raised(c, Hex("#FFD95C"), Hex("#CC8A14"), 30f, 10f);
                break;
            case CursorFrame:
                DrawCursorFrame(c, w, h);
                break;
            case WindowFrame:
                DrawWindowFrame(c, w, h);
                break;
            case Lock:
                DrawLock(c, w);
                break;
            case Video:
                DrawVideo(c, w);
                break;
            case Chosen:
                DrawChosen(c, w);
                break;
            default:
                throw new InvalidOperationException($"No drawing for the sprite '{name}'.");
        }
        return c;
    }

    // A bright yellow ring with a soft glow outside it; the middle stays empty so the card shows through.
    private static void DrawCursorFrame(SpriteCanvas c, int w, int h)
    {
        float cx = w * 0.5f, cy = h * 0.5f;
        c.FillAlpha((x, y) =>
        {
            float d = Sdf.RoundBox(x, y, cx, cy, cx - 12f, cy - 12f, 30f);
            return d > 0f ? 0.55f * MathF.Max(0f, 1f - d / 11f) : 0f;
        }, Hex("#FFE66B"));
        c.Fill((x, y) => Sdf.Subtract(Sdf.RoundBox(x, y, cx, cy, cx - 12f, cy - 12f, 30f), Sdf.RoundBox(x, y, cx, cy, cx - 22f, cy - 22f, 21f)),
            Hex("#FFD23A"));
    }

    // The gun window: a dark rounded frame with a thin light inner edge; the middle is empty.
    private static void DrawWindowFrame(SpriteCanvas c, int w, int h)
    {
        float cx = w * 0.5f, cy = h * 0.5f;
        c.Fill((x, y) => Sdf.Subtract(Sdf.RoundBox(x, y, cx, cy, cx - 1f, cy - 1f, 36f), Sdf.RoundBox(x, y, cx, cy, cx - 17f, cy - 17f, 22f)),
            Hex("#1E2436"));
        c.Fill((x, y) => Sdf.Subtract(Sdf.RoundBox(x, y, cx, cy, cx - 15f, cy - 15f, 24f),
            Sdf.RoundBox(x, y, cx, cy, cx - 18f, cy - 18f, 21f)), new Color(1f, 1f, 1f, 0.35f));
    }

    private static void DrawLock(SpriteCanvas c, int w)
    {
        float cx = w * 0.5f;
        // Outline first so the lock reads on the white card and on the black silhouette alike.
        c.Fill((x, y) => Sdf.Union(Sdf.Ring(x, y, cx, w * 0.4f, w * 0.2f, w * 0.16f),
            Sdf.RoundBox(x, y, cx, w * 0.64f, w * 0.34f, w * 0.26f, w * 0.08f)), s_ink);
        c.Fill((x, y) => Sdf.Intersect(Sdf.Ring(x, y, cx, w * 0.4f, w * 0.2f, w * 0.08f), y - w * 0.55f), Hex("#C9CFD9"));
        c.Fill((x, y) => Sdf.RoundBox(x, y, cx, w * 0.64f, w * 0.29f, w * 0.21f, w * 0.06f),
            (_, y) => Color.Lerp(Hex("#FFD95C"), Hex("#E29A16"), (y - w * 0.43f) / (w * 0.42f)));
        c.Fill((x, y) => Sdf.Union(Sdf.Circle(x, y, cx, w * 0.6f, w * 0.065f), Sdf.RoundBox(x, y, cx, w * 0.7f, w * 0.03f, w * 0.08f, 1f)), s_ink);
    }

    // A film-camera badge: a red rounded box with a white play triangle.
    private static void DrawVideo(SpriteCanvas c, int w)
    {
        float cx = w * 0.5f;
        c.Fill((x, y) => Sdf.RoundBox(x, y, cx, cx, w * 0.46f, w * 0.34f, w * 0.12f), s_ink);
        c.Fill((x, y) => Sdf.RoundBox(x, y, cx, cx - 1f, w * 0.42f, w * 0.29f, w * 0.1f),
            (_, y) => Color.Lerp(Hex("#FF6B5E"), Hex("#D9342B"), y / w));
        c.Fill((x, y) => Triangle(x, y, cx - w * 0.1f, cx - w * 0.17f, cx - w * 0.1f, cx + w * 0.17f, cx + w * 0.18f, cx), Color.White);
    }

    // The chosen gun's mark: a green disc with a white tick and a dark rim.
    private static void DrawChosen(SpriteCanvas c, int w)
    {
        float cx = w * 0.5f;
        c.Fill((x, y) => Sdf.Circle(x, y, cx, cx, cx - 2f), s_ink);
        c.Fill((x, y) => Sdf.Circle(x, y, cx, cx - 1f, cx - 7f), (_, y) => Color.Lerp(Hex("#6EE27A"), Hex("#2E9A3E"), y / w));
        c.Fill((x, y) => Sdf.Union(
            Sdf.Capsule(x, y, w * 0.28f, w * 0.52f, w * 0.44f, w * 0.68f, w * 0.07f),
            Sdf.Capsule(x, y, w * 0.44f, w * 0.68f, w * 0.74f, w * 0.34f, w * 0.07f)), Color.White);
    }

    // Signed distance (approximate outside, exact sign) of the triangle a, b, c.
    private static float Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float e0 = Edge(x, y, ax, ay, bx, by), e1 = Edge(x, y, bx, by, cx, cy), e2 = Edge(x, y, cx, cy, ax, ay);
        // Either winding: inside is where all three edges agree.
        return MathF.Min(MathF.Max(e0, MathF.Max(e1, e2)), MathF.Max(-e0, MathF.Max(-e1, -e2)));
    }

    private static float Edge(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay, len = MathF.Sqrt(dx * dx + dy * dy);
        return ((x - ax) * dy - (y - ay) * dx) / len;
    }

    private static Color Hex(string hex) => Color.TryParseHex(hex, out Color c) ? c : throw new ArgumentException(hex, nameof(hex));
}

/*
 * Draws each sprite from signed distances: a shape is a function of pixel position, negative
 * inside, with y growing downward, and later fills cover earlier ones. Register hands BuildAtlas
 * to the asset database as a factory; when that runs, the packer takes names and sizes from Layout
 * and calls back into Draw. Draw asks the shared kit first and then its own switch, which sends
 * the larger icons to helper methods. A sprite therefore needs a name, a Layout entry and a
 * drawing that agree. The class keeps no state that changes between calls.
 */
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The UI sprite kit, drawn in code and packed into one texture, registered as the atlas "SpriteAtlas/UI" (found by
/// the resource manager with the other atlases). White shapes are meant to be tinted by the image colour;
/// the buttons, coin, clock and hand carry their own colours. Panels, buttons and the toggle track have a
/// <see cref="Sprite.Border"/> for nine-slicing.
/// </summary>
public static class UiArt
{
    public const string AtlasPath = "SpriteAtlas/UI";
    /// <summary>
    /// The name given to the packed atlas itself, while AtlasPath is the key used to load it;
    /// changing one does not change the other.
    /// </summary>
    public const string AtlasName = "UI";

    /// <summary>
    /// The kit's names are repeated here as aliases, so game code can use one class for all its
    /// sprite names. They have no case in Draw because UiKit.TryDraw handles them.
    /// </summary>
    public const string Panel = UiKit.Panel;
    public const string Card = UiKit.Card;
    public const string Ribbon = UiKit.Ribbon;
    public const string ButtonGreen = UiKit.ButtonGreen;
    public const string ButtonOrange = UiKit.ButtonOrange;
    public const string ButtonBlue = UiKit.ButtonBlue;
    public const string ButtonGrey = UiKit.ButtonGrey;
    /// <summary>
    /// From here on the names are the game's own, and each one is matched as text in both Layout
    /// and the switch in Draw.
    /// </summary>
    public const string Circle = "Circle";
    public const string Glow = "Glow";
    public const string Check = "Check";
    public const string ToggleTrack = "Toggle_Track";
    public const string ToggleKnob = "Toggle_Knob";
    public const string IconSound = "Icon_Sound";
    public const string IconHaptic = "Icon_Haptic";
    public const string IconGear = "Icon_Gear";
    public const string IconClose = "Icon_Close";
    public const string IconCoin = "Icon_Coin";
    public const string IconClock = "Icon_Clock";
    public const string Hand = "Hand";
    public const string Blank = "Blank";

    // Empty pixels between sprites; the edge pixels are copied into them so bilinear sampling never picks up a neighbour.

    private static readonly Color s_ink = new(0.16f, 0.18f, 0.24f);

    /// <summary>Every sprite: the shared kit's (panel, card, ribbon, buttons), then the game's own; name, size and nine-slice border (left, bottom, right, top).</summary>
    public static IReadOnlyList<(string Name, int Width, int Height, Vector4 Border)> Layout { get; } =
    [
        .. UiKit.Layout,
        (Circle, 128, 128, Vector4.Zero),
        (Glow, 128, 128, Vector4.Zero),
        (Check, 96, 96, Vector4.Zero),
        (ToggleTrack, 128, 64, new Vector4(32f, 0f, 32f, 0f)),
        (ToggleKnob, 64, 64, Vector4.Zero),
        (IconSound, 96, 96, Vector4.Zero),
        (IconHaptic, 96, 96, Vector4.Zero),
        (IconGear, 96, 96, Vector4.Zero),
        (IconClose, 64, 64, Vector4.Zero),
        (IconCoin, 96, 96, Vector4.Zero),
        (IconClock, 96, 96, Vector4.Zero),
        (Hand, 128, 128, Vector4.Zero),
        (Blank, 64, 64, Vector4.Zero),
    ];

    /// <summary>Registers the atlas (drawn on first load) in <paramref name="assets"/>.</summary>
    public static void Register(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(AtlasPath, BuildAtlas);
    }

    /// <summary>Registers the atlas in the current loop's asset database.</summary>
    public static void RegisterCurrent() => Register(AssetDatabase.Current);

    /// <summary>Draws every sprite and packs them into one texture.</summary>
    public static SpriteAtlas BuildAtlas() => AtlasPacker.Pack("UI_Atlas", AtlasName, Layout, Draw, tallestFirst: true);

    /// <summary>
    /// Most measures are fractions of w and h, but some margins, corner radii and rim widths are
    /// fixed pixels, so a new size in Layout also shifts the proportions a little.
    /// </summary>
    private static SpriteCanvas Draw(string name, int w, int h)
    {
        // The kit is asked first, so a name it knows never reaches the switch; null means the name
        // is not one of its own.
        if (UiKit.TryDraw(name, w, h) is { } kit) return kit;
        var c = new SpriteCanvas(w, h);
        float cx = w * 0.5f, cy = h * 0.5f;
        switch (name)
        {
            case Circle:
                c.Fill((x, y) => Sdf.Circle(x, y, cx, cy, cx - 1f), Color.White);
                break;
            case Glow:
                // Unlike Fill, this callback returns opacity, not a distance.
                c.FillAlpha((x, y) =>
                {
                    // Distance from the centre as a share of the half width: 0 in the middle, 1 at
                    // the edge's midpoint and about 1.41 in a corner, which is why the next step
                    // clamps.
                    float r = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / cx;
                    float t = Math.Clamp(1f - r, 0f, 1f);
                    // Smoothstep has zero slope at both ends, so the glow shows no ring where it
                    // dies out; t = 0.25 gives about 0.16 and t = 0.5 gives 0.5.
                    return t * t * (3f - 2f * t);
                }, Color.White);
                break;
            case Check:
                // Both strokes share the point (0.42w, 0.74h) and the same radius, so they meet in
                // a round joint.
                c.Fill((x, y) => Sdf.Union(
                    Sdf.Capsule(x, y, w * 0.2f, h * 0.52f, w * 0.42f, h * 0.74f, w * 0.075f),
                    Sdf.Capsule(x, y, w * 0.42f, h * 0.74f, w * 0.8f, h * 0.28f, w * 0.075f)), Color.White);
                break;
            case ToggleTrack:
                // The corner radius equals the half height, which makes a pill. At 128 x 64 the
                // left cap runs from x = 1 to 32, exactly inside the 32 px border, so slicing
                // stretches just the straight middle.
                c.Fill((x, y) => Sdf.RoundBox(x, y, cx, cy, cx - 1f, cy - 1f, cy - 1f), Color.White);
                break;
            case ToggleKnob:
                // The soft shadow goes down first, slightly larger and lower than the knob, so it
                // shows mainly below it.
                c.Fill((x, y) => Sdf.Circle(x, y, cx, cy + 2.5f, cx - 4f), (_, _) => new Color(0f, 0f, 0f, 0.28f), softness: 4f);
                c.Fill((x, y) => Sdf.Circle(x, y, cx, cy - 1f, cx - 5f), Color.White);
                break;
            case IconSound:
                DrawSpeaker(c, w, h);
                break;
            case IconHaptic:
                DrawHaptic(c, w, h);
                break;
            case IconGear:
                DrawGear(c, w, h);
                break;
            case IconClose:
                c.Fill((x, y) => Sdf.Union(
                    Sdf.Capsule(x, y, w * 0.22f, h * 0.22f, w * 0.78f, h * 0.78f, w * 0.1f),
                    Sdf.Capsule(x, y, w * 0.78f, h * 0.22f, w * 0.22f, h * 0.78f, w * 0.1f)), Color.White);
                break;
            case IconCoin:
                DrawCoin(c, w);
                break;
            case IconClock:
                DrawClock(c, w);
                break;
            case Hand:
                DrawHand(c, w);
                break;
            case Blank:
                // A constant negative distance puts every pixel inside, giving a solid white
                // sprite.
                c.Fill((_, _) => -1f, Color.White);
                break;
            default:
                // Thrown while the atlas is being built, so one Layout entry without a drawing
                // stops the whole atlas.
                throw new InvalidOperationException($"No drawing for the sprite '{name}'.");
        }

        return c;
    }

    private static void DrawSpeaker(SpriteCanvas c, int w, int h)
    {
        float cy = h * 0.5f;
        float bodyX = w * 0.3f;
        c.Fill((x, y) =>
        {
            // The box is the back of the speaker. The cone starts at the same half height, 0.13h,
            // and grows by 1.3 px per px until its own box caps it at 0.3h. The factor 0.61 is 1 /
            // sqrt(1 + 1.3²), which turns the slanted edge's value back into a true pixel
            // distance.
            float box = Sdf.RoundBox(x, y, w * 0.2f, cy, w * 0.09f, h * 0.13f, 3f);
            // The cone: a trapezoid widening to the right, as the intersection of a box and a wedge.
            float cone = Sdf.Intersect(Sdf.RoundBox(x, y, bodyX + w * 0.08f, cy, w * 0.12f, h * 0.3f, 2f),
                (MathF.Abs(y - cy) - h * 0.13f - (x - bodyX + w * 0.04f) * 1.3f) * 0.61f);
            // The waves are rings cut down to arcs on the right. At 96 px they cross the middle
            // line at x = 57.6 and 72, clear of the cone, which ends at 48.
            float wave1 = Sdf.Intersect(Sdf.Ring(x, y, bodyX, cy, w * 0.3f, w * 0.07f), Sdf.Wedge(x, y, bodyX, cy, 1));
            float wave2 = Sdf.Intersect(Sdf.Ring(x, y, bodyX, cy, w * 0.45f, w * 0.07f), Sdf.Wedge(x, y, bodyX, cy, 1));
            return Sdf.Union(Sdf.Union(box, cone), Sdf.Union(wave1, wave2));
        }, Color.White);
    }

    private static void DrawHaptic(SpriteCanvas c, int w, int h)
    {
        float cx = w * 0.5f, cy = h * 0.5f;
        c.Fill((x, y) =>
        {
            float outer = Sdf.RoundBox(x, y, cx, cy, w * 0.17f, h * 0.3f, 7f);
            // The screen cut-out sits a little high, so at 96 px the frame is about 5.8 px thick
            // at the top and 9.6 px at the bottom.
            float phone = Sdf.Subtract(outer, Sdf.RoundBox(x, y, cx, cy - h * 0.02f, w * 0.11f, h * 0.22f, 3f));
            phone = Sdf.Union(phone, Sdf.Circle(x, y, cx, cy + h * 0.245f, w * 0.025f) + 0f);
            // Starts as far outside, so the first union leaves just the first arc.
            float waves = float.MaxValue;
            for (int side = -1; side <= 1; side += 2)
            {
                // Each side's rings are centred slightly towards that side, which mirrors the arcs
                // and moves them away from the phone.
                float ox = cx + side * w * 0.06f;
                waves = Sdf.Union(waves, Sdf.Intersect(Sdf.Ring(x, y, ox, cy, w * 0.24f, w * 0.055f), Sdf.Wedge(x, y, ox, cy, side)));
                waves = Sdf.Union(waves, Sdf.Intersect(Sdf.Ring(x, y, ox, cy, w * 0.36f, w * 0.055f), Sdf.Wedge(x, y, ox, cy, side)));
            }

            return Sdf.Union(phone, waves);
        }, Color.White);
    }

    private static void DrawGear(SpriteCanvas c, int w, int h)
    {
        float cx = w * 0.5f, cy = h * 0.5f;
        const int teeth = 8;
        c.Fill((x, y) =>
        {
            float d = Sdf.Circle(x, y, cx, cy, w * 0.31f);
            for (int i = 0; i < teeth; i++)
            {
                // Teeth are 45 degrees apart and turned by their own angle to point outward. Their
                // centres lie at 0.36w, just beyond the body's 0.31w radius, so they overlap it
                // without a gap.
                float a = i * MathF.Tau / teeth;
                float tx = cx + MathF.Cos(a) * w * 0.36f, ty = cy + MathF.Sin(a) * w * 0.36f;
                d = Sdf.Union(d, Sdf.RotatedBox(x, y, tx, ty, w * 0.1f, w * 0.075f, 3f, a));
            }

            return Sdf.Subtract(d, Sdf.Circle(x, y, cx, cy, w * 0.13f));
        }, Color.White);
    }

    private static void DrawCoin(SpriteCanvas c, int w)
    {
        // cx serves as the centre on both axes, so the sprite has to be square.
        float cx = w * 0.5f, r = cx - 2f;
        c.Fill((x, y) => Sdf.Circle(x, y, cx, cx, r), Hex("#C98A10"));
        // The face is raised by 2 px, so the darker rim is 3 px thick at the top and 7 px at the
        // bottom, which reads as depth.
        c.Fill((x, y) => Sdf.Circle(x, y, cx, cx - 2f, r - 5f), (_, y) => Color.Lerp(Hex("#FFE07A"), Hex("#FFB81C"), y / w));
        c.Fill((x, y) => Sdf.Ring(x, y, cx, cx - 2f, r * 0.66f, 3f), Hex("#E09A12"));
        c.Fill((x, y) => Sdf.RoundBox(x, y, cx, cx - 2f, w * 0.07f, w * 0.2f, w * 0.05f), Hex("#E09A12"));
        // The added half-plane keeps just the upper left of the ring as a highlight; at 96 px, the
        // offsets from the centre must sum to less than -19.2.
        c.Fill((x, y) => Sdf.Intersect(Sdf.Ring(x, y, cx, cx - 2f, r - 10f, 4f), (x - cx) + (y - cx) + w * 0.2f), new Color(1f, 1f, 1f, 0.55f));
    }

    private static void DrawClock(SpriteCanvas c, int w)
    {
        // The dial sits below the middle to leave room for the button on top: at 96 px the button
        // starts at y = 4.8 and the dial ends near 90.
        float cx = w * 0.5f, cy = w * 0.54f, r = w * 0.4f;
        var rim = Hex("#3A3F4B");
        c.Fill((x, y) => Sdf.Union(
            Sdf.RoundBox(x, y, cx, cy - r - w * 0.04f, w * 0.08f, w * 0.05f, 2f),
            Sdf.Union(Sdf.Capsule(x, y, cx + r * 0.62f, cy - r * 0.62f, cx + r * 0.86f, cy - r * 0.86f, w * 0.04f),
                Sdf.Circle(x, y, cx, cy, r))), rim);
        c.Fill((x, y) => Sdf.Circle(x, y, cx, cy, r - w * 0.07f), Color.White);
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns place the marks at right, bottom, left and top.
            float a = i * MathF.PI * 0.5f;
            float ox = MathF.Cos(a), oy = MathF.Sin(a);
            c.Fill((x, y) => Sdf.Capsule(x, y, cx + ox * r * 0.62f, cy + oy * r * 0.62f, cx + ox * r * 0.72f, cy + oy * r * 0.72f, w * 0.02f), rim);
        }

        c.Fill((x, y) => Sdf.Union(
            Sdf.Capsule(x, y, cx, cy, cx, cy - r * 0.55f, w * 0.035f),
            Sdf.Capsule(x, y, cx, cy, cx + r * 0.38f, cy + r * 0.1f, w * 0.035f)), rim);
        // Drawn last to cover the joint of the two hands.
        c.Fill((x, y) => Sdf.Circle(x, y, cx, cy, w * 0.05f), Hex("#E8453C"));
    }

    // A white glove pointing up with its index finger, outlined so it reads on any background.
    private static void DrawHand(SpriteCanvas c, int w)
    {
        // The hand is laid out on a 128-unit grid, and s is the number of pixels per unit.
        float s = w / 128f;
        Func<float, float, float> shape = (x, y) =>
        {
            x /= s;
            y /= s;
            float d = Sdf.Capsule(x, y, 58f, 22f, 58f, 70f, 10f); // index finger
            d = Sdf.Union(d, Sdf.RoundBox(x, y, 68f, 88f, 24f, 22f, 12f)); // palm
            d = Sdf.Union(d, Sdf.Capsule(x, y, 76f, 62f, 76f, 72f, 9f));
            d = Sdf.Union(d, Sdf.Capsule(x, y, 92f, 66f, 92f, 78f, 8.5f));
            d = Sdf.Union(d, Sdf.Capsule(x, y, 44f, 80f, 34f, 66f, 8.5f)); // thumb
            d = Sdf.Union(d, Sdf.RoundBox(x, y, 70f, 114f, 20f, 8f, 4f)); // cuff
            // Converts the distance from grid units back to pixels, the unit Fill works in;
            // without it, edges would soften or sharpen with the sprite's size.
            return d * s;
        };
        // Subtracting 4 units grows the silhouette by that much, and the white fill on top leaves
        // the rest visible as the outline.
        c.Fill((x, y) => shape(x, y) - 4f * s, s_ink);
        c.Fill(shape, (_, y) => Color.Lerp(Color.White, Hex("#DDE3EE"), y / w));
        // A thin line across the overlap of palm and cuff, which would otherwise merge into one
        // white shape.
        c.Fill((x, y) => Sdf.Capsule(x / s, y / s, 52f, 108f, 88f, 108f, 1.6f) * s, s_ink);
    }

    /// <summary>
    /// A malformed colour throws with its own text as the message, and only when the drawing that
    /// uses it runs.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out Color c) ? c : throw new ArgumentException(hex, nameof(hex));
}

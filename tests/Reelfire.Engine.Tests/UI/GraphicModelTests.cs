/*
 * Checks the data that UI graphics hand to the renderer: coloured text runs, fill polygons, image
 * rectangles, draw items and particles. The text and fill tests call the parser and the fan
 * builder directly and are driven by tables of cases. The others build a small scene inside a
 * headless host, which is created first and disposed with the test. Only the particle test runs
 * frames; the rest read the result straight after setting properties. The private geometry helpers
 * at the end measure a fan independently of the code that built it.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

public sealed class GraphicModelTests
{
    /// <summary>
    /// Byte 128 is hex 80, so text outside a colour tag is expected as #808080FF in the cases.
    /// </summary>
    private static readonly Color Base = Color.FromBytes(128, 128, 128);

    /// <summary>
    /// Each row holds the input, the run texts and the run colours; the two arrays match by index.
    /// Nested tags work as a stack: after the inner closing tag in the third row, "d" is red again,
    /// and "e" is back to the base colour.
    /// </summary>
    public static TheoryData<string, string[], string[]> RichTextCases => new()
    {
        { "plain", ["plain"], ["#808080FF"] },
        { "<color=#ffffff>5%</color>         6%", ["5%", "         6%"], ["#FFFFFFFF", "#808080FF"] },
        { "a<color=#ff0000>b<color=#00ff00>c</color>d</color>e", ["a", "b", "c", "d", "e"], ["#808080FF", "#FF0000FF", "#00FF00FF", "#FF0000FF", "#808080FF"] },
        { "<COLOR=\"#00F\">x</Color>", ["x"], ["#0000FFFF"] },
        { "<color=red>r</color><color=#ff000080>h</color>", ["r", "h"], ["#FF0000FF", "#FF000080"] },
        // Malformed: bad value, unknown tag, stray closing tag, unterminated tag are all shown as written.
        { "<color=#zzz>x</color>", ["<color=#zzz>x</color>"], ["#808080FF"] },
        { "<b>bold</b> </color>", ["<b>bold</b> </color>"], ["#808080FF"] },
        { "5 < 6 <color=#fff", ["5 < 6 <color=#fff"], ["#808080FF"] },
        // An open tag colours to the end.
        { "x<color=#fff>y", ["x", "y"], ["#808080FF", "#FFFFFFFF"] },
        // Same colour on both sides of a tag pair merges.
        { "a<color=#808080>b</color>c", ["abc"], ["#808080FF"] },
    };

    [Theory]
    [MemberData(nameof(RichTextCases))]
    public void Rich_text_splits_into_coloured_runs(string text, string[] runTexts, string[] runColours)
    {
        List<TextRun> runs = RichTextParser.Parse(text, Base);
        Assert.Equal(runTexts, runs.Select(r => r.Text));
        // The hex form includes alpha, so the half-transparent #ff000080 case is told apart from
        // opaque red.
        Assert.Equal(runColours, runs.Select(r => r.Color.ToHex()));
    }

    [Fact]
    public void Text_runs_follow_content_colour_and_rich_text_flag()
    {
        using var host = new HeadlessHost();
        Text text = new GameObject("Label").AddComponent<Text>();
        text.Content = "<color=#ffffff>1</color>2";
        text.Color = Color.Red;
        // The tagged part takes the tag's colour, and the rest falls back to the label's own
        // colour, here red.
        Assert.Equal([("1", Color.White), ("2", Color.Red)], text.Runs.Select(r => (r.Text, r.Color)));
        // Switching the flag off must rebuild the runs from the same content, leaving one run with
        // the tags shown literally.
        text.RichText = false;
        Assert.Equal("<color=#ffffff>1</color>2", Assert.Single(text.Runs).Text);
        Assert.Equal("12", RichTextParser.StripTags("<color=#ffffff>1</color>2"));
    }

    /// <summary>
    /// Points lie in a unit square, so the expected area equals the fill amount. For example,
    /// Radial360 from origin 0 at 0.125 clockwise is the triangle (0.5, 0.5), (0.5, 0), (0, 0),
    /// which holds (0.3, 0.1) but not (0.1, 0.3). Full fills leave no outside point in the square,
    /// so they use (2, 2).
    /// </summary>
    public static TheoryData<FillMethod, int, float, bool, float, float[]> FillCases => new()
    {
        // method, origin, amount, clockwise, expected area, a point inside (x, y) and a point outside (x, y)
        { FillMethod.Horizontal, 0, 0.3f, true, 0.3f, [0.1f, 0.5f, 0.5f, 0.5f] },
        { FillMethod.Horizontal, 1, 0.3f, true, 0.3f, [0.9f, 0.5f, 0.5f, 0.5f] },
        { FillMethod.Vertical, 1, 0.5f, true, 0.5f, [0.5f, 0.9f, 0.5f, 0.1f] },
        { FillMethod.Radial360, 0, 0.25f, true, 0.25f, [0.25f, 0.25f, 0.75f, 0.25f] },
        { FillMethod.Radial360, 0, 0.25f, false, 0.25f, [0.75f, 0.25f, 0.25f, 0.25f] },
        { FillMethod.Radial360, 2, 0.5f, true, 0.5f, [0.8f, 0.5f, 0.2f, 0.5f] },
        { FillMethod.Radial360, 0, 1f, true, 1f, [0.9f, 0.1f, 2f, 2f] },
        { FillMethod.Radial360, 0, 0.125f, true, 0.125f, [0.3f, 0.1f, 0.1f, 0.3f] },
        { FillMethod.Radial90, 0, 0.5f, true, 0.5f, [0.2f, 0.8f, 0.8f, 0.2f] },
        { FillMethod.Radial180, 0, 0.5f, true, 0.5f, [0.2f, 0.5f, 0.8f, 0.5f] },
        { FillMethod.Radial180, 1, 1f, true, 1f, [0.9f, 0.9f, 2f, 2f] },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Fill_fan_covers_the_expected_part(FillMethod method, int origin, float amount, bool clockwise, float area, float[] points)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxVertices];
        int n = ImageFill.Build(method, origin, amount, clockwise, fan);
        // Only the first n vertices were written; the copy also keeps the polygon intact when the
        // buffer is reused below.
        Vector2[] poly = fan[..n].ToArray();
        // The sign of the area depends on the winding, which changes with the fill direction, so
        // only its size is compared.
        Assert.Equal(area, MathF.Abs(ShoelaceArea(poly)), 3);
        Assert.True(FanContains(poly, new Vector2(points[0], points[1])), "inside point");
        Assert.False(FanContains(poly, new Vector2(points[2], points[3])), "outside point");
        // A zero amount must give no vertices at all, whatever the method and origin.
        Assert.Equal(0, ImageFill.Build(method, origin, 0f, clockwise, fan));
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Image image = UITestBed.Image("Pic", canvas.RectTransform, new(270, 480), new(100, 100));
        image.Sprite = new Sprite("Wide", new Texture2D("wide", 200, 50));
        // Stretched anchors make the size depend on the parent, so SetNativeSize has to bring them
        // together before 200 by 50 can hold.
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;

        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 50), image.RectTransform.Rect.Size);
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);

        // With the anchors together, SizeDelta is the size itself. A 4:1 sprite in a 100 by 100
        // box is limited by width: 100 / 4 = 25 high, centred from -12.5 to 12.5.
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.PreserveAspect = true;
        Assert.Equal(new Rect(-50, -12.5f, 100, 25), image.GetDrawRect());
    }

    [Fact]
    public void Draw_items_carry_screen_quads_rotation_and_effective_colour()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        Canvas canvas = UITestBed.Canvas("Canvas");
        canvas.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        CanvasGroup group = canvas.GameObject.AddComponent<CanvasGroup>();
        // Group alpha multiplies the image's own alpha: 0.5 * 0.8 = 0.4 in the draw item.
        group.Alpha = 0.5f;
        Image image = UITestBed.Image("Pic", canvas.RectTransform, Vector2.Zero, new(200, 100));
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f);
        image.RectTransform.AnchoredPosition = Vector2.Zero;
        image.RectTransform.LocalEulerAngles = new Vector3(0, 0, 90);
        image.Color = new Color(1, 0, 0, 0.8f);

        CanvasRegistry registry = CanvasRegistry.Current;
        // No frame runs in this test, so the draw list has to be refreshed by hand before it is
        // read.
        registry.Refresh();
        UIDrawItem item = Assert.Single(registry.DrawItems.ToArray());

        // Matching height fully makes the scale window height over reference height, 960 / 2688,
        // or about 0.357 pixels per unit.
        float s = 960f / 2688f;
        Assert.Equal(90f, item.RotationDegrees, 2);
        Assert.Equal(s, item.PixelsPerUnit, 4);
        Assert.Equal(0.4f, item.Color.A, 4);
        Rect bounds = item.ScreenRect;
        Assert.Equal(270f, bounds.Center.X, 2);
        Assert.Equal(480f, bounds.Center.Y, 2);
        // ScreenRect bounds the rotated quad, so a quarter turn swaps the sides: the 200 by 100
        // image is 100 units wide and 200 high on screen.
        Assert.Equal(100 * s, bounds.Width, 2);
        Assert.Equal(200 * s, bounds.Height, 2);
    }

    [Fact]
    public void Particle_burst_flies_fades_and_ends()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UITestBed.Canvas("Canvas");
        UIParticleBurst burst = UITestBed.Rect("Burst", canvas.RectTransform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10))
            .GameObject.AddComponent<UIParticleBurst>();
        burst.Capacity = 16;
        burst.BurstCount = 10;
        burst.Play();
        // A second Play adds to the first burst instead of restarting it: 10 + 10 particles are
        // asked for, and the capacity stops them at 16.
        burst.Play();
        Assert.Equal(16, burst.AliveCount);

        host.RunFrames(6);
        foreach (UIParticle p in burst.Particles)
        {
            Assert.True(p.Position.Length() > 0f);
            Assert.True(p.Size < burst.StartSize);
            Assert.True(p.Color.A < 1f);
        }

        // The extra tenth of a second takes the clock past the longest possible lifetime, so no
        // particle can still be alive.
        host.RunGameSeconds(burst.LifetimeMax + 0.1);
        Assert.False(burst.IsPlaying);
        Assert.False(burst.RaycastTarget);
    }

    /// <summary>
    /// Signed polygon area by the shoelace formula; the modulo joins the last vertex to the first.
    /// The triangle (0.5, 0.5), (0.5, 0), (0, 0) sums to -0.25 and gives -0.125.
    /// </summary>
    private static float ShoelaceArea(Vector2[] p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 u = p[i], v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a * 0.5f;
    }

    /// <summary>
    /// Walks the triangles that share vertex 0: 0-1-2, 0-2-3 and so on. Fewer than three vertices
    /// form no triangle, so the answer is false.
    /// </summary>
    private static bool FanContains(Vector2[] fan, Vector2 q)
    {
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            if (InTriangle(fan[0], fan[i], fan[i + 1], q)) return true;
        }
        return false;
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges. Mixed signs mean
    /// outside, so either winding works, and a point on an edge, where one product is zero, counts
    /// as inside.
    /// </summary>
    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 q)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, q), d2 = Cross(b, c, q), d3 = Cross(c, a, q);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}

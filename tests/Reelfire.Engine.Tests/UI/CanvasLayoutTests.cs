/*
 * Checks how canvases scale to the screen and how child rectangles follow from anchors, pivot,
 * position and size. CanvasScaler turns a screen size into pixels per canvas unit, the root
 * RectTransform then spans the screen in those units, and children are laid out inside it and
 * converted back to pixels by GetScreenRect. Screen rectangles have their origin at the bottom
 * left, with Y pointing up. Layout is read straight after a change, without running a frame, so it
 * must already be up to date. UITestBed builds the canvases and rectangles, and AssertRect
 * compares the results.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// Absolute tolerance, used for canvas units and for pixels alike.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// The blend is of logarithms, so a match of 0.5 gives the geometric mean. For 540 x 960 the
    /// ratios are 0.4348 and 0.3571, and the root of their product is 0.3941; a plain average would
    /// be 0.3960 and fail at four decimals.
    /// </summary>
    [Theory]
    // Reference 1242 x 2688: portrait phone sizes and a landscape window.
    [InlineData(540, 960, 0f, 540f / 1242f)]
    [InlineData(540, 960, 1f, 960f / 2688f)]
    [InlineData(540, 960, 0.5f, 0.3940552f)]
    [InlineData(1242, 2688, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1920f / 1242f)]
    [InlineData(1920, 1080, 1f, 1080f / 2688f)]
    [InlineData(1920, 1080, 0.5f, 0.7881155f)]
    public void Scale_factor_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        float actual = CanvasScaler.ScaleWithScreenSize(new Vector2(width, height), CanvasScaler.PortraitReferenceResolution, ScreenMatchMode.MatchWidthOrHeight, match);
        Assert.Equal(expected, actual, 4);
    }

    [Fact]
    public void Expand_and_shrink_take_the_smaller_and_larger_ratio()
    {
        Vector2 reference = CanvasScaler.PortraitReferenceResolution;
        // The ratios are 1.546 for width and 0.402 for height. The match of 0 would select the
        // width ratio, so the Expand result also shows that the match value is ignored in this
        // mode.
        Assert.Equal(1080f / 2688f, CanvasScaler.ScaleWithScreenSize(new Vector2(1920, 1080), reference, ScreenMatchMode.Expand, 0f), 5);
        Assert.Equal(1920f / 1242f, CanvasScaler.ScaleWithScreenSize(new Vector2(1920, 1080), reference, ScreenMatchMode.Shrink, 0f), 5);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    [InlineData(1600, 500)]
    [InlineData(400, 1000)]
    [InlineData(1200, 1200)]
    public void A_fitted_portrait_layout_has_its_whole_column_on_screen_at_any_shape(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Canvas canvas = UITestBed.Canvas("Canvas");
        canvas.GameObject.AddComponent<CanvasScaler>().FitPortraitLayout();
        // In canvas units, so a smaller scale factor gives a larger rectangle; the screen
        // rectangle below stays the window size in pixels.
        Rect r = canvas.RectTransform.Rect;
        // Never narrower or lower than the layout, and matched on one side: the layout is as large as the screen allows.
        Assert.True(r.Width >= CanvasScaler.PortraitReferenceWidth - Eps && r.Height >= CanvasScaler.PortraitLayoutHeight - Eps, $"{r.Width} x {r.Height}");
        Assert.True(MathF.Abs(r.Width - CanvasScaler.PortraitReferenceWidth) < 0.01f || MathF.Abs(r.Height - CanvasScaler.PortraitLayoutHeight) < 0.01f);
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.GetScreenRect());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1200, 1200)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 768)]
    [InlineData(960, 540)]
    [InlineData(1600, 500)]
    public void A_layout_fitted_by_shape_keeps_the_portrait_column_up_to_a_wide_window_and_lies_on_its_side_there(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Canvas canvas = UITestBed.Canvas("Canvas");
        CanvasScaler scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.FitPortraitOrLandscapeLayout();
        // The largest scale at which both the reference width and the layout height still fit. For
        // 1200 x 1200 it is whichever of the two ratios is smaller.
        float portrait = MathF.Min(width / CanvasScaler.PortraitReferenceWidth, height / CanvasScaler.PortraitLayoutHeight);
        // The scaler's own predicate picks the expectation, so the sizes above need no
        // hand-written landscape flag.
        if (!CanvasScaler.IsLandscape(width, height))
        {
            Assert.Equal(portrait, canvas.ScaleFactor, 5);
        }
        else
        {
            // On its side, the landscape layout has to fit whole in both directions, just as the
            // column does in the other branch.
            Rect r = canvas.RectTransform.Rect;
            Vector2 side = CanvasScaler.LandscapeLayoutResolution;
            Assert.True(r.Width >= side.X - Eps && r.Height >= side.Y - Eps, $"{r.Width} x {r.Height}");
            // Never smaller than the portrait column would be.
            Assert.True(canvas.ScaleFactor >= portrait - Eps);
        }
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.GetScreenRect());

        // Back to the plain portrait fit: the same scale as a portrait-only canvas.
        scaler.FitPortraitLayout();
        Assert.Equal(portrait, canvas.ScaleFactor, 5);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Root_canvas_covers_the_screen_in_canvas_units(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Canvas canvas = UITestBed.Canvas("Canvas");
        CanvasScaler scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // A match of 1 takes the scale from the height alone. For 540 x 960 that is 960/2688 =
        // 0.357, so the canvas is always 2688 units high and here 540/0.357 = 1512 wide.
        scaler.MatchWidthOrHeight = 1f;
        float s = height / CanvasScaler.PortraitReferenceHeight;
        Assert.Equal(s, canvas.ScaleFactor, 5);
        Rect r = canvas.RectTransform.Rect;
        Assert.Equal(width / s, r.Width, 2);
        Assert.Equal(CanvasScaler.PortraitReferenceHeight, r.Height, 2);
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.GetScreenRect());

        // The reference size plays no part in this mode: at 2 pixels per unit, 540 x 960 becomes
        // 270 x 480 units.
        scaler.UIScaleMode = UIScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;
        Assert.Equal(new Vector2(width / 2f, height / 2f), canvas.RectTransform.Rect.Size);
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at the anchor point plus
    /// anchoredPosition. For "stretch with margins" the width is 1242 - 40 = 1202 units or 601 px,
    /// with 20 units or 10 px left on each side. "stretch shifted" adds 20 units, moving the left
    /// edge to 20 px.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> LayoutCases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen rect (canvas 1242 x 2688 at scale 0.5 => 621 x 1344 px)
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(310.5f - 50, 672 - 25, 100, 50) },
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -80), new(10, 20, 601, 1304) },
        { "stretch shifted", Vector2.Zero, Vector2.One, new(0.5f), new(20, 0), new(-40, -80), new(20, 20, 601, 1304) },
        { "top right corner, pivot top right", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 60), new(621 - 5 - 50, 1344 - 10 - 30, 50, 30) },
        { "bottom left corner, pivot zero", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 40), new(100, 60), new(15, 20, 50, 30) },
        { "bottom stretch strip", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 100), new(0, 200), new(0, 50, 621, 100) },
        { "top anchor, pivot bottom", new(0.5f, 1), new(0.5f, 1), new(0.5f, 0), new(0, -300), new(400, 200), new(310.5f - 100, 1344 - 150, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void Child_rect_follows_anchors_pivot_position_and_size(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        // The name only labels the case in the test output.
        _ = name;
        using var host = new HeadlessHost(width: 621, height: 1344);
        Canvas canvas = UITestBed.Canvas("Canvas");
        canvas.GameObject.AddComponent<CanvasScaler>();
        // The window is exactly half the reference in both directions, so the scale is 0.5
        // whatever the match value is.
        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        RectTransform rt = UITestBed.Rect("Child", canvas.RectTransform, anchorMin, anchorMax, pivot, anchored, sizeDelta);
        AssertRect(expected, rt.GetScreenRect());
        // Computing the layout must not write back into the anchored position.
        Assert.Equal(anchored, rt.AnchoredPosition);
    }

    [Fact]
    public void Resizing_the_screen_keeps_anchored_positions_and_stretches()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        Canvas canvas = UITestBed.Canvas("Canvas");
        // With no scaler one unit is one pixel here, and a sizeDelta of -20 leaves a 10 pixel
        // margin on every side.
        RectTransform panel = UITestBed.Rect("Panel", canvas.RectTransform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20));
        RectTransform corner = UITestBed.Rect("Corner", panel, Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(50, 50));

        // Switches from portrait to landscape, so both a stretched parent and a child pinned to
        // its corner have to be laid out anew.
        host.Loop.Screen.SetSize(1000, 500);

        AssertRect(new Rect(10, 10, 980, 480), panel.GetScreenRect());
        // The corner hangs from the panel, not the screen: 10 is the panel's margin, 5 its own
        // offset and 50 its size, which gives X 935 and Y 435.
        AssertRect(new Rect(1000 - 10 - 5 - 50, 500 - 10 - 5 - 50, 50, 50), corner.GetScreenRect());
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    [Fact]
    public void Local_position_and_anchored_position_stay_consistent()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        Canvas canvas = UITestBed.Canvas("Canvas");
        RectTransform rt = UITestBed.Rect("Top", canvas.RectTransform, new(0.5f, 1), new(0.5f, 1), new(0.5f), new(0, -100), new(100, 100));
        // The canvas pivot is its centre, so the local position is measured from there.
        Assert.Equal(new Vector3(0, 480 - 100, 0), rt.LocalPosition);

        // The anchor lies at the top centre, 480 above the canvas pivot, so a local Y of 0 reads
        // as an anchored Y of -480. Z passes through unchanged.
        rt.LocalPosition = new Vector3(30, 0, 5);
        Assert.Equal(new Vector2(30, -480), rt.AnchoredPosition);
        Assert.Equal(new Vector3(30, -480, 5), rt.AnchoredPosition3D);

        // Changing the pivot keeps the anchored position and moves the rectangle instead: the
        // point at 300, 480 was its centre and becomes its bottom left corner.
        rt.Pivot = new Vector2(0, 0);
        Assert.Equal(new Vector2(30, -480), rt.AnchoredPosition);
        AssertRect(new Rect(270 + 30, 960 - 480, 100, 100), rt.GetScreenRect());

        // Moving under another parent without keeping the world pose keeps the layout values.
        RectTransform other = UITestBed.Rect("Other", canvas.RectTransform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 200));
        rt.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector2(30, -480), rt.AnchoredPosition);
        // The anchor is now the top centre of the new parent, at 200, 300; adding 30, -480 puts
        // the corner at 230, -180.
        AssertRect(new Rect(100 + 100 + 30, 100 + 200 - 480, 100, 100), rt.GetScreenRect());

        // Keeping the world pose keeps the screen rectangle instead.
        Rect before = rt.GetScreenRect();
        // The anchor jumps back to the canvas top at 270, 960, so holding the rectangle still
        // requires a new anchored position.
        rt.SetParent(canvas.RectTransform, worldPositionStays: true);
        AssertRect(before, rt.GetScreenRect());
    }

    [Fact]
    public void Screen_points_map_into_rectangles_and_back()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        Canvas canvas = UITestBed.Canvas("Canvas");
        canvas.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        RectTransform rt = UITestBed.Rect("Box", canvas.RectTransform, new(0.5f), new(0.5f), new(0.5f), new(100, 200), new(300, 300));
        // The rotation makes the round trip undo turning as well as scale and offset, which an
        // axis-aligned box would not show.
        rt.LocalEulerAngles = new Vector3(0, 0, 30);

        // The local point is measured from the pivot at the centre, so 50, -20 is well inside the
        // half size of 150.
        Vector2 screen = RectTransformUtility.LocalPointToScreenPoint(rt, new Vector2(50, -20));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, out Vector2 local));
        Assert.Equal(50f, local.X, 2);
        Assert.Equal(-20f, local.Y, 2);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, screen));
        // The box is centred near pixel 306, 551 and reaches less than 80 pixels from there, so
        // this screen corner lies outside at any rotation.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(5, 5)));
    }

    [Fact]
    public void Camera_space_canvas_lands_on_the_same_pixels_as_an_overlay()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camGo = new GameObject("UI Camera");
        Camera cam = camGo.AddComponent<Camera>();
        // The camera is moved and tilted on purpose: the canvas has to follow its pose, and one
        // left on the world axes would miss the overlay's pixels.
        camGo.Transform.Position = new Vector3(3, 4, -20);
        camGo.Transform.EulerAngles = new Vector3(10, 25, 0);

        Canvas overlay = UITestBed.Canvas("Overlay");
        Canvas camera = UITestBed.Canvas("CameraCanvas");
        camera.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        camera.WorldCamera = cam;
        camera.PlaneDistance = 10f;
        // Both canvases get the same scaler settings, so equal layout values below should cover
        // equal pixels.
        foreach (Canvas c in new[] { overlay, camera }) c.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        RectTransform a = UITestBed.Rect("A", overlay.RectTransform, new(1, 0), new(1, 0), new(1, 0), new(-50, 80), new(200, 120));
        RectTransform b = UITestBed.Rect("B", camera.RectTransform, new(1, 0), new(1, 0), new(1, 0), new(-50, 80), new(200, 120));
        // The camera canvas goes through a view and a projection, which adds rounding, so the
        // tolerance is wider than Eps.
        AssertRect(a.GetScreenRect(), b.GetScreenRect(), 0.05f);

        // A pixel taken from the overlay must also hit the camera canvas, which checks the way
        // back from screen to plane.
        Vector2 inside = a.GetScreenRect().Center;
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(b, inside));
    }

    /// <summary>
    /// Compares position and size separately, each strictly within eps, and puts both rectangles in
    /// the message because a bare boolean assertion would not show the values.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float eps = Eps)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
            && MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"Expected {expected}, got {actual}");
    }
}

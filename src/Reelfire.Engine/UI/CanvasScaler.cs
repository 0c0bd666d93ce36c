using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on the same object: how many screen pixels one canvas unit is.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The portrait reference resolution the game's layouts are made for.</summary>
    public const float PortraitReferenceWidth = 1242f;

    /// <summary>The portrait reference height; screen-to-canvas conversions of the game assume it.</summary>
    public const float PortraitReferenceHeight = 2688f;

    private UIScaleMode _mode = UIScaleMode.ScaleWithScreenSize;
    private float _scaleFactor = 1f;
    private Vector2 _reference = PortraitReferenceResolution;
    private ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _match;
    private bool _landscapeLayout;

    /// <summary>
    /// The height of the part of the portrait reference that every screen's layout keeps to: the reference width at
    /// 9 : 16, the shape of the default window. Scaled with <see cref="ScreenMatchMode.Expand"/> against
    /// <see cref="PortraitLayoutResolution"/>, a canvas is never narrower than the reference width nor shorter than
    /// this, so on a wider screen the layout stands in a full-height column and on a taller one it gains room above
    /// and below, and nothing of it leaves the screen.
    /// </summary>
    public const float PortraitLayoutHeight = 2208f;

    public static Vector2 PortraitReferenceResolution => new(PortraitReferenceWidth, PortraitReferenceHeight);

    /// <summary>The fitted portrait layout turned on its side: what a canvas arranged for a wide window always has room for.</summary>
    public static Vector2 LandscapeLayoutResolution => new(PortraitLayoutHeight, PortraitReferenceWidth);

    /// <summary>
    /// The window shape (width over height) from which screens switch to their landscape arrangement. A window only
    /// a little wider than tall keeps the portrait column, fitted by its height: side panels would not leave the
    /// middle enough room beside a banner that is as wide as the column.
    /// </summary>
    public const float LandscapeMinAspect = 1.33f;

    /// <summary>A window wide enough for the landscape arrangement (see <see cref="LandscapeMinAspect"/>).</summary>
    public static bool IsLandscape(int width, int height) => height > 0 && IsLandscape(width / (float)height);

    /// <inheritdoc cref="IsLandscape(int, int)"/>
    public static bool IsLandscape(float aspect) => aspect >= LandscapeMinAspect;

    /// <summary>The reference width by <see cref="PortraitLayoutHeight"/>: what a fitted layout always has room for.</summary>
    public static Vector2 PortraitLayoutResolution => new(PortraitReferenceWidth, PortraitLayoutHeight);

    /// <summary>
    /// Scales the canvas so the whole portrait layout fits the screen by its smaller side: by the width on a screen
    /// narrower than 9 : 16, by the height on a wider one (landscape windows among them).
    /// </summary>
    public void FitPortraitLayout()
    {
        _mode = UIScaleMode.ScaleWithScreenSize;
        _reference = PortraitLayoutResolution;
        _matchMode = ScreenMatchMode.Expand;
        _landscapeLayout = false;
        Changed();
    }

    /// <summary>
    /// Like <see cref="FitPortraitLayout"/> on a portrait window; on a wide one (see <see cref="IsLandscape(int, int)"/>) fits
    /// <see cref="LandscapeLayoutResolution"/> instead, so a screen that arranges itself across the width keeps
    /// readable sizes instead of shrinking to a full-height column.
    /// </summary>
    public void FitPortraitOrLandscapeLayout()
    {
        FitPortraitLayout();
        _landscapeLayout = true;
        Changed();
    }

    /// <summary>The canvas follows the window's shape with <see cref="FitPortraitOrLandscapeLayout"/>.</summary>
    public bool LandscapeLayout => _landscapeLayout;

    public UIScaleMode UIScaleMode
    {
        get => _mode;
        set { _mode = value; Changed(); }
    }

    /// <summary>The factor used by <see cref="UIScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set { _scaleFactor = MathF.Max(0.01f, value); Changed(); }
    }

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { _reference = Vector2.Max(value, new Vector2(1e-5f)); Changed(); }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _matchMode;
        set { _matchMode = value; Changed(); }
    }

    /// <summary>0 matches the width, 1 the height, values between blend logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    /// <summary>The scale factor for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(int width, int height) =>
        _mode == UIScaleMode.ConstantPixelSize
            ? _scaleFactor
            : ScaleWithScreenSize(new Vector2(width, height),
                _landscapeLayout && IsLandscape(width, height) ? LandscapeLayoutResolution : _reference, _matchMode, _match);

    /// <summary>The reference-resolution scale factor, as the common engines compute it.</summary>
    public static float ScaleWithScreenSize(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        float sx = screen.X / reference.X;
        float sy = screen.Y / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink:
                return MathF.Max(sx, sy);
            default:
                // Averaging in log space makes the blend symmetric: a screen twice as wide and half as tall
                // scales by 1 at match 0.5.
                float lx = MathF.Log2(sx);
                float ly = MathF.Log2(sy);
                float t = Math.Clamp(match, 0f, 1f);
                return MathF.Pow(2f, lx + (ly - lx) * t);
        }
    }

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    private void Changed()
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas) canvas.RefreshLayout();
    }
}

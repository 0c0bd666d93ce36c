using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>A sprite drawn in a rectangle, tinted by <see cref="Graphic.Color"/>; simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; without one the rectangle is drawn in the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; the meaning per method is listed on <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The visible fraction of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Simple and filled images draw the largest centred part of the rectangle that has the sprite's aspect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>True when the sprite has borders to slice by.</summary>
    public bool HasBorder => Sprite is { } s && s.Border != Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixel size (anchors collapse to their lower-left corner).</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } s) return;
        RectTransform rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.Width, s.Height);
    }

    /// <summary>
    /// The fill as a triangle fan in normalised coordinates (see <see cref="ImageFill"/>); a full quad when the image is
    /// not filled.
    /// </summary>
    public int GetFillFan(Span<Vector2> fan) =>
        Type == ImageType.Filled
            ? ImageFill.Build(FillMethod, FillOrigin, _fillAmount, FillClockwise, fan)
            : ImageFill.Build(FillMethod.Horizontal, 0, 1f, true, fan);

    public override Rect GetDrawRect()
    {
        Rect r = RectTransform.Rect;
        if (!PreserveAspect || Type == ImageType.Sliced || Sprite is not { Width: > 0, Height: > 0 } s || r.Width <= 0f || r.Height <= 0f) return r;
        float spriteAspect = s.Width / (float)s.Height;
        float rectAspect = r.Width / r.Height;
        if (spriteAspect > rectAspect)
        {
            float h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
    }
}

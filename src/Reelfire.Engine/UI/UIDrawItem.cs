using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// One graphic ready to draw: its screen quad in pixels (lower-left origin, y up; corners lower left, upper left,
/// upper right, lower right of <see cref="Graphic.GetDrawRect"/>), the screen rotation of its x axis in degrees
/// (counter-clockwise), <see cref="PixelsPerUnit"/> (screen pixels per canvas unit, for font sizes and particles) and
/// the effective colour (colour x state tint, alpha x canvas-group alpha). Fill, sprite and text data are read from
/// <see cref="Graphic"/> itself.
/// </summary>
public readonly record struct UIDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    int SortingOrder,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    float RotationDegrees,
    float PixelsPerUnit,
    Color Color,
    float GroupAlpha,
    bool BlocksRaycasts)
{
    /// <summary>The axis-aligned screen bounds of the quad.</summary>
    public Rect ScreenRect => Rect.FromMinMax(
        Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight)),
        Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight)));

    /// <summary>Whether the screen point lies inside the quad (any convex quad, either winding).</summary>
    public bool Contains(Vector2 p)
    {
        float c0 = Cross(TopLeft - BottomLeft, p - BottomLeft);
        float c1 = Cross(TopRight - TopLeft, p - TopLeft);
        float c2 = Cross(BottomRight - TopRight, p - TopRight);
        float c3 = Cross(BottomLeft - BottomRight, p - BottomRight);
        bool allNeg = c0 <= 0f && c1 <= 0f && c2 <= 0f && c3 <= 0f;
        bool allPos = c0 >= 0f && c1 >= 0f && c2 >= 0f && c3 >= 0f;
        // A degenerate quad (zero size) contains nothing.
        return (allNeg || allPos) && (TopRight - BottomLeft).LengthSquared() > 0f && Cross(TopLeft - BottomLeft, BottomRight - BottomLeft) != 0f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

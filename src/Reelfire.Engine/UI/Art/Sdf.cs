namespace Reelfire.Engine.UI;

/// <summary>
/// Signed distances in pixels (negative inside) of the shapes the UI art is drawn from. Combining them with
/// min/max keeps edges exact, so one coverage step gives antialiased outlines at any size.
/// </summary>
public static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) => Length(x - cx, y - cy) - r;

    /// <summary>A box centred on (cx, cy) with half sizes hw, hh and corner radius r.</summary>
    public static float RoundBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x - cx) - hw + r;
        float qy = MathF.Abs(y - cy) - hh + r;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A box rotated by <paramref name="radians"/> about its centre.</summary>
    public static float RotatedBox(float x, float y, float cx, float cy, float hw, float hh, float r, float radians)
    {
        float dx = x - cx, dy = y - cy;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return RoundBox(c * dx + s * dy, -s * dx + c * dy, 0f, 0f, hw, hh, r);
    }

    /// <summary>A stroke from a to b with round caps, <paramref name="r"/> half its width.</summary>
    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        return Length(px - dx * h, py - dy * h) - r;
    }

    /// <summary>A ring of radius r and width w.</summary>
    public static float Ring(float x, float y, float cx, float cy, float r, float w) => MathF.Abs(Circle(x, y, cx, cy, r)) - w * 0.5f;

    /// <summary>The 90-degree wedge opening towards +x (dir 1) or -x (dir -1) from (cx, cy).</summary>
    public static float Wedge(float x, float y, float cx, float cy, int dir)
    {
        float dx = (x - cx) * dir, dy = MathF.Abs(y - cy);
        return (dy - dx) * 0.70710677f;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}

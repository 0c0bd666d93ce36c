using System.Numerics;

namespace Reelfire.Engine.UI;

/// <summary>
/// The visible part of a filled image as a triangle fan in normalised rectangle coordinates (0..1 across, 0..1 up):
/// triangles (v0, v[i], v[i+1]). The same coordinates are the texture coordinates inside the sprite's rectangle.
/// The region is star-shaped around v0, so the fan never folds over.
/// </summary>
public static class ImageFill
{
    /// <summary>Room enough for any fill: the fan centre, the sweep start, four corners and the sweep end.</summary>
    public const int MaxVertices = 8;

    /// <summary>Writes the fan into <paramref name="fan"/> and returns its vertex count (0 when nothing shows).</summary>
    public static int Build(FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> fan)
    {
        if (fan.Length < MaxVertices) throw new ArgumentException($"The fan needs room for {MaxVertices} vertices.", nameof(fan));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
                return Quad(origin == 1 ? 1f - amount : 0f, 0f, origin == 1 ? 1f : amount, 1f, fan);
            case FillMethod.Vertical:
                return Quad(0f, origin == 1 ? 1f - amount : 0f, 1f, origin == 1 ? 1f : amount, fan);
        }

        Vector2 centre;
        float full, start;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Pivot corner and the direction from it into the rectangle.
                (centre, float inward) = (origin & 3) switch
                {
                    1 => (new Vector2(0f, 1f), -45f),
                    2 => (new Vector2(1f, 1f), -135f),
                    3 => (new Vector2(1f, 0f), 135f),
                    _ => (new Vector2(0f, 0f), 45f),
                };
                full = 90f;
                start = clockwise ? inward + 45f : inward - 45f;
                break;
            }
            case FillMethod.Radial180:
            {
                (centre, float inward) = (origin & 3) switch
                {
                    1 => (new Vector2(0f, 0.5f), 0f),
                    2 => (new Vector2(0.5f, 1f), -90f),
                    3 => (new Vector2(1f, 0.5f), 180f),
                    _ => (new Vector2(0.5f, 0f), 90f),
                };
                full = 180f;
                start = clockwise ? inward + 90f : inward - 90f;
                break;
            }
            default:
                centre = new Vector2(0.5f, 0.5f);
                full = 360f;
                start = (origin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
                break;
        }

        float sweep = full * amount;
        float dir = clockwise ? -1f : 1f;
        int n = 0;
        fan[n++] = centre;
        fan[n++] = Boundary(centre, start);

        // Corners strictly inside the sweep, in sweep order (at most four; insertion by offset).
        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int found = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 1 or 2 ? 1f : 0f, i >= 2 ? 1f : 0f);
            Vector2 d = corner - centre;
            if (d.LengthSquared() < 1e-10f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            float offset = Wrap360((angle - start) * dir);
            if (offset <= 1e-3f || offset >= sweep - 1e-3f) continue;
            int j = found++;
            while (j > 0 && offsets[j - 1] > offset)
            {
                offsets[j] = offsets[j - 1];
                corners[j] = corners[j - 1];
                j--;
            }
            offsets[j] = offset;
            corners[j] = corner;
        }
        for (int i = 0; i < found; i++) fan[n++] = corners[i];
        fan[n++] = Boundary(centre, start + dir * sweep);
        return n;
    }

    private static int Quad(float x0, float y0, float x1, float y1, Span<Vector2> fan)
    {
        fan[0] = new Vector2(x0, y0);
        fan[1] = new Vector2(x0, y1);
        fan[2] = new Vector2(x1, y1);
        fan[3] = new Vector2(x1, y0);
        return 4;
    }

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 Boundary(Vector2 centre, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - centre.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -centre.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - centre.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -centre.Y / d.Y);
        Vector2 p = centre + d * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }
}

using System.Numerics;

namespace Reelfire.Game;

/// <summary>
/// Places a camera of a given orientation and field of view as close as it can be while every given point shows
/// inside a band of the screen. Used for views that must hold a whole area at any window shape.
/// </summary>
public static class CameraFraming
{
    private const int SearchSteps = 48;
    private const float SearchRange = 2000f;
    private const float MinDepth = 0.5f;

    /// <summary>
    /// The camera position for <paramref name="rotation"/> (looking along its +z, up along its +y) that keeps every
    /// point between <paramref name="bottom"/> and <paramref name="top"/> of the screen height (fractions from the
    /// bottom edge) and <paramref name="sideMargin"/> of the half-width away from the side edges.
    /// </summary>
    public static Vector3 Fit(Quaternion rotation, float verticalFieldOfView, float aspect, ReadOnlySpan<Vector3> points,
        float bottom = 0f, float top = 1f, float sideMargin = 0f)
    {
        if (points.Length == 0) throw new ArgumentException("Nothing to frame.", nameof(points));
        if (!(top > bottom)) throw new ArgumentOutOfRangeException(nameof(top), top, "The band's top must lie above its bottom.");
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);

        float tanV = MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        float side = tanV * aspect * (1f - sideMargin);
        float lo = tanV * (2f * bottom - 1f);
        float hi = tanV * (2f * top - 1f);

        float nearest = float.PositiveInfinity;
        for (int i = 0; i < points.Length; i++) nearest = MathF.Min(nearest, Vector3.Dot(points[i], forward));

        // Backing away only widens what fits, so the closest fitting depth is found by halving.
        float near = nearest - MinDepth;
        float far = nearest - SearchRange;
        for (int step = 0; step < SearchSteps; step++)
        {
            float mid = (near + far) * 0.5f;
            if (Fits(points, right, up, forward, mid, side, lo, hi, out _, out _)) far = mid;
            else near = mid;
        }
        Fits(points, right, up, forward, far, side, lo, hi, out float cx, out float cy);
        return cx * right + cy * up + far * forward;
    }

    private static bool Fits(ReadOnlySpan<Vector3> points, Vector3 right, Vector3 up, Vector3 forward, float depth,
        float side, float lo, float hi, out float cx, out float cy)
    {
        float xMin = float.NegativeInfinity, xMax = float.PositiveInfinity;
        float yMin = float.NegativeInfinity, yMax = float.PositiveInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 p = points[i];
            float dz = Vector3.Dot(p, forward) - depth;
            float px = Vector3.Dot(p, right);
            float py = Vector3.Dot(p, up);
            xMin = MathF.Max(xMin, px - side * dz);
            xMax = MathF.Min(xMax, px + side * dz);
            yMin = MathF.Max(yMin, py - hi * dz);
            yMax = MathF.Min(yMax, py - lo * dz);
        }
        cx = (xMin + xMax) * 0.5f;
        cy = (yMin + yMax) * 0.5f;
        return xMin <= xMax && yMin <= yMax;
    }
}

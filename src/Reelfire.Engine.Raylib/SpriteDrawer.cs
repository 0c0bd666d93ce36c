using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Reelfire.Engine.Raylib;

/// <summary>Draws pictures in window pixels (top-left origin, y down): plain, nine-sliced and filled.</summary>
internal static class SpriteDrawer
{
    public static void Simple(RlTexture tex, Rectangle src, Rectangle dst, RlColor tint) =>
        DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);

    /// <summary>Border is left, bottom, right, top in texture pixels; corners keep their size.</summary>
    public static void Sliced(RlTexture tex, Rectangle src, Vector4 border, Rectangle dst, RlColor tint)
    {
        var info = new NPatchInfo
        {
            Source = src,
            Left = (int)border.X,
            Bottom = (int)border.Y,
            Right = (int)border.Z,
            Top = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        DrawTextureNPatch(tex, info, dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>Shows the part of the picture given by <paramref name="amount"/> (0..1) along one axis.</summary>
    public static void Linear(RlTexture tex, Rectangle src, Rectangle dst, RlColor tint, FillMode mode, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        if (mode == FillMode.Horizontal)
        {
            float cutSrc = src.Width * (1f - amount), cutDst = dst.Width * (1f - amount);
            src.Width -= cutSrc;
            dst.Width -= cutDst;
            if (origin == 1)
            {
                src.X += cutSrc;
                dst.X += cutDst;
            }
        }
        else
        {
            float cutSrc = src.Height * (1f - amount), cutDst = dst.Height * (1f - amount);
            src.Height -= cutSrc;
            dst.Height -= cutDst;
            // Origin 0 is the bottom: keep the lower part (larger y in window pixels).
            if (origin == 0)
            {
                src.Y += cutSrc;
                dst.Y += cutDst;
            }
        }
        Simple(tex, src, dst, tint);
    }

    /// <summary>
    /// A pie slice of the picture: from the origin side, swept clockwise (or not) by <paramref name="amount"/> of a
    /// turn. Drawn as a fan whose outer points lie on the rectangle's edge, with the rectangle's corners as extra
    /// points so the edge stays straight.
    /// </summary>
    public static void Radial(RlTexture tex, Rectangle src, Rectangle dst, RlColor tint, int origin, bool clockwise, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            Simple(tex, src, dst, tint);
            return;
        }
        // Angles in "screen degrees": 0 = up, growing clockwise on screen.
        float start = origin switch { 0 => 180f, 1 => 90f, 3 => 270f, _ => 0f };
        float sweep = 360f * amount * (clockwise ? 1f : -1f);
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = start;
        // The corner directions of a square are at 45 + 90k degrees; the fan's outer points go through them.
        float lo = Math.Min(start, start + sweep), hi = Math.Max(start, start + sweep);
        if (clockwise)
        {
            for (float c = NextCorner(lo); c < hi; c += 90f) angles[n++] = c;
        }
        else
        {
            for (float c = CornerBefore(hi); c > lo; c -= 90f) angles[n++] = c;
        }
        angles[n++] = start + sweep;

        // Triangles go in as quads with a repeated last corner, as raylib's own fans do: switching rlgl to
        // triangle mode resets the batch's texture to the default one. Culling applies when the batch is flushed,
        // later, so each triangle is wound like raylib's quads (anticlockwise on screen) instead of switching it off.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vector2 centre = new(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = EdgePoint(angles[i]), b = EdgePoint(angles[i + 1]);
            if (clockwise) (a, b) = (b, a);
            Vertex(tex, src, dst, centre);
            Vertex(tex, src, dst, a);
            Vertex(tex, src, dst, b);
            Vertex(tex, src, dst, b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float NextCorner(float a)
    {
        float c = MathF.Floor((a - 45f) / 90f) * 90f + 45f;
        return c <= a ? c + 90f : c;
    }

    private static float CornerBefore(float a)
    {
        float c = MathF.Ceiling((a - 45f) / 90f) * 90f + 45f;
        return c >= a ? c - 90f : c;
    }

    /// <summary>The point on the unit square's edge (0..1, y down) in the screen direction <paramref name="degrees"/>.</summary>
    internal static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        float k = 0.5f / Math.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    private static void Vertex(RlTexture tex, Rectangle src, Rectangle dst, Vector2 unit)
    {
        Rlgl.TexCoord2f((src.X + unit.X * src.Width) / tex.Width, (src.Y + unit.Y * src.Height) / tex.Height);
        Rlgl.Vertex2f(dst.X + unit.X * dst.Width, dst.Y + unit.Y * dst.Height);
    }
}

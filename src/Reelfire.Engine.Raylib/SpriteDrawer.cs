using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Reelfire.Engine.Raylib;

/// <summary>Draws pictures in window pixels (top-left origin, y down): nine-sliced, or any fill as a triangle fan.</summary>
internal static class SpriteDrawer
{
    /// <summary>
    /// Nine-sliced onto the window quad (lower left <paramref name="origin"/>, edges <paramref name="uAxis"/> across and
    /// <paramref name="vAxis"/> up): <paramref name="border"/> (left, bottom, right, top, texture pixels) keeps
    /// <paramref name="pixelsPerBorderPixel"/> window pixels per texture pixel; the middle stretches. Borders wider
    /// than the quad shrink to fit.
    /// </summary>
    public static void Sliced(RlTexture tex, Rectangle src, Vector4 border, float pixelsPerBorderPixel, Vector2 origin, Vector2 uAxis, Vector2 vAxis, RlColor tint)
    {
        float w = uAxis.Length(), h = vAxis.Length();
        if (w <= 0f || h <= 0f) return;
        float k = pixelsPerBorderPixel > 0f ? pixelsPerBorderPixel : 1f;
        float l = border.X * k, b = border.Y * k, r = border.Z * k, t = border.W * k;
        float fitX = l + r > w ? w / (l + r) : 1f, fitY = b + t > h ? h / (b + t) : 1f;
        l *= fitX; r *= fitX; b *= fitY; t *= fitY;
        // Split points along each axis: in the quad (0..1) and in the source rectangle (0..1, v up).
        Span<float> qu = [0f, l / w, 1f - r / w, 1f];
        Span<float> qv = [0f, b / h, 1f - t / h, 1f];
        Span<float> su = [0f, border.X / src.Width, 1f - border.Z / src.Width, 1f];
        Span<float> sv = [0f, border.Y / src.Height, 1f - border.W / src.Height, 1f];
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (qu[x + 1] <= qu[x] || qv[y + 1] <= qv[y]) continue;
                // Top left, bottom left, bottom right, top right: raylib's own quad order.
                Corner(tex, src, origin, uAxis, vAxis, qu[x], qv[y + 1], su[x], sv[y + 1]);
                Corner(tex, src, origin, uAxis, vAxis, qu[x], qv[y], su[x], sv[y]);
                Corner(tex, src, origin, uAxis, vAxis, qu[x + 1], qv[y], su[x + 1], sv[y]);
                Corner(tex, src, origin, uAxis, vAxis, qu[x + 1], qv[y + 1], su[x + 1], sv[y + 1]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(RlTexture tex, Rectangle src, Vector2 origin, Vector2 uAxis, Vector2 vAxis, float qu, float qv, float su, float sv)
    {
        Rlgl.TexCoord2f((src.X + su * src.Width) / tex.Width, (src.Y + (1f - sv) * src.Height) / tex.Height);
        Vector2 p = origin + uAxis * qu + vAxis * qv;
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// A fan of points in the quad's own 0..1 coordinates (u across, v up), mapped onto the window quad whose lower
    /// left is <paramref name="origin"/> and whose edges are <paramref name="uAxis"/> and <paramref name="vAxis"/>; the
    /// same coordinates pick the texture inside <paramref name="src"/> (texture pixels, rows from the top).
    /// </summary>
    public static void Fan(RlTexture tex, Rectangle src, Vector2 origin, Vector2 uAxis, Vector2 vAxis, ReadOnlySpan<Vector2> fan, RlColor tint)
    {
        if (fan.Length < 3) return;
        // Triangles go in as quads with a repeated corner, as raylib's own fans do: switching rlgl to triangle mode
        // resets the batch's texture. Culling applies when the batch is flushed (later), so every triangle is wound
        // like raylib's quads instead of switching culling off.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vector2 a = fan[0], b = fan[i], c = fan[i + 1];
            Vector2 pa = origin + uAxis * a.X + vAxis * a.Y, pb = origin + uAxis * b.X + vAxis * b.Y, pc = origin + uAxis * c.X + vAxis * c.Y;
            // raylib's quads have a negative signed area in window coordinates.
            if (Cross(pb - pa, pc - pa) > 0f)
            {
                (b, c) = (c, b);
                (pb, pc) = (pc, pb);
            }
            Vertex(tex, src, a, pa);
            Vertex(tex, src, b, pb);
            Vertex(tex, src, c, pc);
            Vertex(tex, src, c, pc);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Vertex(RlTexture tex, Rectangle src, Vector2 unit, Vector2 p)
    {
        Rlgl.TexCoord2f((src.X + unit.X * src.Width) / tex.Width, (src.Y + (1f - unit.Y) * src.Height) / tex.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}

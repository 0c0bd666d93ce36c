using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Puts glyphs of a world label into raylib's quad batch as textured quads straight from the font atlas, in the
/// label's own plane. A label whose number changes every frame then costs a few quads, not a new render texture.
/// Label pixels (y down from the label's top-left) map to the label's local units by <see cref="UnitsPerPixel"/>.
/// </summary>
internal struct WorldGlyphSink : IGlyphSink
{
    public Matrix4x4 World;

    /// <summary>Local position of label pixel (0, 0), the top-left corner.</summary>
    public Vector2 Origin;

    public float UnitsPerPixel;

    /// <summary>Pixel shift of the copy being drawn (the outline's offset copies).</summary>
    public Vector2 Offset;

    /// <summary>When set, every glyph takes this colour instead of the text's own (outline copies).</summary>
    public RlColor? Override;

    public void Glyph(Font font, int codepoint, Vector2 position, int size, RlColor color)
    {
        int index = GetGlyphIndex(font, codepoint);
        float scale = size / (float)font.BaseSize;
        float pad = font.GlyphPadding;
        Rectangle rec;
        float offsetX, offsetY;
        unsafe
        {
            rec = font.Recs[index];
            offsetX = font.Glyphs[index].OffsetX;
            offsetY = font.Glyphs[index].OffsetY;
        }
        if (rec.Width <= 0f || rec.Height <= 0f) return;
        // The same placement as raylib's own glyph drawing, so world labels match screen text.
        float x = (int)(position.X + Offset.X) + (offsetX - pad) * scale;
        float y = (int)(position.Y + Offset.Y) + (offsetY - pad) * scale;
        float w = (rec.Width + 2f * pad) * scale, h = (rec.Height + 2f * pad) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
        float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
        uint texture = font.Texture.Id;
        RlColor c = Override ?? color;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(x, y, u0, v0);
        Corner(x, y + h, u0, v1);
        Corner(x + w, y + h, u1, v1);
        Corner(x + w, y, u1, v0);
        Rlgl.End();
    }

    private readonly void Corner(float px, float py, float u, float v)
    {
        var local = new Vector3(Origin.X + px * UnitsPerPixel, Origin.Y - py * UnitsPerPixel, 0f);
        Vector3 p = Vector3.Transform(local, World);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Puts glyphs of a world label into raylib's quad batch as textured quads straight from the font atlas, in the
/// label's own plane. A label whose number changes every frame then costs a few quads, not a new render texture.
/// Label pixels (y down from the label's top-left) map to the label's local units by <see cref="UnitsPerPixel"/>.
/// Glyphs come from the labels' own <see cref="LabelGlyphAtlas"/> of their size, so an outlined label is laid out
/// twice, its grown glyphs in the outline colour, then its plain glyphs over them, all from one texture.
/// </summary>
internal struct WorldGlyphSink : IGlyphSink
{
    public Matrix4x4 World;

    /// <summary>Local position of label pixel (0, 0), the top-left corner.</summary>
    public Vector2 Origin;

    public float UnitsPerPixel;

    /// <summary>True while an outlined label's outline is laid out: its glyphs grown, in <see cref="OutlineColor"/>.</summary>
    public bool OutlinePass;

    /// <summary>The labels' glyph atlases; without them glyphs come from the font's own atlas.</summary>
    public LabelGlyphCache? Atlases;

    /// <summary>The outline's width in label pixels.</summary>
    public int OutlinePixels;

    public RlColor OutlineColor;

    // The atlas of the last glyph: a label's glyphs mostly share one font.
    private LabelGlyphAtlas? _atlas;
    private uint _atlasFont;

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
        float x = (int)position.X + (offsetX - pad) * scale;
        float y = (int)position.Y + (offsetY - pad) * scale;
        float w = (rec.Width + 2f * pad) * scale, h = (rec.Height + 2f * pad) * scale;
        LabelGlyphAtlas? atlas = AtlasFor(font);
        int cp = GlyphCodepoint(font, index);
        if (OutlinePass)
        {
            // The outline's width in the font's own pixels (the font may be a neighbouring size drawn scaled).
            int radius = Math.Max(1, (int)MathF.Round(OutlinePixels / scale));
            if (atlas is not null && atlas.TryGet(cp, radius, out Rectangle grown))
            {
                Texture2D t = atlas.Texture;
                float r = radius * scale;
                Quad(t.Id, x - r, y - r, w + 2f * r, h + 2f * r, grown, t.Width, t.Height, OutlineColor);
                return;
            }
            // A glyph the atlas has no room for is outlined by eight copies offset around it.
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    Quad(font.Texture.Id, x + dx * OutlinePixels, y + dy * OutlinePixels, w, h, Padded(rec, pad), font.Texture.Width, font.Texture.Height, OutlineColor);
                }
            return;
        }
        if (atlas is not null && atlas.TryGet(cp, 0, out Rectangle plain))
        {
            Texture2D t = atlas.Texture;
            Quad(t.Id, x, y, w, h, plain, t.Width, t.Height, color);
            return;
        }
        Quad(font.Texture.Id, x, y, w, h, Padded(rec, pad), font.Texture.Width, font.Texture.Height, color);
    }

    private LabelGlyphAtlas? AtlasFor(Font font)
    {
        if (Atlases is null) return null;
        if (_atlasFont != font.Texture.Id)
        {
            _atlas = Atlases.Get(font);
            _atlasFont = font.Texture.Id;
        }
        return _atlas;
    }

    private static unsafe int GlyphCodepoint(Font font, int index) => font.Glyphs[index].Value;

    private static Rectangle Padded(Rectangle rec, float pad) => new(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);

    private readonly void Quad(uint texture, float x, float y, float w, float h, Rectangle src, float tw, float th, RlColor c)
    {
        float u0 = src.X / tw, u1 = (src.X + src.Width) / tw;
        float v0 = src.Y / th, v1 = (src.Y + src.Height) / th;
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

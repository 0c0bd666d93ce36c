using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Makes a raylib Font from a TrueType face at one pixel size, as raylib's own loader does, but keeps a third of the
/// memory: the atlas is stored as coverage only (one byte a pixel, sampled as white with that alpha, where raylib
/// stores a constant white channel beside it), cropped to the rows its glyphs fill (raylib rounds it up to a power of
/// two), and the per-glyph bitmaps raylib keeps beside the atlas for drawing into images are freed (text here is
/// only ever drawn from the atlas). Glyph metrics, rectangles and padding are raylib's, so drawing is unchanged, and
/// the font unloads with UnloadFont.
/// </summary>
internal static unsafe partial class FontAtlas
{
    // raylib's padding around each glyph in its atlases (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int Padding = 4;

    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleR = 0x8E42;
    private const int GlTextureSwizzleG = 0x8E43;
    private const int GlTextureSwizzleB = 0x8E44;
    private const int GlTextureSwizzleA = 0x8E45;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    /// <summary>The font, or raylib's default font when the face cannot be read.</summary>
    public static Font Load(byte[] ttf, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, ttf.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return GetFontDefault();
        int count = codepoints.Length;
        Rectangle* recs = null;
        Image atlas = GenImageFontAtlas(glyphs, &recs, count, pixelSize, Padding, 0);
        Texture2D texture = atlas.Format == PixelFormat.UncompressedGrayAlpha ? UploadCoverage(atlas, recs, count) : LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        for (int i = 0; i < count; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Font { BaseSize = pixelSize, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    private static Texture2D UploadCoverage(Image atlas, Rectangle* recs, int count)
    {
        int rows = 1;
        for (int i = 0; i < count; i++) rows = Math.Max(rows, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
        rows = Math.Min(rows, atlas.Height);
        int pixels = atlas.Width * rows;
        byte* coverage = (byte*)MemAlloc((uint)pixels);
        byte* grayAlpha = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++) coverage[i] = grayAlpha[i * 2 + 1];
        var image = new Image { Data = coverage, Width = atlas.Width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Texture2D texture = LoadTextureFromImage(image);
        MemFree(coverage);
        WhiteWithAlpha(texture.Id);
        return texture;
    }

    // raylib samples a one-channel texture as grey (r, r, r, 1); text needs white with the coverage as alpha.
    internal static void WhiteWithAlpha(uint texture)
    {
        GlBindTexture(GlTexture2D, texture);
        GlTexParameteri(GlTexture2D, GlTextureSwizzleR, GlOne);
        GlTexParameteri(GlTexture2D, GlTextureSwizzleG, GlOne);
        GlTexParameteri(GlTexture2D, GlTextureSwizzleB, GlOne);
        GlTexParameteri(GlTexture2D, GlTextureSwizzleA, GlRed);
        GlBindTexture(GlTexture2D, 0);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(int target, int name, int value);
}

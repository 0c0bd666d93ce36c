using Raylib_cs;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Loop;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// The glyphs of one font size as world labels draw them: each glyph as it is and, for each outline width that asks
/// for it, grown by that radius with round corners, all in one texture. An outlined label draws the grown glyphs in
/// its outline colour, then the plain ones over them: two quads a glyph from one texture, so labels of one size stay
/// one run for the quad merger whatever their outlines, and the outline reads as one clean band at any size (offset
/// copies of the glyph leave notches between them once the outline is wider than a pixel or two). Glyphs are made
/// the first time a label shows them, so the texture only holds what labels use (digits and a few letters, mostly).
/// </summary>
internal sealed unsafe class LabelGlyphAtlas : IDisposable
{
    private const int MaxSide = 2048;
    // Empty texels between slots, so bilinear sampling at a slot's edge never reads its neighbour.
    private const int Gap = 1;

    private readonly byte[] _ttf;
    private readonly int _pixelSize;
    private readonly int _padding;
    // Keyed by codepoint and radius (0 for the plain glyph); an empty rectangle for a glyph that could not be placed.
    private readonly Dictionary<(int Codepoint, int Radius), Rectangle> _slots = [];
    private readonly Dictionary<int, GlyphGrowth> _growths = [];
    private readonly Action _flush;
    private int _shelfY, _shelfHeight, _cursorX;
    private Texture2D _texture;

    /// <param name="flush">Draws what the batch holds; called before the texture is replaced by a larger one.</param>
    public LabelGlyphAtlas(byte[] ttf, int pixelSize, int padding, Action flush)
    {
        _ttf = ttf;
        _pixelSize = pixelSize;
        _padding = padding;
        _flush = flush;
        // Wide enough for about a dozen outlined digits on a row; rows are added as glyphs come.
        int slotHeight = pixelSize + pixelSize / 2 + 2 * padding;
        int width = (int)Math.Min(MaxSide, NextPowerOfTwo(Math.Max(128, slotHeight * 8)));
        int height = (int)Math.Min(MaxSide, NextPowerOfTwo(slotHeight + 2 * Gap));
        _texture = Blank(width, height);
    }

    public Texture2D Texture => _texture;

    /// <summary>
    /// Where <paramref name="codepoint"/>'s glyph grown by <paramref name="radius"/> of this font's pixels (0: as it
    /// is) is in <see cref="Texture"/>, in pixels with the font's padding and the radius around the glyph; false when
    /// the glyph does not fit any more or cannot be made, and the label draws it from the font's own atlas.
    /// </summary>
    public bool TryGet(int codepoint, int radius, out Rectangle slot)
    {
        if (!_slots.TryGetValue((codepoint, radius), out slot))
        {
            slot = Make(codepoint, radius);
            _slots[(codepoint, radius)] = slot;
        }
        return slot.Width > 0f;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) UnloadTexture(_texture);
        _texture = default;
        _slots.Clear();
    }

    private Rectangle Make(int codepoint, int radius)
    {
        GlyphInfo* info;
        int cp = codepoint;
        fixed (byte* data = _ttf)
            info = LoadFontData(data, _ttf.Length, _pixelSize, &cp, 1, FontType.Default);
        if (info is null) return default;
        try
        {
            Image image = info->Image;
            int w = image.Width, h = image.Height;
            if (w <= 0 || h <= 0 || image.Data is null || image.Format != PixelFormat.UncompressedGrayscale) return default;
            int inset = _padding + radius;
            int sw = w + 2 * inset, sh = h + 2 * inset;
            if (!Place(sw, sh, out int x, out int y)) return default;
            var glyph = new ReadOnlySpan<byte>(image.Data, w * h);
            byte[] texels;
            if (radius == 0)
            {
                texels = new byte[sw * sh];
                for (int row = 0; row < h; row++) glyph.Slice(row * w, w).CopyTo(texels.AsSpan((row + inset) * sw + inset, w));
            }
            else
            {
                if (!_growths.TryGetValue(radius, out GlyphGrowth? growth)) _growths[radius] = growth = new GlyphGrowth(radius);
                texels = growth.Grow(glyph, w, h, _padding);
            }
            Upload(texels, x, y, sw, sh);
            // Like a font at a new size: a frame that grows glyphs is a loading frame, not a steady one.
            if (GameLoop.HasCurrent) AssetDatabase.Current.NoteMadeByBackend();
            return new Rectangle(x, y, sw, sh);
        }
        finally
        {
            UnloadFontData(info, 1);
        }
    }

    // Shelf packing: glyphs go left to right on a row as tall as its tallest; the texture grows downwards when full.
    private bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + Gap > _texture.Width) return false;
        if (_cursorX + w + Gap > _texture.Width)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        while (_shelfY + h + Gap > _texture.Height)
        {
            if (_texture.Height >= MaxSide) return false;
            Enlarge();
        }
        x = _cursorX;
        y = _shelfY;
        _cursorX += w + Gap;
        _shelfHeight = Math.Max(_shelfHeight, h + Gap);
        return true;
    }

    // A texture twice as tall with the old one's texels on top. Quads queued with the old texture are drawn first.
    private void Enlarge()
    {
        _flush();
        Image old = LoadImageFromTexture(_texture);
        Texture2D larger = Blank(_texture.Width, Math.Min(MaxSide, _texture.Height * 2));
        if (old.Data is not null && old.Format == PixelFormat.UncompressedGrayscale)
            UpdateTextureRec(larger, new Rectangle(0, 0, old.Width, old.Height), old.Data);
        UnloadImage(old);
        UnloadTexture(_texture);
        _texture = larger;
    }

    private void Upload(byte[] coverage, int x, int y, int w, int h)
    {
        fixed (byte* t = coverage) UpdateTextureRec(_texture, new Rectangle(x, y, w, h), t);
    }

    // Coverage only, one byte a texel, sampled as white with that alpha (as the font atlases are).
    private static Texture2D Blank(int width, int height)
    {
        int n = width * height;
        byte* data = (byte*)MemAlloc((uint)n);
        new Span<byte>(data, n).Clear();
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Texture2D texture = LoadTextureFromImage(image);
        MemFree(data);
        FontAtlas.WhiteWithAlpha(texture.Id);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static long NextPowerOfTwo(int v)
    {
        long p = 1;
        while (p < v) p <<= 1;
        return p;
    }

}

using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// The glyphs of one font size as outlined world labels draw them: each glyph twice in one texture, once as it is and
/// once grown by the outline's radius with round corners. A label draws the grown glyphs in its outline colour, then
/// the plain ones over them: two quads a glyph from one texture, so the label stays one run for the quad merger, and
/// the outline reads as one clean band at any size (offset copies of the glyph leave notches between them once the
/// outline is wider than a pixel or two). Glyphs are made the first time a label shows them, so the texture only
/// holds what labels use (digits and a few letters, mostly).
/// </summary>
internal sealed unsafe class OutlineGlyphAtlas : IDisposable
{
    private const int MaxSide = 2048;
    // Empty texels between slots, so bilinear sampling at a slot's edge never reads its neighbour.
    private const int Gap = 1;

    private readonly byte[] _ttf;
    private readonly int _pixelSize;
    private readonly int _padding;
    private readonly Dictionary<int, Slots> _slots = [];
    private readonly Action _flush;
    private readonly GlyphGrowth _growth;
    private int _shelfY, _shelfHeight, _cursorX;
    private Texture2D _texture;

    /// <param name="flush">Draws what the batch holds; called before the texture is replaced by a larger one.</param>
    public OutlineGlyphAtlas(byte[] ttf, int pixelSize, int padding, int radius, Action flush)
    {
        _ttf = ttf;
        _pixelSize = pixelSize;
        _padding = padding;
        Radius = radius;
        _flush = flush;
        _growth = new GlyphGrowth(radius);
        // Wide enough for about a dozen digits with their outlines on a row; rows are added as glyphs come.
        int slotWidth = pixelSize + 4 * (padding + radius);
        int width = (int)Math.Min(MaxSide, NextPowerOfTwo(Math.Max(128, slotWidth * 6)));
        int height = (int)Math.Min(MaxSide, NextPowerOfTwo(pixelSize + 2 * (padding + radius) + 2 * Gap));
        _texture = Blank(width, height);
    }

    /// <summary>How far the outline reaches past the glyph, in this font's pixels.</summary>
    public int Radius { get; }

    public Texture2D Texture => _texture;

    /// <summary>
    /// Where <paramref name="codepoint"/>'s plain and grown glyphs are in <see cref="Texture"/> (pixels, each with the
    /// font's padding around the glyph, the grown one with <see cref="Radius"/> more); false when the glyph does not
    /// fit any more or cannot be made, and the label draws it the old way.
    /// </summary>
    public bool TryGet(int codepoint, out Rectangle plain, out Rectangle grown)
    {
        if (!_slots.TryGetValue(codepoint, out Slots s))
        {
            s = Make(codepoint);
            _slots[codepoint] = s;
        }
        plain = s.Plain;
        grown = s.Grown;
        return s.Plain.Width > 0f;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) UnloadTexture(_texture);
        _texture = default;
        _slots.Clear();
    }

    private Slots Make(int codepoint)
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
            int p = _padding, r = Radius;
            int pw = w + 2 * p, ph = h + 2 * p, gw = pw + 2 * r, gh = ph + 2 * r;
            if (!Place(gw + Gap + pw, gh, out int x, out int y)) return default;
            var glyph = new ReadOnlySpan<byte>(image.Data, w * h);
            byte[] plain = new byte[pw * ph];
            for (int row = 0; row < h; row++) glyph.Slice(row * w, w).CopyTo(plain.AsSpan((row + p) * pw + p, w));
            byte[] grown = _growth.Grow(glyph, w, h, p);
            Upload(grown, x, y, gw, gh);
            Upload(plain, x + gw + Gap, y, pw, ph);
            return new Slots(new Rectangle(x + gw + Gap, y, pw, ph), new Rectangle(x, y, gw, gh));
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

    private readonly record struct Slots(Rectangle Plain, Rectangle Grown);
}

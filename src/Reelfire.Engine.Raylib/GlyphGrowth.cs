namespace Reelfire.Engine.Raylib;

/// <summary>
/// Grows a glyph's coverage by a radius with round corners, for outlines. Every edge texel stamps a disc of the
/// radius, pulled in by as much as the texel is uncovered, with a one-texel soft rim, so the grown shape's edge is
/// smooth at any radius. Inner texels add nothing the edges' discs do not cover.
/// </summary>
internal sealed class GlyphGrowth
{
    private readonly int _reach;
    // Distance of each offset of the stamp from its centre, row by row.
    private readonly float[] _distance;

    public GlyphGrowth(int radius)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(radius, 1);
        Radius = radius;
        _reach = radius + 1;
        int side = 2 * _reach + 1;
        _distance = new float[side * side];
        for (int dy = -_reach; dy <= _reach; dy++)
            for (int dx = -_reach; dx <= _reach; dx++) _distance[(dy + _reach) * side + dx + _reach] = MathF.Sqrt(dx * dx + dy * dy);
    }

    public int Radius { get; }

    /// <summary>
    /// The coverage of a <paramref name="w"/> by <paramref name="h"/> glyph grown by <see cref="Radius"/>, in an
    /// image <c>2 * (padding + Radius)</c> larger each way with the glyph at its middle.
    /// </summary>
    public byte[] Grow(ReadOnlySpan<byte> glyph, int w, int h, int padding)
    {
        // The stamp reaches one texel past the radius, so the image needs that much border beyond the grown glyph.
        if (padding < 1) throw new ArgumentOutOfRangeException(nameof(padding), padding, "The stamp needs a texel of padding.");
        int r = Radius, reach = _reach, side = 2 * reach + 1;
        int inset = padding + r;
        int gw = w + 2 * inset, gh = h + 2 * inset;
        var cover = new float[gw * gh];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                byte c8 = glyph[y * w + x];
                if (c8 == 0) continue;
                float c = c8 / 255f;
                int o = (y + inset) * gw + x + inset;
                if (c > cover[o]) cover[o] = c;
                bool edge = c8 < 255 || x == 0 || y == 0 || x == w - 1 || y == h - 1
                    || glyph[y * w + x - 1] < 255 || glyph[y * w + x + 1] < 255 || glyph[(y - 1) * w + x] < 255 || glyph[(y + 1) * w + x] < 255;
                if (!edge) continue;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    int row = o + dy * gw;
                    int d0 = (dy + reach) * side + reach;
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        float a = r + c - _distance[d0 + dx];
                        if (a <= 0f) continue;
                        if (a > 1f) a = 1f;
                        if (a > cover[row + dx]) cover[row + dx] = a;
                    }
                }
            }
        }
        byte[] bytes = new byte[gw * gh];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(cover[i] * 255f);
        return bytes;
    }
}

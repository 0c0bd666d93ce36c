namespace Reelfire.Engine.Raylib.Tests;

public sealed class GlyphGrowthTests
{
    private const int Padding = 4;

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(20)]
    public void A_thin_stroke_grows_into_a_solid_band_with_round_ends_and_a_soft_rim(int radius)
    {
        // A one-texel vertical stroke, 30 tall: the outline of a "1" or an "l".
        const int h = 30;
        byte[] stroke = Enumerable.Repeat((byte)255, h).ToArray();
        byte[] grown = new GlyphGrowth(radius).Grow(stroke, 1, h, Padding);
        int inset = Padding + radius, gw = 1 + 2 * inset;
        byte At(int x, int y) => grown[(y + inset) * gw + x + inset];

        // Every texel beside the stroke within the radius is covered: copies of the glyph offset by the radius would
        // leave the texels between them empty.
        for (int dx = -radius; dx <= radius; dx++) Assert.Equal(255, At(dx, h / 2));
        Assert.Equal(0, At(radius + 2, h / 2));

        // The ends are round: straight above the tip the band reaches the radius, towards the corner it falls short.
        Assert.Equal(255, At(0, -radius));
        Assert.True(At(radius, -radius) < 128, $"the corner holds {At(radius, -radius)}");
        int d = (int)(radius * 0.7f);
        Assert.Equal(255, At(d, -d));

        // The rim is soft, not a staircase of whole texels.
        Assert.Contains(grown, c => c is > 0 and < 255);
    }

    [Fact]
    public void A_faint_edge_grows_less_far_than_a_solid_one()
    {
        byte[] grownSolid = new GlyphGrowth(6).Grow([255], 1, 1, Padding);
        byte[] grownFaint = new GlyphGrowth(6).Grow([60], 1, 1, Padding);
        Assert.True(grownFaint.Sum(c => (int)c) < grownSolid.Sum(c => (int)c));
        // The glyph's own texel is kept under the outline.
        int middle = (grownFaint.Length - 1) / 2;
        Assert.True(grownFaint[middle] >= 60);
    }
}

/*
 * Checks the kit's drawn sprites at two levels: the finished atlas against the layout table, and
 * the raw pixels of single sprites. The pixel tests look up a sprite's size in UiKit.Layout, draw
 * it at that size with TryDraw and read the bytes through the channel helpers. Those helpers take
 * four bytes per pixel and rows counted from the top edge down.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

public sealed class UiKitTests
{
    [Fact]
    public void The_kit_atlas_holds_every_sprite_at_its_size_and_border_on_one_texture()
    {
        using var host = new HeadlessHost();
        SpriteAtlas atlas = UiKit.BuildAtlas("Kit_Atlas", "Kit");

        Assert.Equal(UiKit.Layout.Count, atlas.SpriteCount);
        foreach (var (name, width, height, border) in UiKit.Layout)
        {
            Sprite sprite = atlas.GetSprite(name) ?? throw new Xunit.Sdk.XunitException($"'{name}' is missing.");
            Assert.Equal((width, height, border), (sprite.Width, sprite.Height, sprite.Border));
            Assert.Same(atlas.Sprites[0].Texture, sprite.Texture);
            // The side borders must leave at least one column to stretch, while the top and bottom
            // borders may use up the full height.
            Assert.True(border.X + border.Z < width && border.Y + border.W <= height, $"{name}: border {border} does not fit");
        }
        // A name the kit does not draw gives null, not an exception.
        Assert.Null(UiKit.TryDraw("Icon_Gear", 8, 8));
    }

    [Fact]
    public void The_cards_shadow_falls_below_its_body_and_stays_inside_the_sprite()
    {
        var (_, w, h, border) = UiKit.Layout.First(l => l.Name == UiKit.Card);
        byte[] px = UiKit.TryDraw(UiKit.Card, w, h)!.ToBytes();
        int cx = w / 2;
        // Rows count downwards, so the body's foot is the height less the bottom margin.
        int bodyFoot = h - (int)UiKit.CardBottomMargin;

        Assert.Equal(255, Alpha(px, w, cx, h / 2));
        // The shadow: dark, partly transparent, under the body's foot, faded out by the sprite's edge.
        int shadowY = bodyFoot + 8;
        Assert.InRange(Alpha(px, w, cx, shadowY), 20, 200);
        Assert.True(px[(shadowY * w + cx) * 4] < 40, "the shadow is dark");
        // The last and first rows must be fully transparent, or the shadow or body would be cut
        // off at the sprite's edge.
        for (int x = 0; x < w; x++) Assert.Equal(0, Alpha(px, w, x, h - 1));
        for (int x = 0; x < w; x++) Assert.Equal(0, Alpha(px, w, x, 0));
        // The bottom border covers the shadow, so slicing never stretches it.
        Assert.True(border.Y >= UiKit.CardBottomMargin + UiKit.CardSideMargin);
        // Lit above, darker at its lip: the face's top is brighter than its foot.
        Assert.True(Red(px, w, cx, (int)UiKit.CardSideMargin + 1) > Red(px, w, cx, bodyFoot - 3));
    }

    [Fact]
    public void A_raised_button_is_darker_at_its_lip_than_on_its_face()
    {
        var (_, w, h, _) = UiKit.Layout.First(l => l.Name == UiKit.ButtonGreen);
        byte[] px = UiKit.TryDraw(UiKit.ButtonGreen, w, h)!.ToBytes();
        Assert.True(Green(px, w, w / 2, h / 2) > Green(px, w, w / 2, h - 4));
        Assert.Equal(0, Alpha(px, w, 0, 0));
    }

    /// <summary>
    /// Alpha is the fourth byte of a pixel: with w = 10, the pixel at x = 2, y = 1 has it at (10 +
    /// 2) * 4 + 3 = 51.
    /// </summary>
    private static byte Alpha(byte[] px, int w, int x, int y) => px[(y * w + x) * 4 + 3];

    private static byte Red(byte[] px, int w, int x, int y) => px[(y * w + x) * 4];

    private static byte Green(byte[] px, int w, int x, int y) => px[(y * w + x) * 4 + 1];
}

/*
 * Checks the UI atlas drawn by UiArt, first its layout and then its pixels. The layout test
 * registers the atlas in a hosted asset database and compares each sprite with its entry in
 * UiArt.Layout. The pixel test builds the atlas directly, without a host, and samples a few shapes
 * through Alpha, which turns sprite coordinates into a position in the shared texture.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Content;

public sealed class UiArtTests
{
    [Fact]
    public void Every_sprite_is_in_the_ui_atlas_at_its_size_on_one_texture_without_overlap()
    {
        using var host = new HeadlessHost();
        UiArt.Register(AssetDatabase.Current);

        SpriteAtlas atlas = Assert.Single(AssetDatabase.Current.LoadAll<SpriteAtlas>("SpriteAtlas"));
        Assert.Same(atlas, AssetDatabase.Current.Load<SpriteAtlas>(UiArt.AtlasPath));
        // Equal counts, together with the lookup by name in the loop, mean that the atlas holds no
        // sprite beyond the layout.
        Assert.Equal(UiArt.Layout.Count, atlas.SpriteCount);
        Texture2D texture = atlas.Sprites[0].Texture;

        var placed = new List<RectInt>();
        foreach (var (name, width, height, border) in UiArt.Layout)
        {
            Sprite sprite = atlas.GetSprite(name) ?? throw new Xunit.Sdk.XunitException($"'{name}' is missing.");
            Assert.Equal((width, height), (sprite.Width, sprite.Height));
            Assert.Same(texture, sprite.Texture);
            Assert.Equal(border, sprite.Border);
            // The left and right borders must leave at least one column between them, while top
            // and bottom may meet: at 64 by 64, borders of 32 and 32 fail across but pass down.
            Assert.True(border.X + border.Z < width && border.Y + border.W <= height, $"{name}: border {border} does not fit");
            RectInt r = sprite.Rect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= texture.Width && r.Y + r.Height <= texture.Height, $"{name} lies outside the texture");
            // Each sprite is compared with those placed before it, which covers every pair once.
            // The comparisons are strict, so sprites that touch are allowed: one ending at x 10
            // and one starting there do not overlap.
            foreach (RectInt o in placed)
                Assert.False(r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height, $"{name} overlaps another sprite");
            placed.Add(r);
        }

        string[] expected =
        [
            "Panel", "Card", "Ribbon", "Button_Green", "Button_Orange", "Button_Blue", "Button_Grey", "Circle", "Glow", "Check", "Toggle_Track",
            "Toggle_Knob", "Icon_Sound", "Icon_Haptic", "Icon_Gear", "Icon_Close", "Icon_Coin", "Icon_Clock", "Hand", "Blank",
        ];
        Assert.Equal(expected, UiArt.Layout.Select(l => l.Name));
    }

    [Fact]
    public void Shapes_have_solid_insides_soft_edges_and_transparent_corners()
    {
        SpriteAtlas atlas = UiArt.BuildAtlas();

        Sprite circle = atlas.GetSprite(UiArt.Circle)!;
        Assert.Equal(255, Alpha(circle, 64, 64));
        Assert.Equal(0, Alpha(circle, 1, 1));
        // Along a row through the centre the edge passes through partly covered pixels.
        int partial = 0;
        // The row crosses the edge twice, so 2 to 6 partly covered pixels means about 1 to 3 on
        // each side: softened, but not blurred.
        for (int x = 0; x < circle.Width; x++)
            if (Alpha(circle, x, 64) is > 0 and < 255) partial++;
        Assert.InRange(partial, 2, 6);

        Sprite blank = atlas.GetSprite(UiArt.Blank)!;
        for (int y = 0; y < blank.Height; y += 7)
            for (int x = 0; x < blank.Width; x += 7)
                Assert.Equal(Color.White, blank.Texture.GetPixel(blank.Rect.X + x, blank.Rect.Y + y));

        Sprite glow = atlas.GetSprite(UiArt.Glow)!;
        // Sampled at the centre, 32 pixels out and 63 pixels out, the glow must fade and reach
        // exactly 0 by the last column, or its square outline would show.
        Assert.True(Alpha(glow, 64, 64) > 240 && Alpha(glow, 96, 64) is > 20 and < 200 && Alpha(glow, 127, 64) == 0);

        Sprite panel = atlas.GetSprite(UiArt.Panel)!;
        Assert.Equal((0, 255), (Alpha(panel, 0, 0), Alpha(panel, 48, 48)));

        Assert.Equal(atlas.Sprites[0].Texture.Pixels, UiArt.BuildAtlas().Sprites[0].Texture.Pixels);
    }

    /// <summary>
    /// Pixels are four bytes each, row by row, with alpha last. For a sprite at (10, 20) in a
    /// texture 256 wide, pixel (1, 2) is at (22 * 256 + 11) * 4 + 3 = 22575.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Texture.Pixels[((s.Rect.Y + y) * s.Texture.Width + s.Rect.X + x) * 4 + 3];
}

/*
 * Draws two sprites pixel by pixel into new textures, with the shape held in alpha. Both methods
 * measure from each pixel's centre and clamp a distance to 0..1, which gives an edge one pixel
 * wide. The pixels are set first, then applied once, before the sprite is made.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Desktop.Demo;

/// <summary>Pictures made by code for the demo's UI.</summary>
internal static class DemoSprites
{
    /// <summary>A white rounded rectangle with a soft edge, sliced so its corners keep their size.</summary>
    public static Sprite Panel()
    {
        const int size = 48, radius = 14;
        var tex = new Texture2D("DemoPanel", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside the inner box from 14 to 34, zero within it. At x = 0, y = 24,
                // dx is 13.5 and dy 0, so alpha is 0.5; at the corner pixel d is about 19.1, so
                // alpha is 0.
                float dx = Math.Max(Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)), 0f);
                float dy = Math.Max(Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)), 0f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(radius - d, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        tex.Apply();
        // Borders of 16 keep the 14-pixel curve out of the stretched middle.
        return new Sprite("DemoPanel", tex, new RectInt(0, 0, size, size), new Vector2(0.5f, 0.5f), new Vector4(radius + 2, radius + 2, radius + 2, radius + 2));
    }

    /// <summary>A ring with a lighter top, for the radial gauge.</summary>
    public static Sprite Ring()
    {
        const int size = 128;
        var tex = new Texture2D("DemoRing", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Full from radius 41 to 61, fading to nothing at 40 and 62.
                float a = Math.Clamp(Math.Min(r - 40f, 62f - r), 0f, 1f);
                // Row 0 gets 1, the last row about 0.75.
                float shade = 0.75f + 0.25f * (1f - y / (float)size);
                tex.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        }
        tex.Apply();
        return new Sprite("DemoRing", tex);
    }
}

using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>
/// Draws a list of sprites made by code and packs them in shelves into one texture of a sprite atlas. Each sprite is
/// a pure function of its name and size, so they are drawn side by side on several cores, when the texture's pixels
/// are first needed, and then copied in order; every sprite's edge pixels are repeated into its padding, so
/// filtering at a sprite's border never samples a neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int AtlasWidth = 1024;

    /// <param name="tallestFirst">Packs the tallest sprites first (fills shelves best); otherwise in listed order.</param>
    public static SpriteAtlas Pack(string textureName, string atlasName, IReadOnlyList<(string Name, int Width, int Height, Vector4 Border)> layout,
        Func<string, int, int, SpriteCanvas> draw, bool tallestFirst)
    {
        var order = new List<int>(layout.Count);
        for (int i = 0; i < layout.Count; i++) order.Add(i);
        // Ties keep the listed order, so the packing never changes.
        if (tallestFirst) order.Sort((a, b) => layout[a].Height != layout[b].Height ? layout[b].Height.CompareTo(layout[a].Height) : a.CompareTo(b));

        var rects = new RectInt[layout.Count];
        int x = Padding, y = Padding, shelf = 0;
        foreach (int i in order)
        {
            var (_, w, h, _) = layout[i];
            if (x + w + Padding > AtlasWidth)
            {
                x = Padding;
                y += shelf + 2 * Padding;
                shelf = 0;
            }
            rects[i] = new RectInt(x, y, w, h);
            x += w + 2 * Padding;
            shelf = Math.Max(shelf, h);
        }

        // Exactly as tall as the shelves (to whole groups of four rows): a power of two would leave up to half of the
        // texture empty, in the driver's memory too.
        int height = (y + shelf + Padding + 3) & ~3;
        var texture = new Texture2D(textureName, AtlasWidth, height, dst =>
        {
            var pixels = new byte[layout.Count][];
            Parallel.For(0, layout.Count, i => pixels[i] = draw(layout[i].Name, layout[i].Width, layout[i].Height).ToBytes());
            for (int i = 0; i < layout.Count; i++) Blit(dst, AtlasWidth, height, pixels[i], layout[i].Width, layout[i].Height, rects[i]);
        });
        var sprites = new Sprite[layout.Count];
        for (int i = 0; i < layout.Count; i++)
        {
            var (name, _, _, border) = layout[i];
            sprites[i] = new Sprite(name, texture, rects[i], new Vector2(0.5f, 0.5f), border);
        }
        StartDrawingForWindow(texture);
        return new SpriteAtlas(atlasName, sprites);
    }

    /// <summary>
    /// A window uploads every atlas at its first frame, so the drawing starts at once on worker threads while the
    /// scene is built; without a window the pixels are drawn only if something reads them. One made ahead of its
    /// screen on a worker (<see cref="AssetDatabase.MakeInBackground{T}"/>, for a window) is drawn there and then.
    /// </summary>
    public static void StartDrawingForWindow(Texture2D texture)
    {
        if (AssetDatabase.MakingInBackground) _ = texture.Pixels;
        else if (Reelfire.Engine.Loop.GameLoop.HasCurrent && Reelfire.Engine.Loop.GameLoop.Current.Renderer is not null) texture.Prefetch();
    }

    private static void Blit(byte[] dst, int tw, int th, byte[] src, int w, int h, RectInt rect)
    {
        for (int y = -Padding; y < h + Padding; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1);
            int ty = rect.Y + y;
            if (ty < 0 || ty >= th) continue;
            for (int x = -Padding; x < w + Padding; x++)
            {
                int sx = Math.Clamp(x, 0, w - 1);
                int tx = rect.X + x;
                if (tx < 0 || tx >= tw) continue;
                Buffer.BlockCopy(src, (sy * w + sx) * 4, dst, (ty * tw + tx) * 4, 4);
            }
        }
    }
}

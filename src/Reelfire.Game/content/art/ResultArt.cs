using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The result screen's six title pictures, drawn in code: the two card backgrounds, the two title ribbons and the two
/// title words, in a warm gold for a won stage and a cool blue for a lost one. The words are built from a small
/// rounded stroke alphabet (only the letters the titles use), outlined and shaded like the buttons of the UI kit.
/// </summary>
internal static class ResultArt
{
    public const int CardWidth = 256;
    public const int CardHeight = 384;
    public const int CardBorder = 72;
    public const int RibbonWidth = 720;
    public const int RibbonHeight = 240;
    public const int WordHeight = 150;

    private static readonly Color s_ink = new(0.16f, 0.1f, 0.08f);

    // Letters on a 4 x 6 grid (y down), as polylines of a round pen.
    private static readonly Dictionary<char, float[][]> s_glyphs = new()
    {
        ['A'] = [[0, 6, 2, 0, 4, 6], [0.8f, 4, 3.2f, 4]],
        ['B'] = [[0, 0, 0, 6, 3.1f, 6, 4, 5.1f, 4, 3.9f, 3.1f, 3, 0, 3], [0, 0, 2.8f, 0, 3.6f, 0.8f, 3.6f, 2.2f, 2.8f, 3]],
        ['C'] = [[4, 0.9f, 3.1f, 0, 0.9f, 0, 0, 0.9f, 0, 5.1f, 0.9f, 6, 3.1f, 6, 4, 5.1f]],
        ['D'] = [[0, 0, 0, 6, 2.5f, 6, 4, 4.5f, 4, 1.5f, 2.5f, 0, 0, 0]],
        ['E'] = [[4, 0, 0, 0, 0, 6, 4, 6], [0, 3, 3, 3]],
        ['G'] = [[4, 0.9f, 3.1f, 0, 0.9f, 0, 0, 0.9f, 0, 5.1f, 0.9f, 6, 3.1f, 6, 4, 5.1f, 4, 3.3f, 2.2f, 3.3f]],
        ['J'] = [[1, 0, 4, 0], [3.2f, 0, 3.2f, 5, 2.2f, 6, 1, 6, 0, 5]],
        ['L'] = [[0, 0, 0, 6, 4, 6]],
        ['O'] = [[0.9f, 0, 3.1f, 0, 4, 0.9f, 4, 5.1f, 3.1f, 6, 0.9f, 6, 0, 5.1f, 0, 0.9f, 0.9f, 0]],
        ['R'] = [[0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3], [2, 3, 4, 6]],
        ['S'] = [[4, 0.9f, 3.1f, 0, 0.9f, 0, 0, 0.9f, 0, 2.1f, 0.9f, 3, 3.1f, 3, 4, 3.9f, 4, 5.1f, 3.1f, 6, 0.9f, 6, 0, 5.1f]],
        ['T'] = [[0, 0, 4, 0], [2, 0, 2, 6]],
    };

    /// <summary>The card behind a won stage's result: deep blue to violet, with a gold rim.</summary>
    public static Sprite ClearCard(string name) => Card(name, Hex("#2B3A8C"), Hex("#5B2C8F"), Hex("#FFD447"));

    /// <summary>The card behind a lost stage's result: slate to teal, with a silver rim.</summary>
    public static Sprite GoodJobCard(string name) => Card(name, Hex("#2E4058"), Hex("#1F5E66"), Hex("#C9D6E3"));

    public static Sprite ClearRibbon(string name) => Ribbon(name, Hex("#FFC83D"), Hex("#E8891A"), Hex("#B85E12"));

    public static Sprite GoodJobRibbon(string name) => Ribbon(name, Hex("#5EC8FF"), Hex("#2E86DE"), Hex("#1D5AA6"));

    public static Sprite ClearWord(string name) => Word(name, "STAGE CLEAR", Hex("#FFFFFF"), Hex("#FFE26A"));

    public static Sprite GoodJobWord(string name) => Word(name, "GOOD JOB", Hex("#FFFFFF"), Hex("#CFEFFF"));

    // A rounded card with a rim, a top-to-bottom gradient and a soft light along the top; nine-sliced by its border.
    private static Sprite Card(string name, Color top, Color bottom, Color rim)
    {
        const int w = CardWidth, h = CardHeight;
        return ToSprite(name, w, h, new Vector4(CardBorder), () =>
        {
            var c = new SpriteCanvas(w, h);
            const float r = 60f;
            c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, r), rim);
            c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 9f, h * 0.5f - 9f, r - 8f),
                (_, y) => Color.Lerp(top, bottom, y / h));
            c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, 34f, w * 0.5f - 24f, 14f, 14f), new Color(1f, 1f, 1f, 0.12f));
            return c;
        });
    }

    // A banner with folded tails: the tails are darker and sit behind the face, whose top is lit.
    private static Sprite Ribbon(string name, Color light, Color face, Color dark)
    {
        const int w = RibbonWidth, h = RibbonHeight;
        return ToSprite(name, w, h, Vector4.Zero, () =>
        {
            var c = new SpriteCanvas(w, h);
            float cy = h * 0.55f;
            for (int side = -1; side <= 1; side += 2)
            {
                float sx = side;
                // The tail: a box with a notch cut into its outer end.
                c.Fill((x, y) =>
                {
                    float lx = (x - w * 0.5f) * sx;
                    float tail = Sdf.RoundBox(lx, y, w * 0.41f, cy + 18f, w * 0.085f, h * 0.24f, 8f);
                    // Inside the notch where this is negative: a wedge 36 px deep cut into the tail's outer end.
                    float notch = -(lx - (w * 0.5f - 40f) - MathF.Abs(y - cy - 18f) * 0.6f) * 0.85f;
                    return Sdf.Subtract(tail, notch);
                }, dark);
            }
            c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, cy + 6f, w * 0.38f, h * 0.3f, 26f), new Color(0f, 0f, 0f, 0.3f));
            c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, cy, w * 0.38f, h * 0.3f, 26f), (_, y) => Color.Lerp(light, face, Math.Clamp((y - cy + h * 0.3f) / (h * 0.6f), 0f, 1f)));
            c.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, cy - h * 0.2f, w * 0.34f, h * 0.05f, h * 0.05f), new Color(1f, 1f, 1f, 0.3f));
            // Two small stars above the banner.
            for (int side = -1; side <= 1; side += 2)
            {
                float sx = w * 0.5f + side * w * 0.22f, sy = h * 0.14f;
                c.Fill((x, y) => Star(x, y, sx, sy, 22f), Hex("#FFF3B0"));
            }
            c.Fill((x, y) => Star(x, y, w * 0.5f, h * 0.09f, 30f), Hex("#FFFFFF"));
            return c;
        });
    }

    // The title word: a dark outline, then the letters with a vertical gradient and a light line near their top.
    private static Sprite Word(string name, string word, Color top, Color bottom)
    {
        const float unit = 17f, pen = 11f, advance = 5.4f * unit, space = 2.6f * unit;
        float width = 0f;
        foreach (char ch in word) width += ch == ' ' ? space : advance;
        width -= advance - 4f * unit;
        int w = (int)MathF.Ceiling(width + 2f * (pen + 14f)), h = WordHeight;
        float ox = pen + 14f, oy = (h - 6f * unit) * 0.5f - 4f;

        var segments = new List<(Vector2 A, Vector2 B)>();
        float cursor = ox;
        foreach (char ch in word)
        {
            if (ch == ' ')
            {
                cursor += space;
                continue;
            }
            foreach (float[] line in s_glyphs[ch])
            {
                for (int i = 0; i + 3 < line.Length; i += 2)
                {
                    segments.Add((new Vector2(cursor + line[i] * unit, oy + line[i + 1] * unit),
                        new Vector2(cursor + line[i + 2] * unit, oy + line[i + 3] * unit)));
                }
            }
            cursor += advance;
        }

        float Distance(float x, float y)
        {
            float d = float.MaxValue;
            foreach ((Vector2 a, Vector2 b) in segments) d = MathF.Min(d, Sdf.Capsule(x, y, a.X, a.Y, b.X, b.Y, pen));
            return d;
        }

        return ToSprite(name, w, h, Vector4.Zero, () =>
        {
            var c = new SpriteCanvas(w, h);
            c.Fill((x, y) => Distance(x, y - 7f) - 9f, new Color(0f, 0f, 0f, 0.35f));
            c.Fill((x, y) => Distance(x, y) - 9f, s_ink);
            c.Fill(Distance, (_, y) => Color.Lerp(top, bottom, Math.Clamp((y - oy) / (6f * unit), 0f, 1f)));
            return c;
        });
    }

    private static float Star(float x, float y, float cx, float cy, float r)
    {
        // A four-pointed sparkle: two thin diamonds crossed.
        float dx = MathF.Abs(x - cx), dy = MathF.Abs(y - cy);
        float a = (dx * 4f + dy) / 4f - r * 0.25f;
        float b = (dx + dy * 4f) / 4f - r * 0.25f;
        return MathF.Min(a * 3f, b * 3f);
    }

    /// <summary>
    /// A sprite whose texture <paramref name="draw"/> can draw again, so that a window's renderer lets go of the
    /// pixels once the driver holds its own copy (3 MB for the six pictures). A window's sprites are made on worker
    /// threads ahead of the first result, which must not wait for its pictures, and drawn there; without a window
    /// nothing shows them, and they are drawn only if something reads their pixels.
    /// </summary>
    private static Sprite ToSprite(string name, int width, int height, Vector4 border, Func<SpriteCanvas> draw)
    {
        var texture = new Texture2D(name, width, height, dst => draw().ToBytes().CopyTo(dst, 0));
        AtlasPacker.StartDrawingForWindow(texture);
        return new Sprite(name, texture, new RectInt(0, 0, width, height), new Vector2(0.5f, 0.5f), border);
    }

    private static Color Hex(string hex) => Color.TryParseHex(hex, out Color c) ? c : throw new ArgumentException(hex, nameof(hex));
}

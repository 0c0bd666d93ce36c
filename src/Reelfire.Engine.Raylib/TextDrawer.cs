using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Reelfire.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Lays out and draws text glyph by glyph at whole pixels, in the font made for the exact size (or, while a text's size
/// is still moving, a loaded neighbour scaled to it). Rich text knows
/// &lt;color=#rrggbb[aa]&gt; (or a few names) ... &lt;/color&gt; and &lt;b&gt; ... &lt;/b&gt;; tags are parsed in place,
/// so drawing allocates nothing. Lines break at '\n' and, when a width is given, between words.
/// </summary>
internal sealed class TextDrawer(FontCache fonts)
{
    private const int MaxColorDepth = 8;

    public FontCache Fonts { get; } = fonts;

    public float LineHeight(int size) => MathF.Ceiling(size * 1.2f);

    /// <summary>Width and height of the text's layout; <paramref name="maxWidth"/> &lt;= 0 means no wrapping.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, int size, bool rich, float maxWidth = 0f, bool bold = false)
    {
        float widest = 0f;
        int lines = 0;
        int pos = 0;
        int depth = 0;
        while (pos <= text.Length)
        {
            NextLine(text, pos, size, rich, maxWidth, ref bold, ref depth, out float width, out int next);
            widest = Math.Max(widest, width);
            lines++;
            if (next > text.Length) break;
            pos = next;
        }
        return new Vector2(widest, lines * LineHeight(size));
    }

    /// <summary>Draws into a box given in raylib pixels (top-left origin, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Rectangle box, int size, EngineColor color, TextAlign align, bool rich, float alpha = 1f, bool wrap = true, bool bold = false)
    {
        var sink = new ScreenGlyphSink();
        Lay(text, box, size, color, align, rich, alpha, wrap, bold, ref sink);
    }

    /// <summary>
    /// Lays the text out in a box (raylib pixels, y down) and hands every visible glyph to <paramref name="sink"/>;
    /// a struct sink keeps the call free of allocation and virtual dispatch.
    /// </summary>
    public void Lay<TSink>(ReadOnlySpan<char> text, Rectangle box, int size, EngineColor color, TextAlign align, bool rich, float alpha, bool wrap, bool bold, ref TSink sink)
        where TSink : struct, IGlyphSink
    {
        if (text.IsEmpty || size <= 0) return;
        float maxWidth = wrap ? box.Width : 0f;
        Vector2 total = Measure(text, size, rich, maxWidth, bold);
        float y = MathF.Round(box.Y + (box.Height - total.Y) * align.Vertical);
        Span<RlColor> colors = stackalloc RlColor[MaxColorDepth];
        int depth = 0;
        colors[0] = ColorConvert.ToRaylib(color, alpha);
        bool measureBold = bold;
        int measureDepth = 0;
        int pos = 0;
        while (pos <= text.Length)
        {
            int end = NextLine(text, pos, size, rich, maxWidth, ref measureBold, ref measureDepth, out float width, out int next);
            float x = MathF.Round(box.X + (box.Width - width) * align.Horizontal);
            for (int i = pos; i < end; i++)
            {
                char ch = text[i];
                if (rich && ch == '<' && TryTag(text, i, colors, ref depth, ref bold, alpha, out int tagEnd))
                {
                    i = tagEnd;
                    continue;
                }
                Font font = Fonts.Get(size, bold);
                int cp = char.IsSurrogate(ch) ? '?' : ch;
                if (cp != ' ') sink.Glyph(font, cp, new Vector2(x, y), size, colors[depth]);
                x += Advance(font, cp, size);
            }
            y += LineHeight(size);
            if (next > text.Length) break;
            pos = next;
        }
    }

    /// <summary>
    /// Finds the end of the line that starts at <paramref name="start"/>: at a newline, or at the last space that
    /// keeps it within <paramref name="maxWidth"/>. <paramref name="next"/> is where the following line starts
    /// (past the text's end when this was the last line).
    /// </summary>
    private int NextLine(ReadOnlySpan<char> text, int start, int size, bool rich, float maxWidth, ref bool bold, ref int depth, out float width, out int next)
    {
        float x = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        bool boldAtSpace = bold;
        int depthAtSpace = depth;
        // Only the depth of the colour stack matters for measuring (an unmatched closing tag is literal text).
        Span<RlColor> scratch = stackalloc RlColor[MaxColorDepth];
        for (int i = start; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                width = x;
                next = i + 1;
                return i;
            }
            if (rich && ch == '<' && TryTag(text, i, scratch, ref depth, ref bold, 1f, out int tagEnd))
            {
                i = tagEnd;
                continue;
            }
            int cp = char.IsSurrogate(ch) ? '?' : ch;
            Fonts.Need(cp);
            float advance = Advance(Fonts.Get(size, bold), cp, size);
            if (ch == ' ')
            {
                lastSpace = i;
                widthAtSpace = x;
                boldAtSpace = bold;
                depthAtSpace = depth;
            }
            else if (maxWidth > 0f && x + advance > maxWidth && lastSpace > start)
            {
                width = widthAtSpace;
                bold = boldAtSpace;
                depth = depthAtSpace;
                next = lastSpace + 1;
                return lastSpace;
            }
            x += advance;
        }
        width = x;
        next = text.Length + 1;
        return text.Length;
    }

    // In pixels at <paramref name="size"/>: the font may be a neighbouring size standing in while the text moves.
    private static float Advance(Font font, int codepoint, int size)
    {
        int index = GetGlyphIndex(font, codepoint);
        unsafe
        {
            int advance = font.Glyphs[index].AdvanceX;
            float native = advance != 0 ? advance : font.Recs[index].Width;
            return font.BaseSize == size || font.BaseSize <= 0 ? native : native * size / font.BaseSize;
        }
    }

    /// <summary>Recognises a tag at <paramref name="at"/> and applies it to the colour stack and bold flag.</summary>
    private static bool TryTag(ReadOnlySpan<char> text, int at, Span<RlColor> colors, ref int depth, ref bool bold, float alpha, out int end)
    {
        end = text[at..].IndexOf('>');
        if (end < 0) return false;
        end += at;
        ReadOnlySpan<char> tag = text.Slice(at + 1, end - at - 1);
        if (tag.SequenceEqual("b"))
        {
            bold = true;
            return true;
        }
        if (tag.SequenceEqual("/b"))
        {
            bold = false;
            return true;
        }
        if (tag.SequenceEqual("/color"))
        {
            // A closing tag with nothing open is shown as it is.
            if (depth == 0) return false;
            depth--;
            return true;
        }
        if (tag.StartsWith("color="))
        {
            ReadOnlySpan<char> value = tag[6..].Trim('"');
            if (!TryNamedOrHex(value, out EngineColor c)) return false;
            if (depth < colors.Length - 1) colors[++depth] = ColorConvert.ToRaylib(c, alpha);
            return true;
        }
        return false;
    }

    private static bool TryNamedOrHex(ReadOnlySpan<char> value, out EngineColor c)
    {
        // The same names as the engine's rich-text parser, so layout and drawing agree with its runs.
        c = value switch
        {
            "black" => EngineColor.Black,
            "blue" => EngineColor.FromBytes(0, 0, 255),
            "green" => EngineColor.FromBytes(0, 255, 0),
            "orange" => EngineColor.FromBytes(255, 165, 0),
            "purple" => EngineColor.FromBytes(160, 32, 240),
            "red" => EngineColor.FromBytes(255, 0, 0),
            "white" => EngineColor.White,
            "yellow" => EngineColor.FromBytes(255, 255, 0),
            _ => default,
        };
        return c != default || EngineColor.TryParseHex(value, out c);
    }
}

using System.Text;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// Splits text with colour tags into runs. Understood: <c>&lt;color=#rgb&gt;</c>, <c>#rrggbb</c>, <c>#rrggbbaa</c> or a
/// colour name (black, blue, green, orange, purple, red, white, yellow), optionally quoted, closed by
/// <c>&lt;/color&gt;</c>; tags nest. Anything else (unknown tags, bad values, a closing tag with nothing open) is shown
/// literally. A tag left open colours the text to the end.
/// </summary>
public static class RichTextParser
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>Clears <paramref name="runs"/> and fills it; empty runs are left out and neighbours of one colour merge.</summary>
    public static void Parse(string text, Color baseColor, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var stack = new List<Color>();
        var current = new StringBuilder(text.Length);
        Color colour = baseColor;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out Color tagColour, out int end))
                {
                    Flush(current, colour, runs);
                    stack.Add(colour);
                    colour = tagColour;
                    i = end;
                    continue;
                }
                if (stack.Count > 0 && string.Compare(text, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush(current, colour, runs);
                    colour = stack[^1];
                    stack.RemoveAt(stack.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush(current, colour, runs);
    }

    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        Parse(text, baseColor, runs);
        return runs;
    }

    /// <summary>The text as shown, tags removed.</summary>
    public static string StripTags(string text)
    {
        List<TextRun> runs = Parse(text, Color.White);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder(text.Length);
        foreach (TextRun run in runs) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool TryOpenTag(string text, int start, out Color colour, out int end)
    {
        colour = default;
        end = start;
        if (string.Compare(text, start, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int valueStart = start + OpenPrefix.Length;
        int close = text.IndexOf('>', valueStart);
        if (close < 0) return false;
        ReadOnlySpan<char> value = text.AsSpan(valueStart, close - valueStart).Trim();
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0]) value = value[1..^1];
        if (value.IndexOf('<') >= 0) return false;
        bool ok = value.Length > 0 && value[0] == '#' ? Color.TryParseHex(value, out colour) : TryNamed(value, out colour);
        if (!ok) return false;
        end = close + 1;
        return true;
    }

    private static bool TryNamed(ReadOnlySpan<char> name, out Color colour)
    {
        string hex = name.ToString().ToLowerInvariant() switch
        {
            "black" => "#000000",
            "blue" => "#0000ff",
            "green" => "#00ff00",
            "orange" => "#ffa500",
            "purple" => "#a020f0",
            "red" => "#ff0000",
            "white" => "#ffffff",
            "yellow" => "#ffff00",
            _ => string.Empty,
        };
        colour = default;
        return hex.Length > 0 && Color.TryParseHex(hex, out colour);
    }

    private static void Flush(StringBuilder current, Color colour, List<TextRun> runs)
    {
        if (current.Length == 0) return;
        if (runs.Count > 0 && runs[^1].Color == colour)
        {
            runs[^1] = new TextRun(runs[^1].Text + current.ToString(), colour);
        }
        else
        {
            runs.Add(new TextRun(current.ToString(), colour));
        }
        current.Clear();
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using Reelfire.Engine.Assets;

namespace Reelfire.Game;

/// <summary>
/// Turns a CSV text asset into rows of named cells. A cell is an <see cref="int"/> when it parses as one, else a
/// <see cref="float"/> when it parses as one, else its text. Numbers are always read with the invariant culture.
/// </summary>
public static partial class CSVReader
{
    /// <summary>A comma splits only where the rest of the line holds an even number of quotes (not inside a quoted field).</summary>
    public const string SPLIT_RE = @",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))";

    /// <summary>Line ends, longest alternatives first so CR LF is one break.</summary>
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";

    /// <summary>The characters trimmed from both ends of every cell: the double quote alone.</summary>
    public const string TRIM_CHARS = "\"";

    private static readonly char[] s_trimChars = TRIM_CHARS.ToCharArray();

    /// <summary>The rows of the text asset <paramref name="name"/> from the current loop's asset database.</summary>
    public static List<Dictionary<string, object>> Read(string name) => Read(name, LoadFromAssetDatabase);

    /// <summary>The rows of the text asset <paramref name="name"/> found through <paramref name="load"/>.</summary>
    /// <exception cref="TableLoadException">No text asset of that name.</exception>
    public static List<Dictionary<string, object>> Read(string name, Func<string, TextAsset?> load) =>
        Parse(LoadText(name, load), null, null);

    /// <summary>
    /// The rows keyed by their cell in the column named after <see cref="Define.Language.Kor"/>; a later row with
    /// the same key replaces an earlier one.
    /// </summary>
    /// <exception cref="TableLoadException">No such asset, or a row without a key cell.</exception>
    public static Dictionary<string, Dictionary<string, object>> ReadDic(string name) => ReadDic(name, LoadFromAssetDatabase);

    public static Dictionary<string, Dictionary<string, object>> ReadDic(string name, Func<string, TextAsset?> load)
    {
        string keyColumn = nameof(Define.Language.Kor);
        var lines = new List<int>();
        List<Dictionary<string, object>> rows = Parse(LoadText(name, load), lines, null);
        var byKey = new Dictionary<string, Dictionary<string, object>>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i].TryGetValue(keyColumn, out object? key))
            {
                // A row without its key cannot be addressed; say so instead of failing on a null key later.
                throw new TableLoadException(name, lines[i], keyColumn, "the key cell is missing.");
            }

            byKey[Convert.ToString(key, CultureInfo.InvariantCulture) ?? string.Empty] = rows[i];
        }

        return byKey;
    }

    /// <summary>Rows of a CSV text: the first line names the columns, blank lines and lines with an empty first cell are skipped.</summary>
    public static List<Dictionary<string, object>> Parse(string text) => Parse(text, null, null);

    /// <param name="lineNumbers">When given, receives the 1-based file line of each returned row.</param>
    /// <param name="header">When given, receives the column names.</param>
    internal static List<Dictionary<string, object>> Parse(string text, List<int>? lineNumbers, List<string>? header)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<Dictionary<string, object>>();
        string[] lines = LineSplit().Split(text);
        if (lines.Length <= 1)
        {
            return list;
        }

        // Column names are taken exactly as written: no trimming, no quote removal.
        string[] columns = FieldSplit().Split(lines[0]);
        header?.AddRange(columns);

        for (int i = 1; i < lines.Length; i++)
        {
            string[] values = FieldSplit().Split(lines[i]);
            if (values.Length == 0 || values[0].Length == 0)
            {
                continue;
            }

            var entry = new Dictionary<string, object>(StringComparer.Ordinal);
            int count = Math.Min(columns.Length, values.Length);
            for (int j = 0; j < count; j++)
            {
                string value = values[j].TrimStart(s_trimChars).TrimEnd(s_trimChars).Replace("\\", string.Empty, StringComparison.Ordinal);
                value = value.Replace("<br>", "\n", StringComparison.Ordinal);
                entry[columns[j]] = ConvertCell(value);
            }

            list.Add(entry);
            lineNumbers?.Add(i + 1);
        }

        return list;
    }

    /// <summary>int if the text is a 32-bit integer, else float if it is a number, else the text itself.</summary>
    public static object ConvertCell(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            return n;
        }

        // No thousands separators: a quoted "1,5" must stay text rather than become 15.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            return f;
        }

        return value;
    }

    internal static string LoadText(string name, Func<string, TextAsset?> load)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(load);
        TextAsset? asset = load(name);
        return asset?.Text ?? throw new TableLoadException(name, 0, null, "no text asset of this name is loaded.");
    }

    private static TextAsset? LoadFromAssetDatabase(string name) => AssetDatabase.Current.Load<TextAsset>(name);

    [GeneratedRegex(SPLIT_RE, RegexOptions.CultureInvariant)]
    private static partial Regex FieldSplit();

    [GeneratedRegex(LINE_SPLIT_RE, RegexOptions.CultureInvariant)]
    private static partial Regex LineSplit();
}

using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Reelfire.Testing;

/// <summary>
/// Inputs for the bad-input properties: a real file with a few mutations (the likely faults: torn, flipped,
/// separators lost or doubled, numbers too big, NaN, empty cells, byte order marks, CR LF), or random text and bytes.
/// </summary>
public static class NearValidInput
{
    /// <summary>Tokens that break parsers: separators, quotes, line ends, odd numbers, words of the file formats.</summary>
    public static readonly string[] Tokens =
    [
        ",", ",,", "\"", "\"\"", "\n", "\r\n", "\r", "\n\r", "\uFEFF", " ", "\t", "\0", "\\", "<br>", "=", "==", "#",
        "NaN", "nan", "Infinity", "-Infinity", "∞", "1e39", "-1e39", "1e-50", "2147483647", "2147483648", "-2147483649",
        "99999999999999999999999", "-0", "0x1F", "1,5", "1.5", "+7", "--1", "١٢", "１２", "", "null", "true", "false",
        "{", "}", "[", "]", ":", "{}", "[]", "\"\":", "\"a\"", "-", "+", ".", "e", "\uD800", "\uDFFF", "ü", "x=", "=1",
    ];

    public static Gen<Mutation> Mutation { get; } =
        from kind in Gen.Elements(Enum.GetValues<MutationKind>())
        from at in Gen.Choose(0, 1_000_000)
        from length in Gen.Frequency((4, Gen.Choose(1, 3)), (1, Gen.Choose(4, 64)))
        from token in Gen.Elements(Tokens)
        select new Mutation(kind, at, length, token);

    /// <summary>One to six mutations of a file.</summary>
    public static Gen<Mutation[]> Mutations { get; } =
        from count in Gen.Frequency((3, Gen.Choose(1, 2)), (1, Gen.Choose(3, 6)))
        from list in Gen.ArrayOf(Mutation, count)
        select list;

    /// <summary>Text of random characters, biased towards the format's own tokens.</summary>
    public static Gen<string> RandomText { get; } =
        from parts in Gen.ListOf(Gen.Frequency(
            (3, Gen.Elements(Tokens)),
            (2, Gen.Choose(0x20, 0x7E).Select(c => ((char)c).ToString())),
            (1, Gen.Choose(0, 0xFFFF).Select(c => ((char)c).ToString()))))
        select string.Concat(parts);

    public static Gen<byte[]> RandomBytes(int maxLength) =>
        from length in Gen.Choose(0, maxLength)
        from bytes in Gen.ArrayOf(Gen.Choose(0, 255).Select(b => (byte)b), length)
        select bytes;

    public static string Apply(string text, IEnumerable<Mutation> mutations)
    {
        var s = new StringBuilder(text);
        foreach (Mutation m in mutations)
        {
            int at = Scale(m.At, s.Length);
            int span = Math.Min(m.Length, s.Length - at);
            switch (m.Kind)
            {
                case MutationKind.Truncate: s.Length = at; break;
                case MutationKind.Flip when at < s.Length: s[at] = (char)(s[at] ^ (1 << (m.Length % 8))); break;
                case MutationKind.Delete: s.Remove(at, span); break;
                case MutationKind.Duplicate: s.Insert(at, s.ToString(at, span)); break;
                case MutationKind.Insert: s.Insert(at, m.Token); break;
                case MutationKind.Replace: s.Remove(at, span).Insert(at, m.Token); break;
                case MutationKind.CrLf: s.Replace("\r\n", "\n").Replace("\n", "\r\n"); break;
                case MutationKind.Bom: s.Insert(0, '\uFEFF'); break;
            }
        }
        return s.ToString();
    }

    public static byte[] Apply(byte[] bytes, IEnumerable<Mutation> mutations)
    {
        var b = new List<byte>(bytes);
        foreach (Mutation m in mutations)
        {
            int at = Scale(m.At, b.Count);
            int span = Math.Min(m.Length, b.Count - at);
            byte[] token = Encoding.UTF8.GetBytes(m.Token);
            switch (m.Kind)
            {
                case MutationKind.Truncate: b.RemoveRange(at, b.Count - at); break;
                case MutationKind.Flip when at < b.Count: b[at] ^= (byte)(1 << (m.Length % 8)); break;
                case MutationKind.Delete: b.RemoveRange(at, span); break;
                case MutationKind.Duplicate: b.InsertRange(at, b.GetRange(at, span)); break;
                case MutationKind.Insert: b.InsertRange(at, token); break;
                case MutationKind.Replace: b.RemoveRange(at, span); b.InsertRange(at, token); break;
                case MutationKind.CrLf: break;
                case MutationKind.Bom: b.InsertRange(0, [0xEF, 0xBB, 0xBF]); break;
            }
        }
        return [.. b];
    }

    /// <summary>Bytes as <see cref="File.ReadAllText(string)"/> turns them into text: BOM dropped, bad UTF-8 replaced.</summary>
    public static string AsFileText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Text after a round trip through a UTF-8 file (lone surrogates, which no file can hold, become U+FFFD).</summary>
    public static string AsFileText(string text) => AsFileText(Encoding.UTF8.GetBytes(text));

    private static int Scale(int at, int length) => length == 0 ? 0 : (int)((long)at * (length + 1) / 1_000_001);
}

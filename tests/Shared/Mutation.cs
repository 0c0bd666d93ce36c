namespace Reelfire.Testing;

/// <summary>
/// One edit of a real input file, as a property test's counterexample prints it. <see cref="At"/> is a position
/// scaled to the input's length when applied (so one mutation fits any file), <see cref="Length"/> a span and
/// <see cref="Token"/> the text (or, for bytes, its UTF-8 form) that goes in.
/// </summary>
public readonly record struct Mutation(MutationKind Kind, int At, int Length, string Token)
{
    public override string ToString() => $"{Kind}@{At}/{Length}:{Shown(Token)}";

    private static string Shown(string token)
    {
        var text = new System.Text.StringBuilder(token.Length + 2);
        text.Append('"');
        foreach (char c in token)
        {
            if (c is >= ' ' and < (char)0x7F) text.Append(c);
            else text.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.Append('"').ToString();
    }
}

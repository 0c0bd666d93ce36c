namespace Reelfire.Testing;

public enum MutationKind
{
    /// <summary>Cut the input at the position (a file torn by a full disk or a kill).</summary>
    Truncate,

    /// <summary>XOR one byte or character with the span's low bits (a flipped bit on disk).</summary>
    Flip,

    /// <summary>Remove the span (a dropped separator, a lost line).</summary>
    Delete,

    /// <summary>Repeat the span in place (a doubled separator, a repeated line).</summary>
    Duplicate,

    /// <summary>Put the token in at the position.</summary>
    Insert,

    /// <summary>Put the token in place of the span.</summary>
    Replace,

    /// <summary>Turn every line feed into CR LF (a file saved on another system).</summary>
    CrLf,

    /// <summary>Put a UTF-8 byte order mark in front.</summary>
    Bom,
}

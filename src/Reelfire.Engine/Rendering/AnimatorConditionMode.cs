namespace Reelfire.Engine.Rendering;

public enum AnimatorConditionMode
{
    /// <summary>A trigger or bool is set.</summary>
    If,

    /// <summary>A bool is clear.</summary>
    IfNot,

    Greater,
    Less,
    Equals,
    NotEqual,
}

namespace Reelfire.Engine.Rendering;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Smooth start and end (smoothstep).</summary>
    EaseInOut,

    /// <summary>Slow start (quadratic).</summary>
    EaseIn,

    /// <summary>Slow end (quadratic).</summary>
    EaseOut,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}

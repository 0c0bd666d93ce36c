namespace Reelfire.Engine.Raylib;

/// <summary>How much of an image is shown: all of it, a part cut along one axis, or a pie slice.</summary>
internal enum FillMode
{
    None,
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A sweep around the centre starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}

namespace Reelfire.Engine.UI;

/// <summary>How a screen of another aspect than the reference is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width (0) and the height (1) on a logarithmic scale.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The canvas grows so that the whole reference fits on the screen.</summary>
    Expand = 1,

    /// <summary>The canvas shrinks so that the screen is covered by the reference.</summary>
    Shrink = 2,
}

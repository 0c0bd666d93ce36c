namespace Ostrova;

/// <summary>The audio-ad network's screen positions (numbered differently from the banner's).</summary>
public enum AudioAdScreenPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    CenterLeft = 3,
    Centered = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}

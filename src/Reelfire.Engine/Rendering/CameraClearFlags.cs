namespace Reelfire.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Colour and depth cleared to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Depth only; the picture below stays (a second base camera drawn over the first).</summary>
    Depth,

    /// <summary>Nothing cleared.</summary>
    Nothing,
}

namespace Reelfire.Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum UIScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/>: one canvas unit is that many pixels.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scales the reference resolution to the screen.</summary>
    ScaleWithScreenSize = 1,
}

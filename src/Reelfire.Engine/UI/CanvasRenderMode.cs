namespace Reelfire.Engine.UI;

/// <summary>How a root canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; the canvas's world space is screen pixels (z ignored).</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Placed on a plane in front of <see cref="Canvas.WorldCamera"/> so that it fills that camera's view.</summary>
    ScreenSpaceCamera = 1,
}

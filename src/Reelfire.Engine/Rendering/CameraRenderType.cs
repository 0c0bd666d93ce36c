namespace Reelfire.Engine.Rendering;

public enum CameraRenderType
{
    /// <summary>Draws on its own, ordered by depth.</summary>
    Base,

    /// <summary>Draws only as part of a base camera's stack, after it, clearing depth only.</summary>
    Overlay,
}

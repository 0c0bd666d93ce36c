namespace Reelfire.Engine.Loop;

/// <summary>Draws the frame; the desktop backend implements it, the headless host has none.</summary>
public interface IFrameRenderer
{
    void Render(GameLoop loop);

    /// <summary>
    /// Lets go of the drawing resources (font sizes, GPU copies of meshes) not used since the last call; whatever is
    /// drawn again is made again. For a moment between stages, where the next stage is built anyway. A renderer that
    /// keeps nothing has nothing to do.
    /// </summary>
    void ReleaseUnused()
    {
    }
}

namespace Reelfire.Engine.Loop;

/// <summary>Draws the frame; the desktop backend implements it, the headless host has none.</summary>
public interface IFrameRenderer
{
    void Render(GameLoop loop);
}

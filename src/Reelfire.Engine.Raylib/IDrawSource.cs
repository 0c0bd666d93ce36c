using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Raylib;

/// <summary>Puts a part of the frame (a scene's renderers, a canvas, a debug overlay) into the draw list.</summary>
internal interface IDrawSource
{
    void Collect(GameLoop loop, FrameDrawList list, RaylibRenderer renderer);
}

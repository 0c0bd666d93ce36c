using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Raylib;

/// <summary>A text in the world that faces the camera: rendered once into a texture at its pixel size, then drawn as a quad.</summary>
internal struct LabelDraw
{
    public string Text;
    public int PixelSize;
    public Color Color;
    /// <summary>Transparent for none.</summary>
    public Color Background;
    public Vector3 Position;
    /// <summary>Height of the quad in world units; the width follows the text.</summary>
    public float WorldHeight;
    public int Layer;
}

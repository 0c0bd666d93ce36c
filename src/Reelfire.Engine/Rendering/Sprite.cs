using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a picture. <see cref="Border"/> (left, bottom, right, top, in pixels) marks the edges
/// that a sliced image keeps unscaled.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, Texture2D texture)
        : this(name, texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), Vector4.Zero)
    {
    }

    public Sprite(string name, Texture2D texture, RectInt rect, Vector2 pivot, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
    }

    public Texture2D Texture { get; }

    /// <summary>Pixel rectangle in the texture, x and y from the top left.</summary>
    public RectInt Rect { get; }

    /// <summary>0..1 in the rectangle, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    public Vector4 Border { get; }

    public int Width => Rect.Width;

    public int Height => Rect.Height;
}

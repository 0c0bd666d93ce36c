using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>A texture drawn in a rectangle without a sprite; <see cref="UvRect"/> picks the part shown (0..1, y up).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}

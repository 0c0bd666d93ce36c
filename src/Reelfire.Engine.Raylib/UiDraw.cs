using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// One UI element to draw, in screen pixels from the lower left (y up), as the engine's UI lays it out. Images with
/// no sprite are plain rectangles of their colour.
/// </summary>
internal struct UiDraw
{
    public UiDrawKind Kind;
    /// <summary>x, y of the lower-left corner, width, height.</summary>
    public Vector4 Rect;
    public Color Color;
    public float Alpha;
    public Sprite? Sprite;
    public bool Sliced;
    public FillMode Fill;
    public int FillOrigin;
    public bool FillClockwise;
    public float FillAmount;
    public string? Text;
    public int FontSize;
    public TextAlign Align;
    public bool RichText;
    public bool Bold;
    public bool Wrap;
}

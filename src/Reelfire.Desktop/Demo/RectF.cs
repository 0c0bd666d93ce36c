using System.Numerics;

namespace Reelfire.Desktop.Demo;

/// <summary>A rectangle in screen pixels from the lower left.</summary>
internal readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

namespace Reelfire.Engine.Raylib;

/// <summary>Where text sits in its box: horizontal 0 left, 0.5 centre, 1 right; vertical 0 top, 0.5 middle, 1 bottom.</summary>
internal readonly record struct TextAlign(float Horizontal, float Vertical)
{
    public static readonly TextAlign TopLeft = new(0f, 0f);
    public static readonly TextAlign Center = new(0.5f, 0.5f);
}

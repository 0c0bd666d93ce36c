using Reelfire.Engine.Core;

namespace Reelfire.Desktop.Demo;

/// <summary>A primitive drawn at its object's transform, lit, in one colour.</summary>
internal sealed class DemoShape : Component
{
    public DemoShapeKind Kind { get; set; }

    public Color Color { get; set; } = Color.White;
}

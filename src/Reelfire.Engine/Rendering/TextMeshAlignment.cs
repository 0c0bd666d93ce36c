namespace Reelfire.Engine.Rendering;

/// <summary>Where a 3D label sits against its object's position, horizontally.</summary>
public enum TextMeshAlignment
{
    Left,
    Center,
    Right,
}

namespace Reelfire.Engine.UI;

/// <summary>Which button (or the primary finger) an event belongs to.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

namespace Reelfire.Engine.UI;

/// <summary>A control a pointer can reach on screen now, with its rectangle in screen pixels.</summary>
public readonly record struct InteractiveElement(Selectable Control, Rect ScreenRect)
{
    public string Name => Control.GameObject.Name;
}

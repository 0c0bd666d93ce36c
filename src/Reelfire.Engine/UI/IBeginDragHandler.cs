namespace Reelfire.Engine.UI;

/// <summary>The first frame of a drag of the pointer that pressed this object (the first held frame after the press).</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

namespace Reelfire.Engine.UI;

/// <summary>Every frame the pointer that pressed this object is held after the press frame, moved or not; Delta is the frame's movement.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

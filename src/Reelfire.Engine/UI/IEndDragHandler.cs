namespace Reelfire.Engine.UI;

/// <summary>The pointer of a drag came up.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

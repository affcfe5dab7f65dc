namespace Pagoda.Engine.UI;

/// <summary>The pointer moved beyond the drag threshold while pressed on this drag handler.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

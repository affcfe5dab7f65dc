namespace Pagoda.Engine.UI;

/// <summary>The pointer was pressed over this object (or the first object above the hit that takes it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

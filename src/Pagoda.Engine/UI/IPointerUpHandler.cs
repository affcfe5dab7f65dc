namespace Pagoda.Engine.UI;

/// <summary>The pointer that was pressed on this object was released, or a drag took it over.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

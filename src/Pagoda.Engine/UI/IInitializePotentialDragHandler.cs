namespace Pagoda.Engine.UI;

/// <summary>A press landed on this drag handler; a drag may follow (stop inertia, or turn off the drag threshold here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

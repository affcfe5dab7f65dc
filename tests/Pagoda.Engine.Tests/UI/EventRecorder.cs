/*
 * Turns pointer callbacks into text lines, so that a test can compare a whole sequence of events
 * with one list.
 */
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

/// <summary>Writes every pointer event its object receives into a shared log as "name:event".</summary>
public sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add(Name + ":down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add(Name + ":up");

    /// <summary>
    /// The click count is part of the entry, as in "card:click1".
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Log.Add(Name + ":click" + eventData.ClickCount);

    public void OnPointerEnter(PointerEventData eventData) => Log.Add(Name + ":enter");

    public void OnPointerExit(PointerEventData eventData) => Log.Add(Name + ":exit");

    public void OnScroll(PointerEventData eventData) => Log.Add(Name + ":scroll");

    /// <summary>
    /// Recorders given the same list keep one common order of events across objects; it replaces
    /// the private list a new recorder starts with.
    /// </summary>
    public static EventRecorder On(SceneObject obj, List<string> log)
    {
        var recorder = obj.AddComponent<EventRecorder>();
        recorder.Log = log;
        return recorder;
    }
}

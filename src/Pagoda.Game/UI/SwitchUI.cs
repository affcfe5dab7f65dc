/*
 * Switches between pages by tweening them among three marker positions. InitSwichAni sets the
 * starting layout and currentDisplay; SwichAni then sends that page left, brings the next in from
 * the right and records it as current at once, before either tween ends. Update keeps the current
 * page active.
 */
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;

namespace Pagoda.Game.UI;

/// <summary>A left-to-right page switcher: the shown page slides out to the left while the next slides in from the right.</summary>
public class SwitchUI : Behaviour
{
    public const float SlideSeconds = 0.5f;

    /// <summary>The parent of the pages.</summary>
    public Transform? BG { get; set; }

    public Transform? RightPos { get; set; }

    public Transform? CenterPos { get; set; }

    public Transform? LeftPos { get; set; }

    /// <summary>The page shown.</summary>
    public Transform? currentDisplay { get; private set; }

    public void InitSwichAni(Transform currentShow, IEnumerable<Transform> others)
    {
        ArgumentNullException.ThrowIfNull(currentShow);
        ArgumentNullException.ThrowIfNull(others);
        Place(currentShow, CenterPos, true);
        currentDisplay = currentShow;
        foreach (var page in others)
            Place(page, RightPos, false);
    }

    public void SwichAni(Transform next, Action? endEvent = null)
    {
        ArgumentNullException.ThrowIfNull(next);
        // The callback captures leaving, because currentDisplay already names the next page when
        // the slide ends.
        if (currentDisplay is { } leaving && LeftPos != null)
            leaving.DOLocalMove(LeftPos.LocalPosition, SlideSeconds).OnComplete(() => leaving.SceneObject.SetActive(false));
        Place(next, RightPos, true);
        currentDisplay = next;
        // Without CenterPos the target is where Place has just left the page, so it stays there.
        var arrive = CenterPos?.LocalPosition ?? next.LocalPosition;
        next.DOLocalMove(arrive, SlideSeconds).OnComplete(() => endEvent?.Invoke());
    }

    protected override void Update()
    {
        // Switching back to a page within SlideSeconds can let its earlier exit callback
        // deactivate it; this turns it on again.
        if (currentDisplay is { IsDestroyed: false } page && !page.SceneObject.ActiveSelf)
            page.SceneObject.SetActive(true);
    }

    private void Place(Transform page, Transform? marker, bool active)
    {
        // Parent first: the marker's local position is meant relative to BG.
        if (BG != null)
            page.SceneObject.SetParent(BG.SceneObject);
        if (marker != null)
            page.LocalPosition = marker.LocalPosition;
        page.SceneObject.SetActive(active);
    }
}

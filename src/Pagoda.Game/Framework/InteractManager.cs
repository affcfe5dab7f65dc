using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;

namespace Pagoda.Game.Framework;

/// <summary>
/// Reports the beginning of the first touch with the object it lands on: the front-most UI object when
/// the touch is over the UI, else the world collider under it. The mouse is touch 0 while its button is
/// held, so a mouse press is told apart the same way. Later phases and further fingers are not reported.
/// </summary>
public class InteractManager : MonoSingleton<InteractManager>, ISaveAndLoad
{
    /// <summary>How far into the world a touch looks for a collider.</summary>
    public const float WorldRayLength = 1000f;

    /// <summary>Raised with the UI object a new touch landed on; empty when nobody listens.</summary>
    public event Action<SceneObject>? TouchUIObjEvents;

    /// <summary>Raised with the world object a new touch landed on; empty when nobody listens.</summary>
    public event Action<SceneObject>? TouchGameOjbEvents;

    public int GetPriot() => 100;

    public void Save()
    {
    }

    public void Load()
    {
    }

    protected override void Update()
    {
        if (GameInput.TouchCount == 0)
            return;
        var touch = GameInput.GetTouch(0);
        if (touch.Phase != TouchPhase.Began)
            return;

        if (EventSystem.Current.IsPointerOverUI())
        {
            if (TouchUIObjEvents == null)
                return;
            var hits = EventSystem.Current.RaycastAll(touch.Position);
            if (hits.Count == 0 || hits[0].SceneObject is not { } touched)
                return;
            TouchUIObjEvents.Invoke(touched);
            return;
        }

        if (Camera.Main is not { } camera)
            return;
        var hit = Physics2D.GetRayIntersection(camera.ScreenPointToRay(touch.Position), WorldRayLength);
        if (hit.Collider != null)
            TouchGameOjbEvents?.Invoke(hit.Collider.SceneObject);
    }

    /// <summary>
    /// Whether the first touch is over the UI; asked only while it begins or moves, so a finger held still
    /// (and no touch at all) answers false.
    /// </summary>
    public bool IsOverUI()
    {
        if (GameInput.TouchCount == 0)
            return false;
        var phase = GameInput.GetTouch(0).Phase;
        if (phase != TouchPhase.Began && phase != TouchPhase.Moved)
            return false;
        return EventSystem.Current.IsPointerOverUI();
    }
}

using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>A click receiver added to child objects on demand; it calls <see cref="onClick"/> with its object and the pointer event.</summary>
public sealed class UIEventTrigger : Behaviour, IPointerClickHandler
{
    public Action<SceneObject, PointerEventData>? onClick { get; set; }

    /// <summary>The object's click receiver, added when missing.</summary>
    public static UIEventTrigger Get(SceneObject obj) => obj.GetComponent<UIEventTrigger>() ?? obj.AddComponent<UIEventTrigger>();

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(SceneObject, eventData);
}

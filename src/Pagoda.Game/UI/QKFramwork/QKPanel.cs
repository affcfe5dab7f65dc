using Pagoda.Engine.Scene;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;

namespace QKFramwork;

/// <summary>
/// The framework's panel: enter, start and exit events set by its template, and, with
/// <see cref="IsClickExit"/>, a fade out and destroy on a touch on its own background.
/// </summary>
public class QKPanel : Behaviour
{
    public UIAnimation? uiAnimator { get; private set; }

    public string panelName { get; set; } = "";

    /// <summary>A touch on the panel's own background (not on a child) closes it.</summary>
    public bool IsClickExit { get; set; }

    public QKFramworkEvent? OnEnterEvent { get; set; }

    public QKFramworkEvent? OnStartEvent { get; set; }

    public QKFramworkEvent? OnExitEvent { get; set; }

    private InteractManager? _subscribed;

    protected override void OnEnable()
    {
        uiAnimator = GetComponent<UIAnimation>() ?? AddComponent<UIAnimation>();
        uiAnimator.SetThis();
        if (IsClickExit && InteractManager.Instance is { } touches)
        {
            touches.TouchUIObjEvents += ClickExit;
            _subscribed = touches;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
            _subscribed.TouchUIObjEvents -= ClickExit;
        _subscribed = null;
    }

    /// <summary>A touch on an object named like the panel (its background) fades the panel out and destroys it.</summary>
    public void ClickExit(SceneObject touched)
    {
        if (touched.Name == SceneObject.Name)
            uiAnimator?.FadeOutAndDestroy();
    }

    public virtual void OnEnter(BaseContext baseContext) => OnEnterEvent?.Invoke();

    public virtual void OnStart() => OnStartEvent?.Invoke();

    public virtual void OnExit() => OnExitEvent?.Invoke();

    public virtual void OnPause()
    {
    }

    public virtual void OnResume()
    {
    }

    public void DestroySelf() => SceneObject.Destroy(SceneObject);
}

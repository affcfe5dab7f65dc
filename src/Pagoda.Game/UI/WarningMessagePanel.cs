/*
 * Shows the warning carried by a WarningMessageContext in the first QKText found below the panel,
 * then plays the rise and fade; another context leaves that text as it was.
 */
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>A panel that shows a warning, rises and fades away.</summary>
public class WarningMessagePanel : QKPanel
{
    public override void OnEnter(BaseContext baseContext)
    {
        OnEnterEvent?.Invoke();
        if (baseContext is WarningMessageContext context && SceneObject.GetComponentInChildren<QKText>() is { } text)
            text.SetText(context.message);
        uiAnimator?.MoinvgUpAndFadeOut();
    }

    public override void OnExit()
    {
        OnExitEvent?.Invoke();
        uiAnimator?.FadeOutAndDestroy();
    }
}

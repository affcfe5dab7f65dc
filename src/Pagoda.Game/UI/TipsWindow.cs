using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>A panel that slides in from below, then shows its text and a confirm button.</summary>
public class TipsWindow : QKPanel
{
    public QKText? content { get; set; }

    public QKButton? btn { get; set; }

    public UIAnimation? ani { get; set; }

    public QKFramworkEvent? OnShowContentComplete { get; set; }

    public override void OnEnter(BaseContext baseContext)
    {
        if (baseContext is not TipsWindowContext context)
            return;
        OnShowContentComplete = context.OnShowComplete;
        btn?.SceneObject.SetActive(false);
        ani?.MoveIn(MoveInDerection.从下, () =>
        {
            content?.SetText(context.Content);
            if (btn?.SceneObject.GetComponent<UIAnimation>() is { } fade)
                fade.FadeIn();
            else
                btn?.SceneObject.SetActive(true);
        });
    }

    /// <summary>The confirm button: runs the confirmation, then the window fades out and goes.</summary>
    public void ComfirmThis()
    {
        OnShowContentComplete?.Invoke();
        (ani ?? uiAnimator)?.FadeOutAndDestroy();
    }
}

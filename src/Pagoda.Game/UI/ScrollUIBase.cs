using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>A panel that unrolls and rolls up like a scroll, fading its buttons with it.</summary>
public class ScrollUIBase : UIBase
{
    public ScrollAnimation? ScrollAnimation { get; set; }

    /// <summary>The buttons that fade in and out with the scroll; subclasses fill it.</summary>
    public List<Button> FadeBtns { get; } = new();

    /// <summary>Fades in every button of <see cref="FadeBtns"/>, then unrolls the scroll.</summary>
    public void OpenScrollAndShowBtns()
    {
        foreach (var button in FadeBtns)
            AnimationOf(button).FadeIn();
        ScrollAnimation?.OpenScroll();
    }

    /// <summary>Fades out and deactivates the active buttons, rolls the scroll up, then runs <paramref name="closeScrollEvent"/>.</summary>
    public void CloseScrollAndHideBtns(QKFramworkEvent? closeScrollEvent)
    {
        foreach (var button in FadeBtns)
        {
            if (button.SceneObject.ActiveSelf)
                AnimationOf(button).FadeOutAndSetFalse();
        }

        if (ScrollAnimation != null)
            ScrollAnimation.CloseScroll(closeScrollEvent);
        else
            closeScrollEvent?.Invoke();
    }

    internal static UIAnimation AnimationOf(Button button)
        => button.GetComponent<UIAnimation>() ?? button.AddComponent<UIAnimation>();
}

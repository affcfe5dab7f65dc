using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>A sub-menu of the main menu: a scroll with a back button that rolls it up and closes it.</summary>
public class BaseMainMenuUI : ScrollUIBase
{
    public ScrollAnimation? Scroll { get; set; }

    public Button? BackBtn { get; set; }

    /// <summary>Binds the back button and rolls the scroll up; subclasses extend it and call the base first.</summary>
    protected override void Awake()
    {
        base.Awake();
        SetBackBtn();
        PanelAniPrepare();
    }

    /// <summary>The back button fades out, the scroll rolls up and the sub-menu closes.</summary>
    public void SetBackBtn()
    {
        if (BackBtn == null)
            return;
        var back = BackBtn;
        back.OnClick.RemoveAllListeners();
        back.OnClick.AddListener(() =>
        {
            AnimationOf(back).FadeOutAndSetFalse();
            if (Scroll != null)
                Scroll.CloseScroll(() => CloseBySelf());
            else
                CloseBySelf();
        });
    }

    /// <summary>Rolls the scroll up at once and hides the back button; the sub-menu's own Init unrolls it.</summary>
    public void PanelAniPrepare()
    {
        Scroll?.PrepareAni();
        BackBtn?.SceneObject.SetActive(false);
    }
}

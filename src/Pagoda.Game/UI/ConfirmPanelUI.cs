using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>The dialog that asks before an action: its message (inline icons allowed), a confirm and a cancel button.</summary>
public class ConfirmPanelUI : UIBase
{
    public const string ShowTextPath = "bg/ShowText/bg/ShowText";

    public QKButton? ConfirmBtn { get; set; }

    public QKButton? CancelBtn { get; set; }

    /// <summary>Runs when the player confirms; none only closes the dialog.</summary>
    public Action? ClickConfirmBtnAction { get; set; }

    /// <summary>The message text.</summary>
    public QKText? ShowText => SceneObject.Find(ShowTextPath)?.GetComponent<QKText>();

    protected override void Awake()
    {
        base.Awake();
        ConfirmBtn?.AddOnClickEvent(OnClickConfirmBtn);
        CancelBtn?.AddOnClickEvent(OnClickCancelBtn);
    }

    /// <summary>Keeps the action and shows the message.</summary>
    public void Init(Action? clickConfirmBtnAction, string showText)
    {
        ClickConfirmBtnAction = clickConfirmBtnAction;
        ShowText?.SetText(showText);
    }

    /// <summary>Runs the action, then the dialog closes itself.</summary>
    public void OnClickConfirmBtn()
    {
        ClickConfirmBtnAction?.Invoke();
        CloseBySelf(() => { });
    }

    public void OnClickCancelBtn() => CloseBySelf();
}

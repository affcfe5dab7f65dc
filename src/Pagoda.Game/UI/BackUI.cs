using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>The overlay with a back button that returns to a hidden window.</summary>
public class BackUI : UIBase
{
    public const string BackBtnPath = "BackBtn";

    /// <summary>The window the back button returns to.</summary>
    public UIBase? BackToUI { get; set; }

    /// <summary>Remembers the window and binds the back button, one binding however often the overlay is reused.</summary>
    public void Init(UIBase backToUI)
    {
        BackToUI = backToUI;
        SceneObject.Find(BackBtnPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(OnClickBackBtn);
    }

    /// <summary>Shows the remembered window again and hides the overlay.</summary>
    public void OnClickBackBtn()
    {
        BackToUI?.Show();
        Hide();
    }

    /// <summary>Closes the remembered window, then the overlay itself.</summary>
    public void CloseAll()
    {
        BackToUI?.CloseBySelf();
        CloseBySelf();
    }

    /// <summary>Shows the remembered window again; the overlay stays.</summary>
    public void BackToShop() => BackToUI?.Show();
}

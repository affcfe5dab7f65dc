using System.Numerics;
using Pagoda.Engine.Logging;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>A dialog panel: it closes from its close button "bg/CloseBtn" or from a click on its dimmed background "ClickBg".</summary>
public class BasePanelUI : UIBase
{
    public const string CloseButtonPath = "bg/CloseBtn";

    public const string ClickBgPath = "ClickBg";

    /// <summary>Handed to <see cref="UIBase.CloseBySelf"/> when the panel closes itself.</summary>
    public Action? CloseAction { get; set; }

    /// <summary>Wires the close button and the background; subclasses extend it and call the base first.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (Register(CloseButtonPath) is { } closeButton)
            closeButton.onClick = (_, _) => CloseBySelf(CloseAction);
        if (SceneObject.Find(ClickBgPath)?.GetComponent<Button>() is { } background)
        {
            background.OnClick.AddListener(() =>
            {
                Log.Info("点击了背景");
                CloseBySelf(CloseAction);
            });
        }
    }

    /// <summary>With false the background shrinks to nothing, so clicks on it no longer close the panel; true changes nothing.</summary>
    public void SetClickBgActivate(bool activate = true)
    {
        if (activate || SceneObject.Find(ClickBgPath)?.RectTransform is not { } background)
            return;
        // Zero size whatever its anchors: a stretched background would otherwise keep its parent's size.
        background.SetSizeWithCurrentAnchors(0, 0f);
        background.SetSizeWithCurrentAnchors(1, 0f);
    }
}

using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using QKFramwork;

namespace Pagoda.Game.UI;

// The small dialogs that talk to the player: floating tips, confirmations, info panels and the back overlay.
public partial class UIManager : ITipView
{
    public const string BackUIPath = "Windows/Util/BackUI";

    /// <summary>The text of the last tip shown.</summary>
    public static string? LastTip => Tips.LastTip;

    /// <summary>
    /// Floats a tip on a layer that spells the message out letter by letter; callback runs when the last letter
    /// is shown. The colour, size and times are the template's, whatever is passed. Where the scene has no such
    /// layer (rules run without screens) the message goes to the log. True when it floats, and so calls back.
    /// </summary>
    public static bool ShowTip(string msg, Color color, QKFramworkEvent? callback = null, int fontSize = 100,
        UIType uIType = UIType.TopFrontUI, float showTime = 0.5f, float fadeInTime = 0.2f, float fadeOutTime = 0.2f)
    {
        Tips.LastTip = msg;
        var layer = SceneGraph.Active.Find(UICanvases.PathOf(uIType)) != null ? Instance?.GetLayer(uIType) : null;
        if (layer == null || ResourceStore.Load<Template>(TipsTemplates.TipsPath) is not { } template)
        {
            Log.Info(msg);
            return false;
        }

        if (template.Instantiate(layer.SceneObject).GetComponent<TIpsTextDisplay>() is not { } display)
            return false;
        display.ShowText(msg, 0.3f, callback);
        return true;
    }

    // The rules' tips float on the top layer like the windows' own.
    bool ITipView.ShowTip(string msg, Color color, Action? callback) => ShowTip(msg, color, callback is null ? null : callback.Invoke);

    void ITipView.ShowConfirm(Action? confirmAction, string showText) => Instance?.ShowConfirmUI(confirmAction, showText);

    /// <summary>A tip on the top layer.</summary>
    public static void ShowTip(string msg) => ShowTip(msg, Color.White);

    /// <summary>A tip on the top layer (the time is the template's).</summary>
    public static void ShowTip(string msg, float showTime) => ShowTip(msg, Color.White, showTime: showTime);

    /// <summary>Asks before an action: the confirm dialog on the front layer with the message.</summary>
    public ConfirmPanelUI? ShowConfirmUI(Action? confirmAction, string showText)
    {
        var dialog = ShowUIByType<ConfirmPanelUI>();
        dialog?.Init(confirmAction, showText);
        return dialog;
    }

    /// <summary>Asks before spending coins: the message shows the coin icon and the price in yellow, then the tail text.</summary>
    public ConfirmPanelUI? ShowUseMoneyConfirmUI(Action? confirmAction, int cost, string addEndText)
        => ShowConfirmUI(confirmAction, UseMoneyText(cost, addEndText));

    /// <summary>The message of a price confirmation.</summary>
    public static string UseMoneyText(int cost, string addEndText)
        => "是否确定花费" + "<color=yellow>" + UiArt.InlineIcon(UiArt.CoinIcon) + "×" + cost + "</color>" + addEndText;

    /// <summary>Shows an explanation on the front layer, its markers coloured unless told otherwise.</summary>
    public BaseInfoPanel? ShowInfoPanelUI(string showText, bool setSignalTextColor = true)
    {
        var panel = ShowUIByType<BaseInfoPanel>();
        panel?.Init(showText, setSignalTextColor);
        return panel;
    }

    /// <summary>Explains a game term from the terms table.</summary>
    public BaseInfoPanel? ShowGameTermExplain(string ChineseTerm)
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_gameTerm", ChineseTerm);
        if (row == null)
        {
            Log.Error("不存在该术语：" + ChineseTerm);
            return null;
        }

        return ShowInfoPanelUI(row.GetText("Explain"));
    }

    /// <summary>Hides a window and shows the back overlay, whose button brings it back.</summary>
    public BackUI? HideAndShowBackUI(UIBase hideUI)
    {
        hideUI.Hide();
        var back = ShowUI<BackUI>(BackUIPath, true, UIType.FrontUI);
        back?.Init(hideUI);
        return back;
    }
}

using System.Globalization;
using System.Numerics;
using System.Text;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The panel that describes one blessing in play; its text is the one description of a blessing.</summary>
public class BlessInfo : BasePanelUI
{
    public const string TemplatePath = "Prefabs/UI/Bless/BlessInfo";

    public QKText? Text { get; set; }

    public UIAnimation? bg { get; set; }

    public BlessData? BlessData { get; private set; }

    public void Init(BlessData blessData)
    {
        BlessData = blessData;
        if (Text != null)
            Text.SetText(GetBlessStr(blessData));
        if (bg != null)
            StartTask(bg.ParabolaRollIn(new Vector2(300f, 300f), 0.3f, null, false));
    }

    /// <summary>
    /// The description of a blessing as rich text: its level word, the blessing for the party in green, the curse
    /// on the enemies in red, and how long the curse still lasts.
    /// </summary>
    public static string GetBlessStr(BlessData blessData)
    {
        var levelWord = blessData.Level switch
        {
            3 => UIManager.SetTextColor("稀有", GameConst.Red),
            2 => UIManager.SetTextColor("罕见", GameConst.Origan),
            1 => UIManager.SetTextColor("普通", GameConst.Blue),
            _ => "",
        };

        var hasBlessing = blessData.BeneficialName != BlessData.None;
        var hasCurse = blessData.DetrimentalName != BlessData.None;
        var blessing = hasBlessing ? BlessingLine(blessData) + (hasCurse ? "\n" : "") : "";
        var curse = hasCurse
            ? "【诅咒】所有敌人" + BlessManager.ProcessDetrimentalProperty(blessData.DetrimentalName, blessData.DetrimentalValue).PropertyText
            : "";

        var text = new StringBuilder("【等级】").Append(levelWord).Append('\n');
        if (blessing.Length > 0)
            text.Append(UIManager.SetTextColor(UIManager.RemoveSignal(blessing), GameConst.Green));
        if (curse.Length > 0)
            text.Append(UIManager.SetTextColor(UIManager.RemoveSignal(curse), GameConst.Red));
        if (blessData.Rounds != 0)
            text.Append("\n[诅咒在").Append(UIManager.SetTextColor(blessData.Rounds.ToString(CultureInfo.InvariantCulture), GameConst.Red)).Append("次战斗后结束]");
        else if (hasCurse)
            text.Append('\n').Append(UIManager.SetTextColor("[诅咒已经结束]", GameConst.Blue));
        return text.ToString();
    }

    private static string BlessingLine(BlessData blessData)
    {
        string value, head;
        if (blessData.BeneficialType == BlessType.Property)
        {
            value = UIManager.ProcessPropertyForShow(UIManager.GhangePropertyToEnglish(blessData.BeneficialName), blessData.BeneficialValue);
            head = "【祝福】我方全体<" + blessData.BeneficialName + ">";
        }
        else
        {
            value = blessData.BeneficialName.Contains("百分比", StringComparison.Ordinal)
                ? UIManager.AddPercent(blessData.BeneficialValue)
                : MathF.Round(blessData.BeneficialValue).ToString(CultureInfo.InvariantCulture);
            head = "【祝福】" + blessData.BeneficialName + ":";
        }

        if (blessData.BeneficialValue > 0)
            value = "+" + value;
        var closer = "]";
        if (value.Contains('%', StringComparison.Ordinal))
        {
            value = value.Replace("%", "", StringComparison.Ordinal);
            closer = "]%";
        }

        return head + "[" + value + closer;
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(BlessInfo), parent);
            UiKit.ButtonOn(UiKit.Overlay(root, ClickBgPath, Palette.Dim, clickable: false));
            var panel = UiKit.Block(root, "bg", new Vector2(760f, 420f), Palette.Paper);
            var text = UiKit.Label(panel.SceneObject, "Text", new Vector2(700f, 360f), TypeScale.Body, Palette.Ink, wrap: true);
            UiKit.CloseButton(panel.SceneObject, "CloseBtn", new Vector2(330f, 170f));
            var info = root.AddComponent<BlessInfo>();
            info.Text = text;
            info.bg = panel.SceneObject.AddComponent<UIAnimation>();
            return root;
        }));
}

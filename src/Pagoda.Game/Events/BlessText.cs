/*
 * Builds the rich text that describes one blessing record, reading the record without changing it.
 * GetBlessStr joins the level, the blessing, the curse and the curse's remaining fights in that
 * order, leaving out a half named "无". BlessingLine words the blessing half, while the curse's
 * wording comes from BlessManager.
 */
using System.Globalization;
using System.Text;
using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>The one description of a blessing, as the blessing panel, the altar and the adventures' notices show it.</summary>
public static class BlessText
{
    /// <summary>
    /// The description of a blessing as rich text: its level word, the blessing for the party in green, the curse
    /// on the enemies in red, and how long the curse still lasts.
    /// </summary>
    public static string GetBlessStr(BlessData blessData)
    {
        var levelWord = blessData.Level switch
        {
            3 => RichTextMarkers.SetTextColor("稀有", GameConst.Red),
            2 => RichTextMarkers.SetTextColor("罕见", GameConst.Origan),
            1 => RichTextMarkers.SetTextColor("普通", GameConst.Blue),
            _ => "",
        };

        var hasBlessing = blessData.BeneficialName != BlessData.None;
        var hasCurse = blessData.DetrimentalName != BlessData.None;
        // The line break belongs to the blessing and is added only when a curse follows, so a
        // record with one half shows no empty line.
        var blessing = hasBlessing ? BlessingLine(blessData) + (hasCurse ? "\n" : "") : "";
        // Same formatter as the enemy enhancement itself, so the text shown matches the one
        // applied: 0.15 on "气血" reads <气血>[+15.0]%.
        var curse = hasCurse
            ? "【诅咒】所有敌人" + BlessManager.ProcessDetrimentalProperty(blessData.DetrimentalName, blessData.DetrimentalValue).PropertyText
            : "";

        var text = new StringBuilder("【等级】").Append(levelWord).Append('\n');
        if (blessing.Length > 0)
            text.Append(RichTextMarkers.SetTextColor(RichTextMarkers.RemoveSignal(blessing), GameConst.Green));
        if (curse.Length > 0)
            text.Append(RichTextMarkers.SetTextColor(RichTextMarkers.RemoveSignal(curse), GameConst.Red));
        // Zero fights left means an ended curse only if there is one; with "无" as the curse,
        // nothing is added.
        if (blessData.Rounds != 0)
            text.Append("\n[诅咒在").Append(RichTextMarkers.SetTextColor(blessData.Rounds.ToString(CultureInfo.InvariantCulture), GameConst.Red)).Append("次战斗后结束]");
        else if (hasCurse)
            text.Append('\n').Append(RichTextMarkers.SetTextColor("[诅咒已经结束]", GameConst.Blue));
        return text.ToString();
    }

    private static string BlessingLine(BlessData blessData)
    {
        string value, head;
        if (blessData.BeneficialType == BlessType.Property)
        {
            value = PropertyText.ProcessPropertyForShow(PropertyText.GhangePropertyToEnglish(blessData.BeneficialName), blessData.BeneficialValue);
            head = "【祝福】我方全体<" + blessData.BeneficialName + ">";
        }
        else
        {
            // Names outside the property table carry their unit themselves: "百分比" in the name
            // means a share, anything else a whole number, where halves round to even (2.5 shows
            // 2).
            value = blessData.BeneficialName.Contains("百分比", StringComparison.Ordinal)
                ? PropertyText.AddPercent(blessData.BeneficialValue)
                : MathF.Round(blessData.BeneficialValue).ToString(CultureInfo.InvariantCulture);
            head = "【祝福】" + blessData.BeneficialName + ":";
        }

        // Zero gets no sign.
        if (blessData.BeneficialValue > 0)
            value = "+" + value;
        var closer = "]";
        // The percent sign moves outside the bracket, as in the curse's text: "+15%" ends up as
        // "[+15]%".
        if (value.Contains('%', StringComparison.Ordinal))
        {
            value = value.Replace("%", "", StringComparison.Ordinal);
            closer = "]%";
        }

        return head + "[" + value + closer;
    }
}

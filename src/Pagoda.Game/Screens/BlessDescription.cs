/*
 * Turns a BlessData into the coloured text a player reads, keeping no state of its own.
 * GetBlessStr writes a level line, then the blessing, then the curse, then a line on how long the
 * curse lasts; BlessLine words the blessing and its signed value. A half whose name equals
 * BlessData.None is left out.
 */
using System.Text;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The description of a blessing and curse pair as the player reads it: its level, the blessing in green, the
/// curse on all enemies in red, and how many won fights the curse still lasts.
/// </summary>
public static class BlessDescription
{
    public static string GetBlessStr(BlessData blessData)
    {
        // A level outside 1 to 3 gives an empty label, so the level line still stands with nothing
        // after its heading.
        var level = blessData.Level switch
        {
            3 => UIManager.SetTextColor("稀有", GameConst.Red),
            2 => UIManager.SetTextColor("罕见", GameConst.Origan),
            1 => UIManager.SetTextColor("普通", GameConst.Blue),
            _ => "",
        };
        var hasBless = blessData.BeneficialName != BlessData.None;
        var hasCurse = blessData.DetrimentalName != BlessData.None;

        // The line break is added only when a curse follows, so a blessing on its own leaves no
        // blank line.
        var blessPart = hasBless ? BlessLine(blessData) + (hasCurse ? "\n" : "") : "";
        var cursePart = hasCurse
            ? "【诅咒】所有敌人" + BlessManager.ProcessDetrimentalProperty(blessData.DetrimentalName, blessData.DetrimentalValue).PropertyText
            : "";

        var text = new StringBuilder("【等级】").Append(level).Append('\n');
        if (blessPart.Length > 0)
            text.Append(UIManager.SetTextColor(UIManager.RemoveSignal(blessPart), GameConst.Green));
        if (cursePart.Length > 0)
            text.Append(UIManager.SetTextColor(UIManager.RemoveSignal(cursePart), GameConst.Red));
        // Zero rounds reads as an ended curse only if there is a curse; with neither rounds nor
        // curse no closing line is added.
        if (blessData.Rounds != 0)
            text.Append("\n[诅咒在").Append(UIManager.SetTextColor(blessData.Rounds.ToString(System.Globalization.CultureInfo.InvariantCulture), GameConst.Red)).Append("次战斗后结束]");
        else if (hasCurse)
            text.Append('\n').Append(UIManager.SetTextColor("[诅咒已经结束]", GameConst.Blue));
        return text.ToString();
    }

    private static string BlessLine(BlessData blessData)
    {
        string value;
        string head;
        if (blessData.BeneficialType == BlessType.Property)
        {
            value = UIManager.ProcessPropertyForShow(UIManager.GhangePropertyToEnglish(blessData.BeneficialName), blessData.BeneficialValue);
            head = "【祝福】我方全体<" + blessData.BeneficialName + ">";
        }
        else
        {
            // A name containing "百分比" goes through AddPercent; other values are rounded to a whole
            // number, with halves going to the even neighbour, so 2.5 shows as 2.
            value = blessData.BeneficialName.Contains("百分比", StringComparison.Ordinal)
                ? UIManager.AddPercent(blessData.BeneficialValue)
                : Math.Round(blessData.BeneficialValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
            head = "【祝福】" + blessData.BeneficialName + ":";
        }

        if (blessData.BeneficialValue > 0)
            value = "+" + value;
        // The percent sign moves outside the bracket: "+15%" becomes "[+15]%", while "+3" becomes
        // "[+3]". Zero and negative values get no added plus.
        var closer = value.Contains('%', StringComparison.Ordinal) ? "]%" : "]";
        return head + "[" + value.Replace("%", "", StringComparison.Ordinal) + closer;
    }
}

using System.Text;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The popup at the pointer listing an entry's effect for each count of pieces that has one.</summary>
public class ItemEntryEffectPanelUI : BaseSmallDialogBoxPanelUI
{
    public const string EntryTable = "Data_itemSuitEntryEffect";

    /// <summary>Shows the popup on the front layer at the pointer.</summary>
    public static ItemEntryEffectPanelUI? Open(string entryName)
    {
        var popup = UIManager.Instance?.ShowUIByType<ItemEntryEffectPanelUI>();
        popup?.Init(entryName);
        return popup;
    }

    public override void Init(string effect)
    {
        SetSpriteAndPos();
        DialogPlacement.KeepOnScreen(bg);
        ShowText(effect);
    }

    public void ShowText(string entryName)
    {
        if (Text == null)
            return;
        Text.Content = UIManager.RemoveSignal(EffectText(entryName), GameConst.Red);
        if (Text is QKText linked)
            UIManager.AddSuperLinkToAbility(linked);
    }

    /// <summary>
    /// The filled "EntryMul" cells of the entry's row in column order, each after a line break, and a line break
    /// between two of them: the text starts with a break and leaves an empty line between effects.
    /// </summary>
    public static string EffectText(string entryName)
    {
        var text = new StringBuilder();
        if (GameConfigManager.Instance.GetDataByName(EntryTable, entryName) is not { } row)
            return "";
        foreach (var (key, cell) in row)
        {
            if (cell.Length == 0 || !key.Contains("EntryMul", StringComparison.Ordinal))
                continue;
            if (text.Length > 0)
                text.Append('\n');
            text.Append('\n').Append(cell);
        }

        return text.ToString();
    }
}

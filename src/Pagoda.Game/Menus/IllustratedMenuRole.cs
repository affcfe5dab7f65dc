using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>One cell of a role grid: a character of the characters menu or an enemy of the collection.</summary>
public class IllustratedMenuRole : UIBase
{
    public const string UnmetName = "？？？";
    public const string UnmetTip = "未遇到过该敌人";

    /// <summary>The letter the art puts on a role's picture; a picture on a canvas does not draw it itself.</summary>
    public const string LetterPath = "bg/Btn/Letter";

    /// <summary>The grid's scroll panel, which a page opened from the cell covers.</summary>
    public ScrollUIBase? PreScrollUI { get; private set; }

    public Image? Icon { get; set; }

    /// <summary>The name label; the component's own name stays its object's.</summary>
    public new QKText? Name { get; set; }

    public SceneObject? MaskTf { get; set; }

    public QKButton? Btn { get; set; }

    public SceneObject? LockTf { get; set; }

    public CharacterOutGameData? RoleOutGameData { get; private set; }

    /// <summary>Position in the grid, from 0.</summary>
    public int Index { get; private set; }

    private bool Unmet => RoleOutGameData is { IsEnemy: true, Meat: false };

    public void Init(CharacterOutGameData record, int index, ScrollUIBase? scrollUI)
    {
        ArgumentNullException.ThrowIfNull(record);
        RoleOutGameData = record;
        Index = index;
        PreScrollUI = scrollUI;
        if (Icon != null)
        {
            Icon.Sprite = IconTable.Portrait(record.GetLoadData());
            if (SceneObject.Find(LetterPath)?.GetComponent<QKText>() is { } letter)
                letter.Content = Unmet ? "" : Icon.Sprite?.Label ?? "";
        }

        Name?.SetText(Unmet ? UnmetName : record.Name);
        MaskTf?.SetActive(Unmet || (!record.IsEnemy && !record.AbleToUnlock));
        Btn?.RemoveAndAddOnClickEvent(OnClick);
        LockTf?.SetActive(!record.UnLock && record.AbleToUnlock);
    }

    /// <summary>Opens the record's page over the grid; an enemy not met yet only says so.</summary>
    public void OnClick()
    {
        if (RoleOutGameData is not { } record)
            return;
        if (Unmet)
        {
            UIManager.ShowTip(UnmetTip);
            return;
        }

        CharactersMenuItemUI.Show(record, Index, PreScrollUI);
    }
}

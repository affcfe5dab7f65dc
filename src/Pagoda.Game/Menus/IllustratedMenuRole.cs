using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// One cell of a role grid, a character or an enemy: its standing pose and name, a mask over an enemy not met
/// and over a character that cannot be unlocked yet, and a lock on a character that can be bought now.
/// </summary>
public class IllustratedMenuRole : UIBase
{
    public const string UnknownName = "？？？";
    public const string EnemyNotMetTip = "未遇到过该敌人";

    /// <summary>The scroll panel that owns the grid; the character page covers it.</summary>
    public ScrollUIBase? PreScrollUI { get; private set; }

    public Image? Icon { get; set; }

    public new QKText? Name { get; set; }

    public SceneObject? MaskTf { get; set; }

    public QKButton? Btn { get; set; }

    public SceneObject? LockTf { get; set; }

    public CharacterOutGameData? RoleOutGameData { get; private set; }

    /// <summary>The cell's position in its grid, from 0.</summary>
    public int Index { get; private set; }

    public void Init(CharacterOutGameData record, int index, ScrollUIBase? preScrollUI)
    {
        ArgumentNullException.ThrowIfNull(record);
        RoleOutGameData = record;
        Index = index;
        PreScrollUI = preScrollUI;
        var unknownEnemy = record.IsEnemy && !record.Meat;
        if (Icon != null && record.GetLoadData()?.GetValueOrDefault("StandPose") is { Length: > 0 } pose)
            Icon.Sprite = UiKit.Art(pose);
        Name?.SetText(unknownEnemy ? UnknownName : record.Name);
        MaskTf?.SetActive(unknownEnemy || (!record.IsEnemy && !record.AbleToUnlock));
        Btn?.RemoveAndAddOnClickEvent(OnClick);
        LockTf?.SetActive(!record.UnLock && record.AbleToUnlock);
    }

    private void OnClick()
    {
        if (RoleOutGameData is not { } record)
            return;
        if (record.IsEnemy && !record.Meat)
        {
            UIManager.ShowTip(EnemyNotMetTip);
            return;
        }

        if (PreScrollUI != null)
            PreRunHooks.Current.ShowCharacterDetail?.Invoke(record, Index, PreScrollUI);
    }
}

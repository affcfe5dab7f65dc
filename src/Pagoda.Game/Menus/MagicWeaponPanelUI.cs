using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// One magic weapon's panel: its cell, level and effect. Opened from the weapon list it offers the weapon
/// for the next run; opened from the settlement it only shows it.
/// </summary>
public class MagicWeaponPanelUI : BasePanelUI
{
    public const string EffectTextPath = "bg/EffectText/bg/Text";
    public const string IconPath = "bg/CommonIcon";
    public const string SelectBtnPath = "bg/SelectBtn";

    public SingleMagicWeaponSaver? SingleMagicWeaponSaver { get; private set; }

    public QKText? LevelText { get; set; }

    public void Init(SingleMagicWeaponSaver singleMagicWeaponSaver, bool showSelectBtn)
    {
        SingleMagicWeaponSaver = singleMagicWeaponSaver;
        if (SceneObject.Find(EffectTextPath)?.GetComponent<QKText>() is { } effect)
        {
            UIManager.MarkTextWithColor(effect, singleMagicWeaponSaver.EffectStr ?? "",
                markMiddleSignal: true, markBookSignal: true, markAblity: false, markItemEntry: true, changeColor: true);
        }

        SceneObject.Find(IconPath)?.GetComponent<MagicWeaponIcon>()?.Init(singleMagicWeaponSaver, true, true);
        if (SceneObject.Find(SelectBtnPath) is { } select)
        {
            select.SetActive(showSelectBtn);
            select.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(SelectMagicWeapon);
        }

        LevelText?.SetText(singleMagicWeaponSaver.Level + "级");
    }

    /// <summary>
    /// Makes the shown weapon the one for the next run, unsaved until the archive's next save (the run start
    /// saves), closes the list and refreshes the tower screen's cell, then closes.
    /// </summary>
    public void SelectMagicWeapon()
    {
        if (SingleMagicWeaponSaver == null)
            return;
        ArchiveManager.Instance?.Current?.ArchiveMagicWeaponSaver?.SetCurrentMagicWeaponSaver(SingleMagicWeaponSaver);
        UIManager.Instance?.FindByType<MagicWeaponMenuUI>()?.CloseBySelf();
        UIManager.Instance?.FindByType<StartGameScrollTotal>()?.MainlineLevelUI?.SetMagicWeapon();
        CloseBySelf(CloseAction);
    }
}

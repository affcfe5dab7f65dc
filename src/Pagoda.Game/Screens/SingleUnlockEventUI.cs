using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// One unlock line of the settlement, with the picture of what it unlocked; a tap on an achievement tells its
/// condition and reward, one on a weapon shows its panel.
/// </summary>
public class SingleUnlockEventUI : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(SingleUnlockEventUI);
    public const string IconPath = "Button/Icon";
    public static readonly Vector2 Size = new(460f, 64f);

    public UnlockEventData? UnlockEventData { get; private set; }

    public void Init(UnlockEventData unlockEventData)
    {
        UnlockEventData = unlockEventData;
        if (SceneObject.Find("Button/Text")?.GetComponent<QKText>() is { } text)
            UIManager.MarkTextWithColor(text, unlockEventData.ShowStr, markMiddleSignal: true, markBookSignal: false);
        if (SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = Picture(unlockEventData);
        if (SceneObject.Find("Button")?.GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(OnTap);
    }

    /// <summary>The picture of what an unlock opened: the relic, the tower, the trial, the achievement, the weapon or the role.</summary>
    public static Sprite? Picture(UnlockEventData unlockEventData)
    {
        var tables = GameConfigManager.Instance;
        return unlockEventData switch
        {
            RelicUnlockEventData relic => IconTable.Sprite(PictureFamily.遗物, tables.GetDataByName("Data_relics", relic.RelicName)?.GetValueOrDefault("Icon") ?? relic.RelicName),
            FightLevelUnLockEventData level => IconTable.Sprite(PictureFamily.塔, tables.GetDataByName("Data_mainlineFightLevel", level.FightLevelName)?.GetValueOrDefault("TowerBg") ?? level.FightLevelName),
            TrialsLevelUnLockEventData => IconTable.Sprite(PictureFamily.塔, Pagoda.Game.Menus.SingleTrialsInfo.ActiveIcon),
            AchievementUnlockEventData achievement => IconTable.Sprite(PictureFamily.成就, achievement.AchievementData.Name ?? ""),
            MagicWeaponUnlockEventData weapon => IconTable.Sprite(PictureFamily.法宝, weapon.SingleMagicWeaponSaver.Name ?? ""),
            UnLockCharacterData character => IconTable.Portrait(character.CharacterOutGameData.GetLoadData()),
            _ => null,
        };
    }

    private void OnTap()
    {
        switch (UnlockEventData)
        {
            case AchievementUnlockEventData achievement:
                var data = achievement.AchievementData;
                var reward = RichTextColor.OpenTag(new Color(1f, 0f, 0f, 1f)) + "奖励：" + UIManager.RemoveSignal(data.RewardStr ?? "") + "</color>";
                UIManager.Instance?.ShowInfoPanelUI(UIManager.RemoveSignal(data.EffectStr ?? "") + "\n" + reward, false);
                break;
            case MagicWeaponUnlockEventData weapon:
                UIManager.Instance?.ShowUIByType<Pagoda.Game.Menus.MagicWeaponPanelUI>(UIType.FrontUI)?.Init(weapon.SingleMagicWeaponSaver, showSelectBtn: false);
                break;
            case FightLevelUnLockEventData or TrialsLevelUnLockEventData or null:
                break;
            default:
                ISettlementPanels.Current?.ShowUnlockDetail(UnlockEventData);
                break;
        }
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(SingleUnlockEventUI), parent, Size);
            var face = UiKit.Block(root, "Button", Size, Palette.Paper);
            UiKit.ButtonOn(face);
            UiKit.LeadIcon(UiKit.Label(face.SceneObject, "Text", Size - new Vector2(Spacing.Small, 0f), TypeScale.Body, Palette.Ink, new Vector2(-Spacing.Small / 2f, 0f)), "Icon");
            root.AddComponent<SingleUnlockEventUI>();
            return root;
        }));
}

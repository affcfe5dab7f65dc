/*
 * Builds one unlock row of the settlement and lets the runtime type of its data decide what a tap
 * does. Init shows the text, keeps the data and binds OnTap, which reads the kept property only
 * when tapped. The names "Button" and "Text" in RegisterTemplate must match the paths Init
 * searches.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>One unlock line of the settlement; a tap on an achievement tells its condition and reward, one on a weapon shows its panel.</summary>
public class SingleUnlockEventUI : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(SingleUnlockEventUI);
    public static readonly Vector2 Size = new(440f, 64f);

    public UnlockEventData? UnlockEventData { get; private set; }

    public void Init(UnlockEventData unlockEventData)
    {
        UnlockEventData = unlockEventData;
        if (SceneObject.Find("Button/Text")?.GetComponent<QKText>() is { } text)
            UIManager.MarkTextWithColor(text, unlockEventData.ShowStr, markMiddleSignal: true, markBookSignal: false);
        if (SceneObject.Find("Button")?.GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(OnTap);
    }

    private void OnTap()
    {
        switch (UnlockEventData)
        {
            case AchievementUnlockEventData achievement:
                var data = achievement.AchievementData;
                // RemoveSignal gets only the data's own string, before the colour tag is put round
                // it, so the tag does not pass through the stripping. A null reward leaves just
                // the red caption.
                var reward = RichTextColor.OpenTag(new Color(1f, 0f, 0f, 1f)) + "奖励：" + UIManager.RemoveSignal(data.RewardStr ?? "") + "</color>";
                UIManager.Instance?.ShowInfoPanelUI(UIManager.RemoveSignal(data.EffectStr ?? "") + "\n" + reward, false);
                break;
            case MagicWeaponUnlockEventData weapon:
                // The weapon panel opens for reading only, without its select button; if no panel
                // comes back, Init is skipped.
                UIManager.Instance?.ShowUIByType<Pagoda.Game.Menus.MagicWeaponPanelUI>(UIType.FrontUI)?.Init(weapon.SingleMagicWeaponSaver, showSelectBtn: false);
                break;
            // Null is caught here, so a tap before Init does nothing and the default case can pass
            // on data that is not null.
            case FightLevelUnLockEventData or TrialsLevelUnLockEventData or null:
                break;
            default:
                // Any other kind of unlock goes to the current settlement panels, and the tap does
                // nothing if there are none.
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
            UiKit.Label(face.SceneObject, "Text", Size, TypeScale.Caption, Palette.Ink);
            root.AddComponent<SingleUnlockEventUI>();
            return root;
        }));
}

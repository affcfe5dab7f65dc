using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The relic dialog at the pointer: title, effect and one button that wears the relic or takes it off.</summary>
public class RelicPanelUI : BaseSmallDialogBoxPanelUI
{
    public const string NamePath = "bg/Name/bg/Name";
    public const string IconNamePath = "bg/Icon/bg/Name";
    public const string IconPath = "bg/Icon/bg/Icon";
    public const string WearBtnPath = "bg/WearBtn";

    public bool IsWearBtn { get; private set; }

    public QKText? EffectText { get; set; }

    public RelicData? RelicData { get; private set; }

    public PlayerRoleData? TempPlayerRoleData { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SceneObject.Find(WearBtnPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnClickWearBtn);
    }

    /// <summary><paramref name="bottom"/> and <paramref name="changePos"/> change nothing; the dialog always opens at the pointer.</summary>
    public void Init(Relic relic, PlayerRoleData? playerRoleData, bool bottom, bool changePos)
    {
        ArgumentNullException.ThrowIfNull(relic);
        SetSpriteAndPos();
        DialogPlacement.KeepOnScreen(bg);
        TempPlayerRoleData = playerRoleData;
        RelicData = relic.RelicData;
        SceneObject.Find(WearBtnPath)?.SetActive(true);
        ShowInfo();
    }

    /// <summary>Shows a relic that no one in the run holds (an unlock of the settlement): read only, no button.</summary>
    public void Init(RelicData relicData)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        SetSpriteAndPos();
        DialogPlacement.KeepOnScreen(bg);
        TempPlayerRoleData = null;
        RelicData = relicData;
        ShowInfo();
        SceneObject.Find(WearBtnPath)?.SetActive(false);
    }

    public void ShowInfo()
    {
        if (RelicData is not { } relic)
            return;
        if (EffectText != null)
        {
            EffectText.SetText(EffectOf(relic));
            UIManager.AddSuperLinkToAbility(EffectText);
        }

        var title = UIManager.SetTextColor(relic.Name + relic.AdditionalName, UIManager.GetRelicNameColor((int)relic.Rarity));
        SceneObject.Find(NamePath)?.GetComponent<QKText>()?.SetText(title);
        SceneObject.Find(IconNamePath)?.GetComponent<QKText>()?.SetText(title);
        if (SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = UIManager.GetObjectSprite(relic);
        CheckeWearBtn();
    }

    public void CheckeWearBtn()
    {
        IsWearBtn = RelicData?.GetPlayerRoleData() == null;
        SceneObject.Find(WearBtnPath + "/Text")?.GetComponent<QKText>()?.SetText(IsWearBtn ? "装备" : "卸下");
    }

    /// <summary>The table's effect text of the relic, its angle and then its square markers in red without brackets.</summary>
    public static string EffectOf(RelicData relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        var effect = GameConfigManager.Instance.GetDataByName("Data_relics", relic.Name)?.GetValueOrDefault("Effect") ?? "";
        return UIManager.RemoveSignal(effect, GameConst.Red);
    }

    private void OnClickWearBtn()
    {
        if (RelicData is not { } relic)
            return;
        var bag = UIManager.Instance?.FindByType<BagUI>();
        if (IsWearBtn)
        {
            WearerPick.Ask(this, bag, role =>
            {
                TempPlayerRoleData = role;
                // A refusal tips why and leaves the relic in the bag.
                role.WearRelic(relic);
                CloseBySelf(CloseAction);
                if (WindowState.IsOpen(bag) && !bag!.IsRollingUp)
                    bag.LoadRelics();
            });
            return;
        }

        TempPlayerRoleData = relic.GetPlayerRoleData();
        TempPlayerRoleData?.UnwearRelic(relic);
        CloseBySelf(CloseAction);
        if (WindowState.IsOpen(bag) && !bag!.IsRollingUp)
            bag.LoadRelics();
    }
}

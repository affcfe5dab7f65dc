using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// Explains one bliss card: its cell, its effect and its use type. Opened from a slot's screen, it puts the card
/// into that slot or takes the slot's card out again.
/// </summary>
public class BlissCardPanelUI : BasePanelUI
{
    public const string EffectTextPath = "bg/EffectText/bg/Text";
    public const string IconPath = "bg/CommonIcon";
    public const string SelectBtnPath = "bg/SelectBtn";
    public const string SelectTextPath = "bg/SelectBtn/Text";
    public const string UseTypeButtonPath = "bg/UseType/bg/Button";
    public const string UseTypeTextPath = "bg/UseType/bg/Button/Text";

    public const string EquipLabel = "装  备";
    public const string RemoveLabel = "卸  下";
    public const string UniqueUseType = "唯一";
    public const string UniqueUsedTip = "该唯一赐福已被使用！";
    public const string UseTypeExplain = "唯一：相同的锦囊只能选择一个。\n普通：相同的锦囊可以选择多个。";

    private bool _buttonsBound;

    public BlissCardData? BlissCardData { get; private set; }

    /// <summary>The slot the equip or remove button acts on, or none.</summary>
    public BlissCardZoneData? CurrentClickBlissCardZoneData { get; private set; }

    private static List<BlissCardZoneData> Zones => ArchiveManager.Instance?.Current?.ArchiveBlissCardSaver?.BlissCardZoneDatas ?? [];

    private bool Equips => CurrentClickBlissCardZoneData?.CurrentBlissCardData == null;

    public void Init(BlissCardData card, bool showSelectBtn, BlissCardZoneData? zone)
    {
        ArgumentNullException.ThrowIfNull(card);
        BlissCardData = card;
        CurrentClickBlissCardZoneData = zone;

        if (SceneObject.Find(EffectTextPath)?.GetComponent<QKText>() is { } effect)
        {
            effect.SetText(UIManager.RemoveSignal(card.ShowEffectDescription ?? "", GameConst.Red));
            UIManager.AddSuperLinkToItemEntry(effect);
        }

        if (SceneObject.Find(IconPath) is { } iconCell)
        {
            var icon = BlissCardIcon.On(iconCell);
            icon.InitBlissCardIcon(card, false, false, null);
            // The panel is one window: its own cell must not open it again over itself without the slot.
            icon.OpenPanel = _ => { };
        }

        SceneObject.Find(SelectBtnPath)?.SetActive(showSelectBtn);
        if (showSelectBtn)
            Text(SelectTextPath)?.SetText(Equips ? EquipLabel : RemoveLabel);
        Text(UseTypeTextPath)?.SetText(card.UseType ?? "");
        BindButtons();
    }

    /// <summary>True when some slot holds a card of the same name.</summary>
    public static bool CheckSameBlissUsed(BlissCardData card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return Zones.Any(zone => zone.CurrentBlissCardData is { } held && string.Equals(held.Name, card.Name, StringComparison.Ordinal));
    }

    /// <summary>The select button: equips into an empty slot (or with no slot), else takes the slot's card out.</summary>
    public void OnClickSelect()
    {
        if (Equips)
            Equip();
        else
            Remove();
    }

    private void Equip()
    {
        if (BlissCardData is not { } card)
            return;
        if (card.UseType == UniqueUseType && CheckSameBlissUsed(card))
        {
            UIManager.ShowTip(UniqueUsedTip);
            return;
        }

        CurrentClickBlissCardZoneData?.SetBlissCardData(card);
        UIManager.Instance?.FindByType<BlissCardMenuUI>()?.CloseBySelf();
        CloseBySelf(CloseAction);
        RefreshTowerSlots();
    }

    private void Remove()
    {
        CurrentClickBlissCardZoneData?.RemoveBlissCardData();
        CloseBySelf(CloseAction);
        RefreshTowerSlots();
    }

    private static void RefreshTowerSlots()
        => UIManager.Instance?.FindByType<StartGameScrollTotal>()?.MainlineLevelUI?.InitBlissCardZone();

    private void BindButtons()
    {
        if (_buttonsBound)
            return;
        _buttonsBound = true;
        SceneObject.Find(SelectBtnPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnClickSelect);
        SceneObject.Find(UseTypeButtonPath)?.GetComponent<QKButton>()?.AddOnClickEvent(() => UIManager.Instance?.ShowInfoPanelUI(UseTypeExplain));
    }

    private QKText? Text(string path) => SceneObject.Find(path)?.GetComponent<QKText>();
}

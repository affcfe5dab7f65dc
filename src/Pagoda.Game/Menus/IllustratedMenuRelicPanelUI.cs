using Pagoda.Engine.UI;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>The bubble of a met relic in the collection, opened at the tap: icon, name in its rarity's colour and its effect.</summary>
public class IllustratedMenuRelicPanelUI : BaseSmallDialogBoxPanelUI
{
    public new QKText? Name { get; set; }

    public Image? Icon { get; set; }

    public QKText? Effect { get; set; }

    public RelicOutGameData? RelicOutGameData { get; private set; }

    public void Init(RelicOutGameData relicOutGameData)
    {
        ArgumentNullException.ThrowIfNull(relicOutGameData);
        RelicOutGameData = relicOutGameData;
        IllustratedMenuBubble.Place(this);
        if (Icon != null)
            Icon.Sprite = UIManager.GetObjectSprite(relicOutGameData);
        Name?.SetText(UIManager.SetTextColor(relicOutGameData.Name, UIManager.GetRelicNameColor((int)relicOutGameData.Rarity)));
        if (Effect != null)
            UIManager.MarkTextWithColor(Effect, relicOutGameData.Effect ?? "", markMiddleSignal: true, markBookSignal: true, markAblity: false,
                markItemEntry: true, changeColor: true);
    }
}

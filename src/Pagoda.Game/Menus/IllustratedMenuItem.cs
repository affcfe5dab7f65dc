/*
 * Fills one collection cell from a record and answers taps on it. Init stores the record and sets
 * name, icon and mask from it; OnClick later reads that stored record to choose between a bubble
 * and a tip. The mask keeps the state of the last Init, while a tap reads Meat afresh.
 */
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>One item or relic of the collection: its icon, and its name once met; a cell not met is masked.</summary>
public class IllustratedMenuItem : UIBase
{
    public const string ItemNotMetTip = "未获得过此装备";
    public const string RelicNotMetTip = "未获得过此遗物";

    public Image? Icon { get; set; }

    public new QKText? Name { get; set; }

    public SceneObject? MaskTf { get; set; }

    public QKButton? Btn { get; set; }

    /// <summary>The shown record: an <see cref="ItemOutGameData"/> or a <see cref="RelicOutGameData"/>.</summary>
    public BaseOutGameData? BaseOutGameData { get; private set; }

    public void Init(BaseOutGameData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        BaseOutGameData = record;
        // Written even for a record not met, whose label is hidden below.
        Name?.SetText(record is RelicOutGameData relic
            ? UIManager.SetTextColor(relic.Name, UIManager.GetRelicNameColor((int)relic.Rarity))
            : record.Name);
        if (Icon != null)
            Icon.Sprite = UIManager.GetObjectSprite(record);
        MaskTf?.SetActive(!record.Meat);
        Name?.SceneObject.SetActive(record.Meat);
        // Replaces the handler instead of adding one, so that filling the cell again does not make
        // one tap act twice.
        Btn?.RemoveAndAddOnClickEvent(OnClick);
    }

    private void OnClick()
    {
        // Without a record no case matches, and the tap does nothing.
        switch (BaseOutGameData)
        {
            case ItemOutGameData { Meat: true } item:
                UIManager.Instance?.ShowUIByType<IllustratedMenuItemPanelUI>(UIType.FrontUI)?.Init(item);
                break;
            case RelicOutGameData { Meat: true } relic:
                UIManager.Instance?.ShowUIByType<IllustratedMenuRelicPanelUI>(UIType.FrontUI)?.Init(relic);
                break;
            // Met relics were taken above, so only an unmet one gets here; it must precede the
            // catch-all, which would show the item tip.
            case RelicOutGameData:
                UIManager.ShowTip(RelicNotMetTip);
                break;
            case not null:
                UIManager.ShowTip(ItemNotMetTip);
                break;
        }
    }
}

using Pagoda.Engine;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>An offered item or relic: its icon and its name in the colour of its level or rarity.</summary>
public class ItemRewardIcon : BaseIcon
{
    public override void Init(ObjectBaseData objectBaseData, TotalRewardUI? totalRewardUI)
    {
        base.Init(objectBaseData, totalRewardUI);
        WriteName(UIManager.SetTextColor(objectBaseData.Name, NameColor(objectBaseData)));
    }

    public static Color NameColor(ObjectBaseData objectBaseData) => objectBaseData switch
    {
        ItemData item => UIManager.GetItemLevelColor(item.Level),
        RelicData relic => UIManager.GetRelicNameColor((int)relic.Rarity),
        _ => new Color(1f, 1f, 1f, 1f),
    };
}

using Pagoda.Game.Roles;

namespace Pagoda.Game.Screens;

/// <summary>An offered character: its picture and name.</summary>
public class CharacterRewardIcon : BaseIcon
{
    public override void Init(ObjectBaseData objectBaseData, TotalRewardUI? totalRewardUI)
    {
        base.Init(objectBaseData, totalRewardUI);
        WriteName(objectBaseData.Name);
    }
}

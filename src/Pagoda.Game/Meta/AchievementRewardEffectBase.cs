using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>The reward of one achievement, made by the class name of its row and paid when it unlocks.</summary>
public class AchievementRewardEffectBase
{
    public AchievementRewardEffectBase(AchievementData achievementData)
    {
        AchievementData = achievementData;
        Values = GameConfigManager.Instance.GetStringValueFromString(achievementData.RewardStr ?? "", "[]");
    }

    public AchievementData AchievementData { get; }

    /// <summary>The square-bracket contents of the reward text, in order.</summary>
    public List<string> Values { get; }

    /// <summary>Pays the reward; answers what was paid.</summary>
    public virtual KeyValuePair<GlobalResourceType, int> DoReward() => new(GlobalResourceType.SpiritStone, 0);
}

/// <summary>"获得[灵石][+n]" / "获得[魂石][+n]": n spirit stones (any other word too) or blue stones.</summary>
public sealed class AchievementRewardEffect_0000(AchievementData achievementData) : AchievementRewardEffectBase(achievementData)
{
    public override KeyValuePair<GlobalResourceType, int> DoReward()
    {
        var type = Values.Count > 0 && Values[0] == "魂石" ? GlobalResourceType.BlueStone : GlobalResourceType.SpiritStone;
        var amount = Values.Count > 1 && TableNumber.TryParseFloat(Values[1], out var value) ? (int)value : 0;
        ArchiveManager.Instance?.Current?.ArchiveResourceSaver?.AddResource(type, amount, true);
        return new(type, amount);
    }
}

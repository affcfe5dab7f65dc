using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>One achievement: its row's texts and classes, and whether it was reached.</summary>
public class AchievementData
{
    public AchievementData()
    {
    }

    public AchievementData(string id)
    {
        ID = id;
        UpdateData();
    }

    public string? ID { get; set; }

    public string? Name { get; set; }

    /// <summary>The condition text.</summary>
    public string? EffectStr { get; set; }

    public bool Hide { get; set; }

    public string? RewardStr { get; set; }

    public bool UnLock { get; set; }

    public string? CheckAchievementActionScript { get; set; }

    public string? AchievementRewardEffectScript { get; set; }

    /// <summary>The reward last granted. Written, but never read back: it has no public setter.</summary>
    public KeyValuePair<GlobalResourceType, int> RewardGlobalResource { get; private set; }

    public void SetRewardGlobalResource(GlobalResourceType type, int value) => RewardGlobalResource = new(type, value);

    /// <summary>Refreshes the texts and classes from the row of its id; whether it was reached stays.</summary>
    public void UpdateData()
    {
        if (ID == null || GameConfigManager.Instance.GetDataById("Data_achievement", ID) is not { } row)
            return;
        Name = row.GetValueOrDefault("Name");
        EffectStr = row.GetValueOrDefault("EffectStr");
        Hide = row.GetValueOrDefault("Hide") == "隐藏";
        RewardStr = row.GetValueOrDefault("Reward");
        CheckAchievementActionScript = row.GetValueOrDefault("CheckAchievementActionScript");
        AchievementRewardEffectScript = row.GetValueOrDefault("AchievementRewardEffectScript");
    }
}

using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>One achievement: its row's texts and classes, and whether it was reached.</summary>
public class AchievementData
{
    public const string TableName = "Data_achievement";

    public AchievementData()
    {
    }

    public AchievementData(string id)
    {
        ID = id;
        Hide = GameConfigManager.Instance.GetDataById(TableName, id)?.GetValueOrDefault("Hide") == "隐藏";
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

    /// <summary>Refreshes the texts and classes from the row of its id; whether it was reached, and whether it is
    /// still hidden, stay as they are.</summary>
    public void UpdateData()
    {
        if (ID == null || GameConfigManager.Instance.GetDataById(TableName, ID) is not { } row)
            return;
        Name = row.GetValueOrDefault("Name");
        EffectStr = row.GetValueOrDefault("EffectStr");
        RewardStr = row.GetValueOrDefault("Reward");
        CheckAchievementActionScript = row.GetValueOrDefault("CheckAchievementActionScript");
        AchievementRewardEffectScript = row.GetValueOrDefault("AchievementRewardEffectScript");
    }

    /// <summary>
    /// Checks the condition of its class; when it is reached for the first time the achievement is shown for
    /// good and its reward paid. True exactly for that first time.
    /// </summary>
    public bool CheckUnLock()
    {
        // Once reached, an achievement stays reached and its reward is never paid again.
        if (UnLock)
            return false;
        var condition = ScriptRegistry<CheckAchievementActionBase>.Default.Create(
            CheckAchievementActionScript, TableName + " " + ID + " CheckAchievementActionScript", this);
        if (condition?.CheckUnlock() != true)
            return false;
        UnLock = true;
        Hide = false;
        GetAndDoReward();
        return true;
    }

    /// <summary>Pays the reward of its class and keeps what was paid.</summary>
    public void GetAndDoReward()
    {
        var reward = ScriptRegistry<AchievementRewardEffectBase>.Default.Create(
            AchievementRewardEffectScript, TableName + " " + ID + " AchievementRewardEffectScript", this);
        if (reward?.DoReward() is { } paid)
            SetRewardGlobalResource(paid.Key, paid.Value);
    }
}

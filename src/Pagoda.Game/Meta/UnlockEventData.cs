using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

// One end-of-run unlock and its line on the settlement screen; a family of one small class per kind.

/// <summary>An unlock of the run that just ended, with the text the settlement screen shows for it.</summary>
public abstract class UnlockEventData(UnLockEventType unLockEventType, string showStr)
{
    public UnLockEventType UnLockEventType { get; } = unLockEventType;

    public string ShowStr { get; } = showStr;
}

public sealed class RelicUnlockEventData(string relicName) : UnlockEventData(UnLockEventType.Relic, "遗物[" + relicName + "]")
{
    public string RelicName { get; } = relicName;
}

public sealed class FightLevelUnLockEventData(string fightLevelName)
    : UnlockEventData(UnLockEventType.FightLevel, "关卡[" + fightLevelName + "]")
{
    public string FightLevelName { get; } = fightLevelName;
}

public sealed class TrialsLevelUnLockEventData(string fightLevelName, int trialsLevel)
    : UnlockEventData(UnLockEventType.TrialsLevel, "[" + fightLevelName + "]的试炼[" + trialsLevel + "]")
{
    public string FightLevelName { get; } = fightLevelName;

    public int TrialsLevel { get; } = trialsLevel;
}

public sealed class AchievementUnlockEventData(AchievementData achievementData)
    : UnlockEventData(UnLockEventType.Achievement, AchievementText(achievementData))
{
    public AchievementData AchievementData { get; } = achievementData;

    // A spirit-stone reward is shown with its icon and amount after the name.
    private static string AchievementText(AchievementData achievementData)
    {
        var text = "成就" + "[" + achievementData.Name + "]";
        var reward = achievementData.RewardStr ?? "";
        if (!reward.Contains("灵石", StringComparison.Ordinal))
            return text;
        var values = GameConfigManager.Instance.GetStringValueFromString(reward, "[]");
        var amount = values.Count > 1 && TableNumber.TryParseFloat(values[1], out var value) ? (int)value : 0;
        return text + PropertyText.GetGlobalResourceInText(amount, 40);
    }
}

public sealed class MagicWeaponUnlockEventData(SingleMagicWeaponSaver singleMagicWeaponSaver)
    : UnlockEventData(UnLockEventType.MagicWeapon, "法宝[" + singleMagicWeaponSaver.Level + "级" + singleMagicWeaponSaver.Name + "]")
{
    public SingleMagicWeaponSaver SingleMagicWeaponSaver { get; } = singleMagicWeaponSaver;
}

public sealed class UnLockCharacterData(CharacterOutGameData characterOutGameData)
    : UnlockEventData(UnLockEventType.Character, "新角色[" + characterOutGameData.Name + "]")
{
    public CharacterOutGameData CharacterOutGameData { get; } = characterOutGameData;
}

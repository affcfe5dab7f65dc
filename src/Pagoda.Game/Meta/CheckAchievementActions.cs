using Pagoda.Game.Data;
using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

// The achievement conditions, one short class per condition kind of the achievement table. Counts are reached,
// not equalled: an achievement added after its count was passed unlocks at the next run end.

/// <summary>"[赢]得[n]次…" / "[输]掉[n]次…": the lifetime wins or losses have reached n.</summary>
public sealed class CheckAchievementAction_0000(AchievementData achievementData) : CheckAchievementActionBase(achievementData)
{
    public override bool CheckUnlock() => TextAt(0) switch
    {
        "赢" => AchievementDataRecorder.WinCount >= IntAt(1),
        "输" => AchievementDataRecorder.FailureCount >= IntAt(1),
        _ => false,
    };
}

/// <summary>"通关[tower]的试炼等级[n]": the run was won on that tower at exactly that trial level.</summary>
public sealed class CheckAchievementAction_0001(AchievementData achievementData) : CheckAchievementActionBase(achievementData)
{
    public override bool CheckUnlock()
        => RunWon && ArchiveManager.Instance?.Current?.ArchiveFightLevelSaver?.FightingFightLevelSaver is { } tower
           && tower.Name == TextAt(0) && tower.FightingTrialsLevel == IntAt(1);
}

/// <summary>"…拥有[n]个[level]级及以上的角色": won or lost, n of the run's roles stand at that level or higher.</summary>
public sealed class CheckAchievementAction_0002(AchievementData achievementData) : CheckAchievementActionBase(achievementData)
{
    public override bool CheckUnlock()
        => (Player?.PlayerRoleDatas.Count(role => role.Level >= IntAt(2)) ?? 0) >= IntAt(1);
}

/// <summary>"击杀[n]个敌人": the lifetime kills have reached n.</summary>
public sealed class CheckAchievementAction_0004(AchievementData achievementData) : CheckAchievementActionBase(achievementData)
{
    public override bool CheckUnlock() => AchievementDataRecorder.KillEnemyCount >= IntAt(0);
}

/// <summary>"拥有[n]个[property]超过[value]的角色": won or lost, n roles whose final property reaches the value.</summary>
public sealed class CheckAchievementAction_0005(AchievementData achievementData) : CheckAchievementActionBase(achievementData)
{
    public override bool CheckUnlock()
    {
        var property = TextAt(1);
        var threshold = GameConfigManager.Instance.ProcessPropertyValue(property, FloatAt(2));
        var count = Player?.PlayerRoleDatas.Count(role => role.RolePropertyData.RoleFinalData.GetValueByChineseString(property) >= threshold) ?? 0;
        return count >= IntAt(0);
    }
}

/// <summary>"突破妖塔时，剩余元宝超过[n]": the run was won with at least n coins.</summary>
public sealed class CheckAchievementAction_0006(AchievementData achievementData) : CheckAchievementActionBase(achievementData)
{
    public override bool CheckUnlock() => RunWon && (Player?.PlayerInGameData.Money ?? 0) >= IntAt(0);
}

/// <summary>"突破妖塔时，拥有超过[n]个祝福": the run was won holding at least n blessings (curses not counted).</summary>
public sealed class CheckAchievementAction_0007(AchievementData achievementData) : CheckAchievementActionBase(achievementData)
{
    public override bool CheckUnlock()
        => RunWon && (Player?.BlessDatas.Count(bless => bless.BlessQuality == BlessQuality.Bless) ?? 0) >= IntAt(0);
}

/// <summary>"以[name]为开局角色通关游戏": the run was won with that start character.</summary>
public sealed class CheckAchievementAction_0008(AchievementData achievementData) : CheckAchievementActionBase(achievementData)
{
    public override bool CheckUnlock()
        => RunWon && ArchiveManager.Instance?.Current?.ArchiveCharacterSaver?.CurrentFightingStartGameCharacter?.Name == TextAt(0);
}

/*
 * Collects what a run unlocked for later display: the add methods wrap their arguments in the
 * matching UnlockEventData class and append it, without checking for duplicates. The display text
 * is built in that constructor, so it is fixed at the moment of adding.
 */
namespace Pagoda.Game.Meta;

/// <summary>The unlocks of one run end, in the order they were made; not stored.</summary>
public class UnlockEventDatasList
{
    public List<UnlockEventData> UnlockEventDatas { get; } = new();

    public void AddRelicUnlockEvent(string relicName) => UnlockEventDatas.Add(new RelicUnlockEventData(relicName));

    public void AddFightLevelUnLockEvent(string fightLevelName) => UnlockEventDatas.Add(new FightLevelUnLockEventData(fightLevelName));

    public void AddTrialsLevelUnLockEvent(string fightLevelName, int trialsLevel)
        => UnlockEventDatas.Add(new TrialsLevelUnLockEventData(fightLevelName, trialsLevel));

    /// <summary>
    /// For a reward containing 灵石 the text is parsed through GameConfigManager during this call.
    /// </summary>
    public void AddAchievementUnlockEventData(AchievementData achievementData)
        => UnlockEventDatas.Add(new AchievementUnlockEventData(achievementData));

    /// <summary>
    /// A later level change shows in the kept saver, not in the text.
    /// </summary>
    public void AddMagicWeaponUnlockEventData(SingleMagicWeaponSaver singleMagicWeaponSaver)
        => UnlockEventDatas.Add(new MagicWeaponUnlockEventData(singleMagicWeaponSaver));

    public void AddUnlockCharacterData(CharacterOutGameData characterOutGameData)
        => UnlockEventDatas.Add(new UnLockCharacterData(characterOutGameData));

    /// <summary>The events of one kind, in list order (a new list).</summary>
    public List<UnlockEventData> GetUnlockEventDataByType(UnLockEventType type)
        => UnlockEventDatas.Where(data => data.UnLockEventType == type).ToList();
}

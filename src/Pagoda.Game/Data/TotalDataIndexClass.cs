/*
 * Holds a fixed list of table names as plain strings and does no loading itself, so the compiler
 * checks none of them and renaming a table elsewhere leaves its entry here unchanged.
 */
namespace Pagoda.Game.Data;

/// <summary>The tables parsed at start-up, in parsing order (<see cref="Data_itemSuitEntryLibrary"/> is not among them).</summary>
public static class TotalDataIndexClass
{
    /// <summary>
    /// Position is meaningful, since parsing follows it: a new name goes where its table should be
    /// parsed, not simply at the end. Spelling is mixed in case ("Data_Item" beside
    /// "Data_itemLevelOdds"), so an ordinal lookup finds only the exact form.
    /// </summary>
    public static readonly IReadOnlyList<string> Datas =
    [
        "Data_ability", "Data_achievement", "Data_adventures", "Data_adventuresEffect", "Data_bless",
        "Data_blissCard", "Data_bossRewards", "Data_campfireEffects", "Data_campLevelUp", "Data_characterLevelOdds",
        "Data_characters", "Data_endlessModeEnemiesNum", "Data_endlessModeEnemiesProperty", "Data_enemy",
        "Data_fightLevel", "Data_gameTerm", "Data_Item", "Data_itemEntryNumOdds", "Data_itemExtraPropertyLevelOdds",
        "Data_itemExtraPropertySelectOdds", "Data_itemExtraPropertyValue", "Data_itemLevelOdds",
        "Data_itemSuitEntryEffect", "Data_magicWeapon", "Data_mainlineFightLevel", "Data_mainlineMechanism",
        "Data_relics", "Data_settlementEvents", "Data_skills", "Data_strengthenEffect", "Data_trialsEffects",
        "Data_tutorials",
    ];
}

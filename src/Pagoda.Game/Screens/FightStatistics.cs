using System.Globalization;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Screens;

/// <summary>How the statistics panels read a record set: which set, the order of its rows, the value's format.</summary>
public static class FightStatistics
{
    /// <summary>The per-fight figures divide by each character's fights.</summary>
    public static bool IsPerFight(FightRecordType type) => type >= FightRecordType.场均伤害;

    /// <summary>The run's records for a per-fight figure, else the fight's.</summary>
    public static FightRecordDatas RecordsFor(FightRecordType type, FightRecordDatas fightingRecordDatas, FightRecordDatas mainFightRecordDatas)
        => IsPerFight(type) ? mainFightRecordDatas : fightingRecordDatas;

    /// <summary>The rows by the figure, largest first; a stable sort, so ties keep their order.</summary>
    public static List<SingleFightRecordData> Ranked(FightRecordDatas records, FightRecordType type)
        => records.Datas.OrderByDescending(row => row.GetValue(type)).ToList();

    public static string Format(FightRecordType type, float value)
        => value.ToString(IsPerFight(type) ? "0.0" : "0", CultureInfo.InvariantCulture);

    /// <summary>The party role of the row, or none when it has left the party.</summary>
    public static PlayerRoleData? RoleOf(SingleFightRecordData row)
        => PlayerManager.Instance?.GetPlayerRoleDataByName(row.CharacterName, row.CharacterInGameId);
}

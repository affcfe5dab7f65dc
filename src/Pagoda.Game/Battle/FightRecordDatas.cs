using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>The statistics of the party's characters over one fight or the whole run.</summary>
public class FightRecordDatas
{
    /// <summary>In-game id to name of each character whose HP reached 0 in the fight.</summary>
    public Dictionary<string, string> DieInFight { get; set; } = new();

    /// <summary>One row per character, by in-game id: per kind, the value gathered.</summary>
    public Dictionary<string, Dictionary<FightRecordType, float>> Datas { get; set; } = new();

    /// <summary>A zero row for the role unless it has one.</summary>
    public void AddNewCharacterRecorder(PlayerRoleData playerRoleData) => Datas.TryAdd(playerRoleData.InGameId, new());

    /// <summary>Adds to the role's row; a role without a row (an enemy) is not counted.</summary>
    public void AddRecordValueToCharacter(PlayerRoleData playerRoleData, FightRecordType fightRecordType, float value)
    {
        if (Datas.TryGetValue(playerRoleData.InGameId, out var row))
            row[fightRecordType] = row.GetValueOrDefault(fightRecordType) + value;
    }

    public float GetValue(PlayerRoleData playerRoleData, FightRecordType fightRecordType)
        => Datas.TryGetValue(playerRoleData.InGameId, out var row) ? row.GetValueOrDefault(fightRecordType) : 0;

    public void AddDieInLastFight(PlayerRoleData playerRoleData) => DieInFight.TryAdd(playerRoleData.InGameId, playerRoleData.Name);
}

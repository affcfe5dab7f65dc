using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>The statistics of the party's characters over one fight or the whole run; enemies have no rows.</summary>
public class FightRecordDatas
{
    /// <summary>One row per character.</summary>
    public List<SingleFightRecordData> Datas { get; set; } = new();

    /// <summary>In-game id to name of each character whose HP reached 0 in the fight.</summary>
    public Dictionary<string, string> DieInFight { get; set; } = new();

    /// <summary>Seconds of fight clock at the fight's end.</summary>
    public float FightTime { get; set; }

    /// <summary>Fights counted.</summary>
    public int TotalFightCount { get; set; }

    public void Clear()
    {
        DieInFight.Clear();
        Datas.Clear();
        FightTime = 0;
        TotalFightCount = 0;
    }

    /// <summary>A fresh record of the characters: a zero row each, no deaths.</summary>
    public void FightBeginInit(IEnumerable<Character> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        Clear();
        foreach (var character in characters)
        {
            if (character?.PlayerRoleData is { } record)
                AddNewCharacterRecorder(record);
        }

        DieInFight.Clear();
    }

    /// <summary>Appends the row given, or else a zero row for the role unless it has one.</summary>
    public void AddNewCharacterRecorder(PlayerRoleData playerRoleData, SingleFightRecordData? singleFightRecordData = null)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        if (singleFightRecordData != null)
            Datas.Add(singleFightRecordData);
        else if (!ContainCharacter(playerRoleData))
            Datas.Add(new SingleFightRecordData(playerRoleData));
    }

    /// <summary>The last row of the role's name and in-game id, or none.</summary>
    public SingleFightRecordData? GetSingleFightRecordData(PlayerRoleData playerRoleData)
        => GetSingleFightRecordData(playerRoleData.Name, playerRoleData.InGameId);

    /// <inheritdoc cref="GetSingleFightRecordData(PlayerRoleData)"/>
    public SingleFightRecordData? GetSingleFightRecordData(string name, string inGameId)
    {
        // Asked at every blow, heal and cast: a plain walk from the end, with no closure.
        for (var i = Datas.Count - 1; i >= 0; i--)
        {
            var row = Datas[i];
            if (row.CharacterName == name && row.CharacterInGameId == inGameId)
                return row;
        }

        return null;
    }

    public bool ContainCharacter(PlayerRoleData playerRoleData) => GetSingleFightRecordData(playerRoleData) != null;

    public bool ContainCharacter(string name, string inGameId) => GetSingleFightRecordData(name, inGameId) != null;

    /// <summary>One more fight counted; each listed character that has a row fought count more.</summary>
    public void AddFightCount(IEnumerable<Character> characters, int count)
    {
        ArgumentNullException.ThrowIfNull(characters);
        TotalFightCount += 1;
        foreach (var character in characters)
        {
            if (character?.PlayerRoleData is { } record && GetSingleFightRecordData(record) is { } row)
                row.FightCount += count;
        }
    }

    /// <summary>Each row gains the fights of the other record's row of the same character.</summary>
    public void AddFightCount(FightRecordDatas fightRecordDatas)
    {
        ArgumentNullException.ThrowIfNull(fightRecordDatas);
        foreach (var row in Datas)
        {
            if (fightRecordDatas.GetSingleFightRecordData(row.CharacterName, row.CharacterInGameId) is { } other)
                row.FightCount += other.FightCount;
        }
    }

    /// <summary>Adds to the role's row; a role without a row (an enemy) is not counted.</summary>
    public void AddRecordValueToCharacter(PlayerRoleData playerRoleData, FightRecordType fightRecordType, float value)
        => GetSingleFightRecordData(playerRoleData)?.AddRecordValue(fightRecordType, value);

    /// <summary>The role's figure of that kind, 0 without a row.</summary>
    public float GetValue(PlayerRoleData playerRoleData, FightRecordType fightRecordType)
        => GetSingleFightRecordData(playerRoleData)?.GetValue(fightRecordType) ?? 0;

    /// <summary>Adds the other record's figures row by row; a character this record lacks comes as a copy of its row.</summary>
    public void Add(FightRecordDatas fightRecordDatas)
    {
        ArgumentNullException.ThrowIfNull(fightRecordDatas);
        foreach (var other in fightRecordDatas.Datas)
        {
            if (GetSingleFightRecordData(other.CharacterName, other.CharacterInGameId) is { } row)
                row.Add(other);
            else
                Datas.Add(new SingleFightRecordData(other));
        }
    }

    /// <summary>A new list of the rows by the figure of that kind; equal figures keep their order.</summary>
    public List<SingleFightRecordData> GetSortValueList(FightRecordType fightRecordType, bool orderByDescending)
        => (orderByDescending
            ? Datas.OrderByDescending(row => row.GetValue(fightRecordType))
            : Datas.OrderBy(row => row.GetValue(fightRecordType))).ToList();

    public float GetTotalValue(FightRecordType fightRecordType) => Datas.Sum(row => row.GetValue(fightRecordType));

    public void AddDieInLastFight(PlayerRoleData playerRoleData) => DieInFight.TryAdd(playerRoleData.InGameId, playerRoleData.Name);

    public void SetFightTime(float fightTime) => FightTime = fightTime;
}

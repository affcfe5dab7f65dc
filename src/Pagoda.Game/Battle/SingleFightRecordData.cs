using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>What one character did in one fight or over the run; a row is known by the character's name and in-game id together.</summary>
public class SingleFightRecordData
{
    /// <summary>An empty row; the stored form is read into one of these.</summary>
    public SingleFightRecordData()
    {
    }

    /// <summary>A zero row for the role.</summary>
    public SingleFightRecordData(PlayerRoleData playerRoleData)
        : this(playerRoleData.Name, playerRoleData.InGameId)
    {
    }

    /// <summary>A copy of every field of the other row.</summary>
    public SingleFightRecordData(SingleFightRecordData singleFightRecordData)
    {
        ArgumentNullException.ThrowIfNull(singleFightRecordData);
        CharacterName = singleFightRecordData.CharacterName;
        CharacterInGameId = singleFightRecordData.CharacterInGameId;
        Dmg = singleFightRecordData.Dmg;
        UnderDmg = singleFightRecordData.UnderDmg;
        Heal = singleFightRecordData.Heal;
        KillCount = singleFightRecordData.KillCount;
        FightCount = singleFightRecordData.FightCount;
        SkillCount = singleFightRecordData.SkillCount;
    }

    public SingleFightRecordData(string name, string inGameId) => InitData(name, inGameId);

    public string CharacterName { get; set; } = "";

    public string CharacterInGameId { get; set; } = "";

    /// <summary>Damage dealt.</summary>
    public float Dmg { get; set; }

    /// <summary>Damage taken.</summary>
    public float UnderDmg { get; set; }

    /// <summary>Healing given.</summary>
    public float Heal { get; set; }

    /// <summary>Kills, whole numbers.</summary>
    public float KillCount { get; set; }

    /// <summary>Fights, whole numbers.</summary>
    public float FightCount { get; set; }

    /// <summary>Skills cast, whole numbers.</summary>
    public float SkillCount { get; set; }

    /// <summary>This row becomes a zero row of that name and id.</summary>
    public void InitData(string name, string inGameId)
    {
        CharacterName = name;
        CharacterInGameId = inGameId;
        Dmg = UnderDmg = Heal = KillCount = FightCount = SkillCount = 0;
    }

    /// <summary>Adds to the figure of that kind; the counted kinds take the whole part of the value, the averages nothing.</summary>
    public void AddRecordValue(FightRecordType fightRecordType, float value)
    {
        switch (fightRecordType)
        {
            case FightRecordType.伤害:
                Dmg += value;
                break;
            case FightRecordType.承伤:
                UnderDmg += value;
                break;
            case FightRecordType.治疗:
                Heal += value;
                break;
            case FightRecordType.技能数:
                SkillCount += (int)value;
                break;
            case FightRecordType.战斗次数:
                FightCount += (int)value;
                break;
            case FightRecordType.击杀数:
                KillCount += (int)value;
                break;
        }
    }

    /// <summary>Adds the other row's figures, fights excepted, when it is a row of the same name.</summary>
    public void Add(SingleFightRecordData singleFightRecordData)
    {
        ArgumentNullException.ThrowIfNull(singleFightRecordData);
        if (singleFightRecordData.CharacterName != CharacterName)
            return;
        Dmg += singleFightRecordData.Dmg;
        UnderDmg += singleFightRecordData.UnderDmg;
        Heal += singleFightRecordData.Heal;
        KillCount += singleFightRecordData.KillCount;
        SkillCount += singleFightRecordData.SkillCount;
    }

    /// <summary>The figure of that kind; the averages are per fight, 0 before the first fight.</summary>
    public float GetValue(FightRecordType fightRecordType) => fightRecordType switch
    {
        FightRecordType.伤害 => Dmg,
        FightRecordType.承伤 => UnderDmg,
        FightRecordType.治疗 => Heal,
        FightRecordType.技能数 => SkillCount,
        FightRecordType.战斗次数 => FightCount,
        FightRecordType.击杀数 => KillCount,
        FightRecordType.场均伤害 => GetPercentValue(Dmg),
        FightRecordType.场均承伤 => GetPercentValue(UnderDmg),
        FightRecordType.场均治疗 => GetPercentValue(Heal),
        FightRecordType.场均技能次数 => GetPercentValue(SkillCount),
        FightRecordType.场均杀敌次数 => GetPercentValue(KillCount),
        _ => 0,
    };

    private float GetPercentValue(float value) => FightCount == 0 ? 0 : value / FightCount;
}

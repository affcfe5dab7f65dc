namespace Pagoda.Game.Battle;

/// <summary>The kinds of fight statistics; the member names are the words the screens show.</summary>
public enum FightRecordType
{
    伤害 = 0,
    承伤 = 1,
    治疗 = 2,
    技能数 = 3,
    战斗次数 = 4,
    击杀数 = 5,
    场均伤害 = 6,
    场均承伤 = 7,
    场均治疗 = 8,
    场均技能次数 = 9,
    场均杀敌次数 = 10,
}

namespace Pagoda.Game.Skills;

/// <summary>The category of a skill, by the member name written in the skills table. Only 持久状态 changes how it casts.</summary>
public enum SkillType
{
    Buff = 0,
    DeBuff = 1,
    单体伤害 = 2,
    群体伤害 = 3,
    单体治疗 = 4,
    群体治疗 = 5,
    持久状态 = 6,
    其他 = 7,
}

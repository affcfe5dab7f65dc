// The enemy skills whose casts are still to be built share this file: each is known by its class name, so
// its table row makes a skill object for its enemy (with its level texts, abilities and fight-start keywords),
// and its cast does nothing yet. A class leaves this file when its cast is written.
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>低阶治疗术; its cast is still to come.</summary>
public class Skill_0001(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>低阶血疗术; its cast is still to come.</summary>
public class Skill_0002(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>自爆; its cast is still to come.</summary>
public class Skill_0003(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>攻击战吼, 攻速战吼, 奋起, 坚如磐石; its cast is still to come.</summary>
public class Skill_0004(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>跳跃; its cast is still to come.</summary>
public class Skill_0007(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>驱散, 中阶驱散, 高阶驱散, 自我驱散; its cast is still to come.</summary>
public class Skill_0008(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>小型自爆; its cast is still to come.</summary>
public class Skill_0012(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>威吓; its cast is still to come.</summary>
public class Skill_0013(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>震荡波, 高阶震荡波; its cast is still to come.</summary>
public class Skill_0014(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>重击; its cast is still to come.</summary>
public class Skill_0015(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>怒火中烧; its cast is still to come.</summary>
public class Skill_0017(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>火岩, 小火岩; its cast is still to come.</summary>
public class Skill_0018(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>多向冲击波, 冲击波; its cast is still to come.</summary>
public class Skill_0019(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>闪电链; its cast is still to come.</summary>
public class Skill_0023(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>献祭; its cast is still to come.</summary>
public class Skill_0024(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>炎爆; its cast is still to come.</summary>
public class Skill_0025(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>勇武; its cast is still to come.</summary>
public class Skill_0027(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>移花; its cast is still to come.</summary>
public class Skill_0028(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>嗥叫; its cast is still to come.</summary>
public class Skill_0035(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>恐吓; its cast is still to come.</summary>
public class Skill_0036(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

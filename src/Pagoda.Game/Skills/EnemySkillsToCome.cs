// The enemy skills whose casts are still to be built share this file: each is known by its class name, so
// its table row makes a skill object for its enemy (with its level texts, abilities and fight-start keywords),
// and its cast does nothing yet. A class leaves this file when its cast is written.
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>灵动身躯; its cast is still to come.</summary>
public class Skill_0005(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>感知; its cast is still to come.</summary>
public class Skill_0006(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>毒性兴奋; its cast is still to come.</summary>
public class Skill_0010(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>血腥感应; its cast is still to come.</summary>
public class Skill_0011(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>皮肤敏感; its cast is still to come.</summary>
public class Skill_0016(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>召唤狗头, 召唤树妖, 召唤蒙面矛手; its cast is still to come.</summary>
public class Skill_0020(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>自疗; its cast is still to come.</summary>
public class Skill_0021(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>饥渴; its cast is still to come.</summary>
public class Skill_0022(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>力乏; its cast is still to come.</summary>
public class Skill_0029(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>克隆; its cast is still to come.</summary>
public class Skill_0030(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>牺牲; its cast is still to come.</summary>
public class Skill_0031(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>虹吸术; its cast is still to come.</summary>
public class Skill_0032(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>掉钱; its cast is still to come.</summary>
public class Skill_0033(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>爪击; its cast is still to come.</summary>
public class Skill_0034(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>招魂; its cast is still to come.</summary>
public class Skill_0038(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

/// <summary>Named by no row; its cast is still to come.</summary>
public class Skill_0040(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    : SkillBase(skillData, playerRoleData, level, skillCoefficient);

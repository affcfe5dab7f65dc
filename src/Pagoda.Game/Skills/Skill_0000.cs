using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>全力打击, 认真一拳: a number of heavy blows on the target, taken through defence as magic damage.</summary>
public class Skill_0000 : SkillBase
{
    public Skill_0000(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Blows of the last cast.</summary>
    public int Count { get; private set; } = 1;

    /// <summary>Attack multiple of the last cast.</summary>
    public float Times { get; private set; }

    public override void Skill()
    {
        Count = IntValue(0);
        Times = FloatValue(1) * SkillCoefficient;
        // One word switches attack effects, attack heal and critical hits together. Any word but "不会触发" is on,
        // as in every other attack phrase: the higher levels' "会触发" is what sets them apart.
        var on = Values.ElementAtOrDefault(2) is { } word && word != "不会触发";
        var c = on ? 1 : 0;
        for (var i = 0; i < Count; i++)
        {
            var caster = Caster;
            var target = caster?.TargetRole;
            if (!IsPresent(caster) || !IsPresent(target))
                continue;
            var coefficient = new FightCoefficient(c, Times, c, on, on);
            FightPresenter.Current?.DoScalePunchAnimationOnRole(caster!, SkillDuration, 1, 1.5f);
            if (!IsPresentAndActive(target))
                continue;
            var bullet = new Bullet(caster, target, coefficient, true);
            bullet.SendAttack();
            bullet.ReceiveAttack(DmgType.MagicDmg, true);
        }
    }
}

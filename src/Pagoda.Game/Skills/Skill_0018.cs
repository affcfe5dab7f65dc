using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>火岩, 小火岩: rocks thrown at the nearest targets that blast a while later, hurting everyone around them.</summary>
public class Skill_0018 : SkillBase
{
    public Skill_0018(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>The debuff a thrown rock is on its target.</summary>
    public string DebuffName { get; } = "火岩";

    public int Action_Priority_Key { get; }

    public override void Skill()
    {
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        var targets = caster!.TargetList.ToList();
        var count = Values.ElementAtOrDefault(1) == "所有" ? targets.Count : IntValue(1);
        _ = IntValue(2);
        var duration = FloatValue(3);
        var rings = IntValue(4);
        var dmg = FloatValue(5);
        var throwing = new KeyActionList<Role?>();
        throwing.AddAction(Action_Priority_Key, (source, target) => Throw(source, target));
        var blast = new KeyActionList<Role?>();
        blast.AddAction(Action_Priority_Key, (_, target) => Blast(target, rings, dmg));
        foreach (var target in targets.Take(Math.Max(0, count)))
        {
            if (IsPresent(target))
                BuffManager.Instance?.AddSimpleCountBuffToRole(DebuffName, PlayerRoleData, target, duration, true, throwing, blast);
        }
    }

    private void Throw(Role? source, Role? target)
    {
        if (!IsPresent(target))
            return;
        var from = IsPresent(source) ? source! : Caster;
        if (from == null)
            return;
        FightPresenter.Current?.ShowBezierBallistics(from.GetRolePos(false), target!.GetRolePos(false), 0.4f, SpecialEffectPath.ElementAtOrDefault(0) ?? "", 5f);
    }

    // The blast spares nobody: the target's allies and the thrower's own side standing near it are hurt alike.
    private void Blast(Role? target, int rings, float dmg)
    {
        // Clearing the field ends the rocks still lying there; one must not hurt anyone once the fight is decided.
        if (FightHost is not { FightStage: FightStage.FightStart })
            return;
        if (!IsPresent(target) || target!.GroundBlock is not { } centre)
            return;
        var blocks = centre.GetAroundBlocks(rings, true);
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, 0.4f);
        foreach (var block in blocks)
        {
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (IsPresent(role))
                FightManager.MagicDmg(Caster, role, dmg, DmgType.MagicDmg, true, true);
        }
    }
}

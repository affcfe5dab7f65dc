using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

// The poison relics: short effects on the wearer's poison, sharing this file. The burst runs its done list in
// ascending key: 毒疗瓶 (-11), the burst damage (0), 毒雨 (10), 毒针's reading and 腐蚀毒瓶 (110), the poison's
// removal (150), the reset of its stacks (200), 毒针's new poison (220).

/// <summary>涂毒短刀: every attack poisons the target by a share of the wearer's attack.</summary>
public class Posion_RelicEffect_0001(RelicData relicData) : AbilityRelicEffectBase<Abilitiy_Posion>(relicData)
{
    protected override void Enhance(Abilitiy_Posion ability)
        => OnWearer(bundle => bundle.AttackEffect, (attacker, target) =>
        {
            ShowRelicNameInFight(null, false);
            if (attacker is { TargetList.Count: > 0 })
                ability.CheckAndDoPossion(target, (int)PercentTerm(), false);
        });
}

/// <summary>毒雨: a burst poisons every enemy within some rings of its target by a multiple of the burst's stacks.</summary>
public class Posion_RelicEffect_0003 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    public Posion_RelicEffect_0003(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 10;

    protected override void Enhance(Abilitiy_Posion ability)
        => ability.PosionDoneActions.AddAction(Pair((_, target) =>
        {
            if (!RoleManager.CheckRoleAvailable(target) || target!.GroundBlock is not { } block)
                return;
            foreach (var around in block.GetAroundBlocks(ValueInt(0)))
            {
                if (around.Role is Enemy enemy && BuffOn<PosionBuff>(target) is { } poison)
                    ability.CheckAndDoPossion(enemy, (int)Math.Floor(ValueFloat(1) * poison.Count), false);
            }
        }));
}

/// <summary>毒针: after a burst the target is poisoned again by a share of the stacks that burst.</summary>
public class Posion_RelicEffect_0004 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    // Read before the poison is taken off, used after: one count per target, so no burst reads another's.
    private readonly Dictionary<Role, int> _burst = new(ReferenceEqualityComparer.Instance);

    public Posion_RelicEffect_0004(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 110;

    /// <summary>The key of the new poison, after the old one is gone.</summary>
    public int ReapplyPriorityKey { get; } = 220;

    protected override void Enhance(Abilitiy_Posion ability)
    {
        ability.PosionDoneActions.AddAction(Pair(Read));
        ability.PosionDoneActions.AddAction(ReapplyPriorityKey, Reapply);
    }

    private void Read(Role? source, Role? target)
    {
        if (RoleManager.CheckRoleAvailable(target))
            _burst[target!] = (int)Math.Floor(FirstNumber() * (BuffOn<PosionBuff>(target)?.Count ?? 0));
    }

    private void Reapply(Role? source, Role? target)
    {
        if (target == null || !_burst.Remove(target, out var stacks))
            return;
        if (stacks > 0 && RoleManager.Exists(target) && !target.ContinueDeBuffMgr.ContainElement(BuffName))
            WearerAbility?.CheckAndDoPossion(target, stacks, false);
    }
}

/// <summary>毒疗瓶: a burst heals the wearer's side with the lowest HP by a multiple of its stacks.</summary>
public class Posion_RelicEffect_0005(RelicData relicData) : AbilityRelicEffectBase<Abilitiy_Posion>(relicData)
{
    protected override void Enhance(Abilitiy_Posion ability)
        => ability.PosionDoneActions.AddAction(Pair((_, target) =>
        {
            if (!RoleManager.CheckRoleAvailable(target) || Wearer is not { } wearer)
                return;
            var heal = (float)Math.Floor(ValueFloat(1) * (BuffOn<PosionBuff>(target)?.Count ?? 0));
            // Highest fraction first, stable; the last is the lowest, the later one among equals.
            var side = wearer.GetFriendlyRoles(true).Where(RoleManager.CheckRoleAvailable).OrderByDescending(HpFraction).ToList();
            for (var i = 0; i < ValueInt(0) && side.Count > 0; i++)
            {
                side[^1].PlayerRoleData!.FightHpCdAttackTimeData.Heal(heal, true, true, wearer.Role);
                side.RemoveAt(side.Count - 1);
            }
        }));

    private static float HpFraction(Role role)
    {
        var state = role.PlayerRoleData!.FightHpCdAttackTimeData;
        return state.MaxHp > 0 ? state.CurHp / state.MaxHp : 0;
    }
}

/// <summary>加量毒瓶: every application of the wearer's poison gives a percentage more stacks.</summary>
public class Posion_RelicEffect_0007(RelicData relicData) : AbilityRelicEffectBase<Abilitiy_Posion>(relicData)
{
    protected override void Enhance(Abilitiy_Posion ability) => ability.AddExtra_DoPosionNumPercent((int)FirstNumber());
}

/// <summary>毒杖: every skill cast poisons some of the caster's targets at random by a share of its magic power.</summary>
public class Posion_RelicEffect_0010 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    public Posion_RelicEffect_0010(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 1;

    protected override void Enhance(Abilitiy_Posion ability)
        => OnWearer(bundle => bundle.AfterSkillEffect, (caster, _) =>
        {
            ShowRelicNameInFight(null, false);
            if (caster == null)
                return;
            var targets = caster.TargetList.ToList();
            var stacks = (int)PercentTerm();
            if (ValueInt(0) >= targets.Count)
            {
                foreach (var target in targets)
                    ability.CheckAndDoPossion(target, stacks, false);
                return;
            }

            var indexes = Enumerable.Range(0, targets.Count).ToList();
            GameConfigManager.Instance.ListRandom(indexes);
            foreach (var index in indexes.Take(ValueInt(0)))
                ability.CheckAndDoPossion(targets[index], stacks, false);
        });
}

/// <summary>腐蚀毒瓶: every burst lowers its target's armour for the rest of the fight.</summary>
public class Posion_RelicEffect_0014 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    public Posion_RelicEffect_0014(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 110;

    protected override void Enhance(Abilitiy_Posion ability)
        => ability.PosionDoneActions.AddAction(Pair((_, target) =>
        {
            if (target?.PlayerRoleData is { } record)
                GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Effect_Str, RelicData.Name, RoleBaseDataType.Fighting, record, 1);
        }));
}

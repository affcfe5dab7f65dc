using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Equipment;

// The poison relics: short effects on the wearer's poison, sharing this file. The burst runs its done list in
// ascending key: 毒疗瓶 (-11), the burst damage (0), 毒雨 (10), 毒针's reading and 腐蚀毒瓶 (110), the poison's
// removal (150), the reset of its stacks (200), 毒针's new poison (220); 0002 (1) and 0016 (5), which no shipped
// row names, come between the damage and 毒雨.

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

/// <summary>A burst poisons one enemy near its target, drawn at random, by a share of the burst's stacks.</summary>
public class Posion_RelicEffect_0002 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    public Posion_RelicEffect_0002(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 1;

    protected override void Enhance(Abilitiy_Posion ability)
        => ability.PosionDoneActions.AddAction(Pair((_, target) =>
        {
            if (!RoleManager.Exists(target) || target!.GroundBlock is not { } block)
                return;
            var enemies = block.GetAroundBlocks(ValueInt(0)).Select(b => b.Role).OfType<Enemy>().Where(enemy => enemy != target).ToList();
            if (enemies.Count == 0)
                return;
            var picked = enemies[GameConfigManager.Instance.GetRandomIntFromRange(0, enemies.Count)];
            ability.CheckAndDoPossion(picked, (int)Math.Floor(ValueFloat(1) * (BuffOn<PosionBuff>(target)?.Count ?? 0)), false);
        }));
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

/// <summary>At the start of a fight some of the wearer's targets, or all of them, are poisoned by a share of its values.</summary>
public class Posion_RelicEffect_0006(RelicData relicData) : AbilityRelicEffectBase<Abilitiy_Posion>(relicData)
{
    protected override void Enhance(Abilitiy_Posion ability)
        => OnWearer(bundle => bundle.FightBeginEffect, (wearerUnit, _) =>
        {
            ShowRelicNameInFight(null, false);
            if (wearerUnit == null)
                return;
            var stacks = (int)PercentTerm();
            foreach (var target in NamedTargets(wearerUnit))
                ability.CheckAndDoPossion(target, stacks, false);
        });
}

/// <summary>加量毒瓶: every application of the wearer's poison gives a percentage more stacks.</summary>
public class Posion_RelicEffect_0007(RelicData relicData) : AbilityRelicEffectBase<Abilitiy_Posion>(relicData)
{
    protected override void Enhance(Abilitiy_Posion ability) => ability.AddExtra_DoPosionNumPercent((int)FirstNumber());
}

/// <summary>A critical hit poisons the target by a multiple of the wearer's values.</summary>
public class Posion_RelicEffect_0008 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    public Posion_RelicEffect_0008(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 1;

    protected override void Enhance(Abilitiy_Posion ability)
        => OnWearer(bundle => bundle.CriticalEffect, (_, target) =>
        {
            ShowRelicNameInFight(null, false);
            if (Wearer is { } wearer)
                ability.CheckAndDoPossion(target, (int)GameConfigManager.Instance.GetPropertyValuesFromStringByMagnification(Effect_Str, wearer).FirstOrDefault(), false);
        });
}

/// <summary>The wearer's poisons burst later.</summary>
public class Posion_RelicEffect_0009(RelicData relicData) : AbilityRelicEffectBase<Abilitiy_Posion>(relicData)
{
    protected override void Enhance(Abilitiy_Posion ability)
    {
        var seconds = (int)FirstNumber();
        ability.Add_ClearTime(seconds);
        Log.Info(RelicData.Name + "毒爆时间：" + seconds);
    }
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
            var stacks = (int)PercentTerm();
            foreach (var target in Draw(caster.TargetList.ToList(), ValueInt(0)))
                ability.CheckAndDoPossion(target, stacks, false);
        });
}

/// <summary>A poison the wearer starts on a unit at full HP begins with more stacks.</summary>
public class Posion_RelicEffect_0011 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    public Posion_RelicEffect_0011(RelicData relicData)
        : base(relicData)
    {
    }

    /// <summary>The key of its action on the poison's begin list.</summary>
    public int BeginPriorityKey { get; } = 20;

    protected override void Enhance(Abilitiy_Posion ability)
        => ability.PosionBeginActions.AddAction(BeginPriorityKey, (_, target) =>
        {
            if (target?.PlayerRoleData?.FightHpCdAttackTimeData is { } state && state.MaxHp - state.CurHp == 0)
                BuffOn<PosionBuff>(target)?.AddCount((int)FirstNumber());
        });
}

/// <summary>A poison relic that works on the most poisoned of the caster's targets at a cast.</summary>
public abstract class MostPoisonedRelicEffect : AbilityRelicEffectBase<Abilitiy_Posion>
{
    protected MostPoisonedRelicEffect(RelicData relicData, int priority)
        : base(relicData)
        => Action_Priority_Key = priority;

    /// <summary>The earliest of the caster's targets holding the most stacks of the wearer's poison; none when no one holds any.</summary>
    protected PosionBuff? MostPoisoned(Role? caster)
    {
        PosionBuff? most = null;
        foreach (var target in caster?.TargetList ?? [])
        {
            if (BuffOn<PosionBuff>(target) is { } poison && poison.Count > (most?.Count ?? 0))
                most = poison;
        }

        return most;
    }
}

/// <summary>Before each skill cast, the most poisoned of the caster's targets has its stacks doubled.</summary>
public class Posion_RelicEffect_0012 : MostPoisonedRelicEffect
{
    public Posion_RelicEffect_0012(RelicData relicData)
        : base(relicData, 50)
    {
    }

    protected override void Enhance(Abilitiy_Posion ability)
        => OnWearer(bundle => bundle.BeforeSkillEffect, (caster, _) =>
        {
            if (MostPoisoned(caster) is { } poison)
                poison.AddCount(poison.Count);
        });
}

/// <summary>After each skill cast, the most poisoned of the caster's targets bursts at once.</summary>
public class Posion_RelicEffect_0013 : MostPoisonedRelicEffect
{
    public Posion_RelicEffect_0013(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Abilitiy_Posion ability)
        => OnWearer(bundle => bundle.AfterSkillEffect, (caster, _) =>
        {
            if (MostPoisoned(caster) is { } poison)
                poison.DoPossionDoneActions(caster, poison.TargetRole);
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

/// <summary>An attack on the wearer poisons the attacker by a share of the wearer's values.</summary>
public class Posion_RelicEffect_0015 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    public Posion_RelicEffect_0015(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 110;

    protected override void Enhance(Abilitiy_Posion ability)
        => OnWearer(bundle => bundle.UnderAttackEffect, (_, attacker) =>
        {
            ShowRelicNameInFight(null, false);
            if (RoleManager.CheckRoleAvailable(attacker))
                ability.CheckAndDoPossion(attacker, (int)PercentTerm(), false);
        });
}

/// <summary>A burst also deals magic damage by a multiple of its stacks.</summary>
public class Posion_RelicEffect_0016 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    public Posion_RelicEffect_0016(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 5;

    protected override void Enhance(Abilitiy_Posion ability)
        => ability.PosionDoneActions.AddAction(Pair((source, target) =>
        {
            if (BuffOn<PosionBuff>(target) is { } poison)
                FightManager.MagicDmg(source, target, (float)Math.Floor(ValueFloat(0) * poison.Count), DmgType.MagicDmg, true, true);
        }));
}

/// <summary>
/// An enemy that dies poisoned by the wearer hands its stacks on, shared among the enemies on the field. The watch
/// is on those present at fight begin and on those who join; it comes off at fight end or when the fight is cleared.
/// </summary>
public class Posion_RelicEffect_0017 : AbilityRelicEffectBase<Abilitiy_Posion>
{
    private readonly FightHooks _watched = new();
    private Abilitiy_Posion? _ability;

    public Posion_RelicEffect_0017(RelicData relicData)
        : base(relicData)
    {
        DieAction = Pair((dying, _) => Spread(dying));
        FightBeginAction = Pair((_, _) => Watch());
        FightEndAction = Pair((_, _) => _watched.RemoveAll());
    }

    public KeyValuePair<int, Action<Role?, Role?>> DieAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> FightBeginAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> FightEndAction { get; }

    /// <summary>Death actions hung on other roles and join lists right now.</summary>
    public int Watched => _watched.Count;

    protected override void Enhance(Abilitiy_Posion ability)
    {
        _ability = ability;
        OnWearer(bundle => bundle.FightBeginEffect, FightBeginAction.Value);
        OnWearer(bundle => bundle.FightEndEffect, FightEndAction.Value);
    }

    private void Watch()
    {
        if (Wearer is not { } wearer)
            return;
        _watched.RemoveAll();
        foreach (var role in wearer.GetEnemyRoles(false))
            Hang(role);
        var joining = wearer.IsEnemy ? CharacterManager.Instance.NewCharacterInFightActions : EnemyManager.Instance.NewEnemyInFightActions;
        _watched.Add(joining, Action_Priority_Key, (newcomer, _) => Hang(newcomer));
    }

    private void Hang(Role? role)
    {
        if (RoleManager.CheckRoleAvailable(role))
            _watched.Add(role!.PlayerRoleData!.RelicActions.DieEffect, DieAction.Key, DieAction.Value);
    }

    private void Spread(Role? dying)
    {
        // Once the wearer's abilities are rebuilt without this effect (the relic taken off), it lets go of the field.
        if (_ability == null || !ReferenceEquals(WearerAbility, _ability) || Wearer is not { } wearer)
        {
            _watched.RemoveAll();
            return;
        }

        if (BuffOn<PosionBuff>(dying) is not { } poison)
            return;
        var side = wearer.GetEnemyRoles(false);
        if (side.Count == 0)
            return;
        var share = poison.Count / side.Count;
        foreach (var role in side)
        {
            Log.Info("传毒：" + share);
            _ability.CheckAndDoPossion(role, share, false);
        }
    }
}

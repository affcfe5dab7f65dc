using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Equipment;

// The miscellaneous relics that answer single combat events (attacks, critical hits, casts, steps, hits, deaths
// and kills): short classes sharing this file, with the two helpers they share. Each puts its pairs on its
// wearer's relic bundle and takes those pairs off again; what a fight gives, it takes back when the relic comes
// off mid-fight, and what it hangs on other roles comes off when the fight ends or is cleared.

/// <summary>One more blow outside the attack loop: sent at once, and landed while its target is still there.</summary>
internal static class RelicExtraAttack
{
    public static void Strike(Role? source, Role? target, FightCoefficient coefficient)
    {
        if (!RoleManager.CheckRoleAvailable(source))
            return;
        // Not the unit's own attack in flight: hooks reading the current attack keep seeing the blow that led here.
        var bullet = new Bullet(source, target, coefficient, false);
        bullet.SendAttack();
        if (RoleManager.CheckRoleAvailable(target) && target!.SceneObject.ActiveInHierarchy)
            bullet.ReceiveAttack(DmgType.Normal, true);
    }
}

/// <summary>
/// A relic that hangs its death action on other roles for one fight: those on the field at fight begin, and,
/// so that a newcomer is watched like them rather than counted as fallen, those who join during the fight.
/// Everything it hung comes off at fight end, when the fight is cleared, or when the relic comes off.
/// </summary>
public abstract class DeathWatchRelicEffect : MiscRelicEffectBase
{
    private readonly FightHooks _hooks = new();

    protected DeathWatchRelicEffect(RelicData relicData)
        : base(relicData, 0)
    {
        DieAction = new KeyValuePair<int, Action<Role?, Role?>>(Action_Priority_Key, (dying, _) => OnDeath(dying));
        FightBeginAction = Hook(role => role.RelicActions.FightBeginEffect, (owner, _) => BeginWatch(owner));
        FightEndAction = Hook(role => role.RelicActions.FightEndEffect, (_, _) => _hooks.RemoveAll());
    }

    public KeyValuePair<int, Action<Role?, Role?>> DieAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> FightBeginAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> FightEndAction { get; }

    /// <summary>Death actions hung on other roles and join lists right now.</summary>
    public int Watched => _hooks.Count;

    /// <summary>Whose deaths count: false for the wearer's own side only.</summary>
    protected virtual bool BothSides => false;

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _hooks.RemoveAll();
    }

    /// <summary>A fight begins for the wearer: reset what it counts; then every other role it watches is hooked.</summary>
    protected virtual void OnFightBegin(Role wearer)
    {
    }

    protected abstract void OnDeath(Role? dying);

    private void BeginWatch(Role? owner)
    {
        if (!RoleManager.CheckRoleAvailable(owner))
            return;
        _hooks.RemoveAll();
        OnFightBegin(owner!);
        var watched = BothSides ? owner!.OwnSide.Concat(owner.OpposingSide) : owner!.OwnSide;
        foreach (var role in watched.ToList())
            Watch(owner, role);
        WatchJoiners(owner.IsEnemySide);
        if (BothSides)
            WatchJoiners(!owner.IsEnemySide);
    }

    private void WatchJoiners(bool enemySide)
    {
        var list = enemySide ? EnemyManager.Instance.NewEnemyInFightActions : CharacterManager.Instance.NewCharacterInFightActions;
        _hooks.Add(list, Action_Priority_Key, OnJoin);
    }

    private void OnJoin(Role? newcomer, Role? _)
    {
        if (Wearer?.Role is { } wearer && RoleManager.CheckRoleAvailable(newcomer))
            Watch(wearer, newcomer!);
    }

    private void Watch(Role wearer, Role role)
    {
        if (role != wearer && role.PlayerRoleData is { } record)
            _hooks.Add(record.RelicActions.DieEffect, DieAction.Key, DieAction.Value);
    }
}

/// <summary>金蟾: every kill picks up the text's coins, through the run's pick-up factor and cap.</summary>
public class Misc_RelicEffect_0002 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0002(RelicData relicData)
        : base(relicData, 0)
    {
        FightMoneyGainNum = ValueInt(0);
        Action = Hook(role => role.RelicActions.KillEffect, Kill);
    }

    public int FightMoneyGainNum { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Kill(Role? killer, Role? victim)
    {
        ShowRelicNameInFight(killer, true);
        IFightRunState.Current.PickMoney(FightMoneyGainNum);
    }
}

/// <summary>杀人刀, 杀人书, 染血匕首: every kill adds the text's property to the killer for good.</summary>
public class Misc_RelicEffect_0003 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0003(RelicData relicData)
        : base(relicData, 0)
        => Action = Hook(role => role.RelicActions.KillEffect, Kill);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Kill(Role? killer, Role? victim)
    {
        ShowRelicNameInFight(null, false);
        if (killer?.PlayerRoleData is { } record)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Effect_Str, RelicData.Name, RoleBaseDataType.RelicBaseData, record, 1);
    }
}

/// <summary>After a cast the caster shakes off the text's number of debuffs at random.</summary>
public class Misc_RelicEffect_0006 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0006(RelicData relicData)
        : base(relicData, 0)
        => Action = Hook(role => role.RelicActions.AfterSkillEffect, AfterSkill);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void AfterSkill(Role? caster, Role? target)
    {
        if (!RoleManager.CheckRoleAvailable(caster))
            return;
        ShowRelicNameInFight(caster, true);
        var debuffs = caster!.ContinueDeBuffMgr;
        var count = Math.Min(ValueInt(0), debuffs.Elements.Count);
        if (count > 0)
            debuffs.DispelBuffs(count);
    }
}

/// <summary>飞刃: an attack may advance the attacker's skill charge.</summary>
public class Misc_RelicEffect_0009 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0009(RelicData relicData)
        : base(relicData, 0)
        => Action = Hook(role => role.RelicActions.AttackEffect, Attack);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Attack(Role? attacker, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (attacker?.PlayerRoleData is { } record && Chance(0))
            record.FightHpCdAttackTimeData.AddCurCoolDown(ValueFloat(1));
    }
}

/// <summary>神行靴, 明目靴: every block stepped adds the text's property to the mover for the fight, without a cap.</summary>
public class Misc_RelicEffect_0010 : MiscRelicEffectBase
{
    private readonly FightingGrants _grants;

    public Misc_RelicEffect_0010(RelicData relicData)
        : base(relicData, 0)
    {
        _grants = new FightingGrants(Effect_Str, relicData.Name);
        Action = Hook(role => role.RelicActions.AfterMoveEffect, AfterMove);
    }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _grants.TakeBackAll();
    }

    private void AfterMove(Role? mover, Role? none)
    {
        ShowRelicNameInFight(null, false);
        if (mover?.PlayerRoleData is { } record)
            _grants.Grant(record);
    }
}

/// <summary>破空剑: after a cast the caster hops to a random empty block of the field.</summary>
public class Misc_RelicEffect_0011 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0011(RelicData relicData)
        : base(relicData, 0)
        => Action = Hook(role => role.RelicActions.AfterSkillEffect, AfterSkill);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void AfterSkill(Role? caster, Role? target)
    {
        if (!RoleManager.CheckRoleAvailable(caster))
            return;
        ShowRelicNameInFight(caster, true);
        MapManager.Instance?.RandomMoveRoleToOtherPos(caster!);
    }
}

/// <summary>The daggers: every attack stacks the text's property on the attacker, up to the text's maximum a fight.</summary>
public class Misc_RelicEffect_0012 : FightStackRelicEffect
{
    public Misc_RelicEffect_0012(RelicData relicData)
        : base(relicData, 0)
    {
        MaxCount = ValueInt(1);
        Action = Hook(role => role.RelicActions.AttackEffect, Attack);
    }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public int MaxCount { get; }

    private void Attack(Role? attacker, Role? target)
    {
        ShowRelicNameInFight(null, false);
        Stack(attacker?.PlayerRoleData, MaxCount);
    }
}

/// <summary>灵龛: every fallen teammate adds the text's property to the wearer for good.</summary>
public class Misc_RelicEffect_0016 : DeathWatchRelicEffect
{
    public Misc_RelicEffect_0016(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void OnDeath(Role? dying)
    {
        ShowRelicNameInFight(null, false);
        if (Wearer is { } wearer)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Effect_Str, RelicData.Name, RoleBaseDataType.RelicBaseData, wearer, 1);
    }
}

/// <summary>A critical hit lends the text's property for that blow, then strikes its own attacker with a share of the blow.</summary>
public class Misc_RelicEffect_0017 : MiscRelicEffectBase
{
    private readonly FightingGrants _grants;

    public Misc_RelicEffect_0017(RelicData relicData)
        : base(relicData, 0)
    {
        _grants = new FightingGrants(Effect_Str, relicData.Name);
        CriticalAction = Hook(role => role.RelicActions.CriticalEffect, Critical);
        AfterAfterCriticalAction = Hook(role => role.RelicActions.AfterCriticalEffect, AfterCritical);
    }

    public KeyValuePair<int, Action<Role?, Role?>> CriticalAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> AfterAfterCriticalAction { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _grants.TakeBackAll();
    }

    private void Critical(Role? attacker, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (attacker?.PlayerRoleData is { } record)
            _grants.Grant(record);
    }

    private void AfterCritical(Role? attacker, Role? target)
    {
        if (Wearer?.Role is { CurrentBullet: { } bullet })
            FightManager.MagicDmg(attacker, attacker, ValueFloat(1) / 100 * bullet.Dmg, DmgType.MagicDmg, true, true);
        _grants.TakeBackAll();
    }
}

/// <summary>雷锤: an attack may loose a chain lightning from the target to the opponents around it.</summary>
public class Misc_RelicEffect_0018 : MiscRelicEffectBase
{
    public const float JumpInterval = 0.3f;
    public const float LineDuration = 0.2f;

    public Misc_RelicEffect_0018(RelicData relicData)
        : base(relicData, 0)
    {
        Odd = ValueFloat(0) / 100;
        Radius = ValueInt(1);
        MaxJumpTime = ValueInt(2);
        DmgPercent = ValueFloat(3) / 100;
        Properties = ValuesBraces;
        Action = Hook(role => role.RelicActions.AttackEffect, Attack);
    }

    public float Odd { get; }

    public int Radius { get; }

    public int MaxJumpTime { get; }

    public float DmgPercent { get; }

    public List<string> Properties { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Attack(Role? attacker, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (!GameConfigManager.Instance.SampleOdd(Odd) || attacker?.PlayerRoleData is not { } record || Properties.Count == 0)
            return;
        var dmg = DmgPercent * record.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(Properties[0]);
        if (FightManager.Instance is { IsActiveAndEnabled: true } fight)
            fight.StartTask(Chain(dmg));
    }

    private IEnumerator Chain(float dmg)
    {
        var source = Wearer?.Role;
        var hit = new HashSet<Role>();
        Role? from = source;
        var to = RoleManager.CheckRoleAvailable(source) && RoleManager.CheckRoleAvailable(source!.TargetRole) ? source.TargetRole : null;
        if (to != null)
            hit.Add(to);
        for (var jumps = 0; jumps < MaxJumpTime; jumps++)
        {
            if (!RoleManager.CheckRoleAvailable(to) || !RoleManager.CheckRoleAvailable(from) || to!.GroundBlock == null)
                yield break;
            FightPresenter.Current?.ShowLineEffect(from!.GetRolePos(true), to.GetRolePos(true), LineDuration);
            FightManager.MagicDmg(source, to, dmg, DmgType.MagicDmg, true, true);
            var next = NextTarget(source!, to, hit);
            if (next != null)
                hit.Add(next);
            from = to;
            to = next;
            yield return new WaitForSeconds(JumpInterval);
        }
    }

    /// <summary>The first available opponent of the wearer around the role, ring by ring, not struck yet.</summary>
    private Role? NextTarget(Role source, Role from, HashSet<Role> hit)
    {
        if (from.GroundBlock is not { } centre)
            return null;
        foreach (var block in centre.GetAroundBlocks(Radius))
        {
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (RoleManager.CheckRoleAvailable(role) && !role!.IsSameSide(source) && !hit.Contains(role))
                return role;
        }

        return null;
    }
}

/// <summary>回旋镖: caps the wearer's attack speed and follows every normal attack with one more blow.</summary>
public class Misc_RelicEffect_0020 : MiscRelicEffectBase
{
    private PlayerRoleData? _limited;

    public Misc_RelicEffect_0020(RelicData relicData)
        : base(relicData, 0)
    {
        var effects = ValueAt(2) != "不触发";
        var critical = ValueAt(3) == "不触发" ? 0 : 1;
        Coefficient = new FightCoefficient(critical, 1, critical, effects, effects);
        Action = Hook(role => role.RelicActions.AfterAttackEffect, AfterAttack);
    }

    public FightCoefficient Coefficient { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void AddMiscRelicEffect()
    {
        base.AddMiscRelicEffect();
        if (Wearer is not { } wearer)
            return;
        SetPropertyTopLimit(false);
        _limited = wearer;
    }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        // A second 回旋镖 still worn keeps the cap.
        if (_limited is { } wearer && !OtherCopyInForce(wearer))
            GameConfigManager.Instance.SetRoleBaseDatasLimitToPlayerFromString(Effect_Str, RelicData.Name, wearer, true);
        _limited = null;
    }

    private bool OtherCopyInForce(PlayerRoleData wearer)
        => wearer.RoleRelics.Concat(wearer.BaseRoleRelics)
            .Any(relic => relic != RelicData && relic.Enable && relic.GetRelicEffect() is Misc_RelicEffect_0020 { _limited: not null });

    private string ValueAt(int i) => i < Values.Count ? Values[i] : "";

    private void AfterAttack(Role? attacker, Role? target)
    {
        ShowRelicNameInFight(null, false);
        RelicExtraAttack.Strike(Wearer?.Role, target, Coefficient);
    }
}

/// <summary>魔斧: every attack adds magic damage by a share of the wearer's magic power.</summary>
public class Misc_RelicEffect_0021 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0021(RelicData relicData)
        : base(relicData, 0)
        => Action = Hook(role => role.RelicActions.AttackEffect, Attack);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Attack(Role? attacker, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (Wearer is not { } wearer || !RoleManager.CheckRoleAvailable(target))
            return;
        var dmg = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(Effect_Str, wearer).FirstOrDefault();
        FightManager.MagicDmg(wearer.Role, target, dmg, DmgType.MagicDmg, true, true);
    }
}

/// <summary>战鼓, 韧鼓: the wearer's death heals every teammate by a share of its maximum HP plus a flat amount, and lends them the text's attack or armour.</summary>
public class Misc_RelicEffect_0022 : MiscRelicEffectBase
{
    private readonly FightingGrants _grants;

    public Misc_RelicEffect_0022(RelicData relicData)
        : base(relicData, 0)
    {
        BaseHeal = ValueFloat(1);
        // The heal's max-HP term says how much is healed; only the last term is lent.
        GrantText = ValuesBraces.Count > 1 && Values.Count > 2 ? $"<{ValuesBraces[^1]}>[{Values[^1]}]" : "";
        _grants = new FightingGrants(GrantText, relicData.Name);
        Action = Hook(role => role.RelicActions.DieEffect, Die);
    }

    /// <summary>The flat part of each teammate's heal.</summary>
    public float BaseHeal { get; }

    /// <summary>What each teammate is lent for the rest of the fight.</summary>
    public string GrantText { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _grants.TakeBackAll();
    }

    private void Die(Role? dying, Role? none)
    {
        ShowRelicNameInFight(null, false);
        if (!RoleManager.CheckRoleAvailable(dying) || Wearer is not { } wearer)
            return;
        var heal = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(Effect_Str, wearer).FirstOrDefault() + BaseHeal;
        foreach (var mate in dying!.OwnSide.ToList())
        {
            if (mate == dying || mate.PlayerRoleData is not { } record || !RoleManager.CheckRoleAvailable(mate))
                continue;
            record.FightHpCdAttackTimeData.Heal(heal, true, true, dying);
            _grants.Grant(record);
        }
    }
}

/// <summary>短棍: the fight starts with a critical bonus that every death on the field, either side, wears down.</summary>
public class Misc_RelicEffect_0027 : DeathWatchRelicEffect
{
    private readonly FightingGrants _start;
    private readonly FightingGrants _perDeath;

    public Misc_RelicEffect_0027(RelicData relicData)
        : base(relicData)
    {
        var terms = GameConfigManager.Instance.GetPropertyStrListFromStr(Effect_Str);
        _start = new FightingGrants(terms.ElementAtOrDefault(0) ?? "", relicData.Name);
        _perDeath = new FightingGrants(terms.ElementAtOrDefault(1) ?? "", relicData.Name);
        MaxCount = ValueInt(2);
    }

    public int MaxCount { get; }

    /// <summary>Deaths counted in the current fight.</summary>
    public int Count { get; private set; }

    protected override bool BothSides => true;

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _start.TakeBackAll();
        _perDeath.TakeBackAll();
        Count = 0;
    }

    protected override void OnFightBegin(Role wearer)
    {
        // A second begin in the same fight starts the count afresh rather than doubling the bonus.
        _start.TakeBackAll();
        _perDeath.TakeBackAll();
        Count = 0;
        if (wearer.PlayerRoleData is { } record)
            _start.Grant(record);
    }

    protected override void OnDeath(Role? dying)
    {
        ShowRelicNameInFight(null, false);
        if (Wearer is not { } wearer || Count >= MaxCount)
            return;
        Count++;
        _perDeath.Grant(wearer);
    }
}

/// <summary>血精玉: being hit may heal the wearer by a share of its maximum HP.</summary>
public class Misc_RelicEffect_0029 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0029(RelicData relicData)
        : base(relicData, 0)
        => Action = Hook(role => role.RelicActions.UnderAttackEffect, UnderAttack);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void UnderAttack(Role? wearer, Role? attacker)
    {
        ShowRelicNameInFight(null, false);
        if (wearer?.PlayerRoleData is { } record && Chance(0))
            record.FightHpCdAttackTimeData.HealPercent(ValueFloat(1), true, true, wearer);
    }
}

/// <summary>A relic that answers the end of an attack's landing, where the attack record is still at hand.</summary>
public abstract class LandedAttackRelicEffect : MiscRelicEffectBase
{
    private PlayerRoleData? _hooked;

    protected LandedAttackRelicEffect(RelicData relicData)
        : base(relicData, 0)
        => Action = new KeyValuePair<int, Action<Role?, Role?, Bullet>>(Action_Priority_Key, Landed);

    public KeyValuePair<int, Action<Role?, Role?, Bullet>> Action { get; }

    public override void AddMiscRelicEffect()
    {
        base.AddMiscRelicEffect();
        if (Wearer is not { } wearer || _hooked != null)
            return;
        wearer.RelicActions.BeforeBulletDestroyEffect.AddAction(Action);
        _hooked = wearer;
    }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _hooked?.RelicActions.BeforeBulletDestroyEffect.RemoveAction(Action);
        _hooked = null;
    }

    protected abstract void Landed(Role? attacker, Role? target, Bullet bullet);
}

/// <summary>饮血刺刀: every landed attack heals the wearer by a share of its damage.</summary>
public class Misc_RelicEffect_0033 : LandedAttackRelicEffect
{
    public Misc_RelicEffect_0033(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Landed(Role? attacker, Role? target, Bullet bullet)
    {
        ShowRelicNameInFight(null, false);
        Wearer?.FightHpCdAttackTimeData.Heal(ValueFloat(0) / 100 * bullet.Dmg, true, true, null);
    }
}

/// <summary>钩爪: a critical hit may be followed by one more blow, which may itself be critical.</summary>
public class Misc_RelicEffect_0034 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0034(RelicData relicData)
        : base(relicData, 0)
    {
        Odd = ValueFloat(0) / 100;
        Coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(Effect_Str, 1);
        CriticalAction = Hook(role => role.RelicActions.CriticalEffect, Critical);
    }

    public float Odd { get; }

    public FightCoefficient Coefficient { get; }

    public KeyValuePair<int, Action<Role?, Role?>> CriticalAction { get; }

    private void Critical(Role? attacker, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (GameConfigManager.Instance.SampleOdd(Odd))
            RelicExtraAttack.Strike(Wearer?.Role, target, Coefficient);
    }
}

/// <summary>飞斧: a critical hit throws a share of its damage as magic damage at other targets of the attacker.</summary>
public class Misc_RelicEffect_0035 : MiscRelicEffectBase
{
    public Misc_RelicEffect_0035(RelicData relicData)
        : base(relicData, 0)
        => AfterAfterCriticalAction = Hook(role => role.RelicActions.AfterCriticalEffect, AfterCritical);

    public KeyValuePair<int, Action<Role?, Role?>> AfterAfterCriticalAction { get; }

    private void AfterCritical(Role? attacker, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (!RoleManager.CheckRoleAvailable(attacker) || attacker!.CurrentBullet is not { } bullet)
            return;
        var candidates = attacker.TargetList.Where(role => role != target).ToList();
        var dmg = ValueFloat(1) / 100 * bullet.Dmg;
        var picked = GameConfigManager.Instance.RandomPickIndexFromRange(candidates.Count, Math.Min(ValueInt(0), candidates.Count));
        foreach (var index in picked)
            FightManager.MagicDmg(attacker, candidates[index], dmg, DmgType.MagicDmg, true, true);
    }
}

/// <summary>狂战斧: every landed attack splashes a share of its damage as magic damage on the opponents around the target.</summary>
public class Misc_RelicEffect_0036 : LandedAttackRelicEffect
{
    public Misc_RelicEffect_0036(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Landed(Role? attacker, Role? target, Bullet bullet)
    {
        ShowRelicNameInFight(null, false);
        if (!RoleManager.Exists(target) || !target!.SceneObject.ActiveInHierarchy || target.GroundBlock is not { } centre
            || !RoleManager.CheckRoleAvailable(attacker) || attacker!.CurrentBullet == null || Wearer?.Role is not { } wearer)
            return;
        var blocks = centre.GetAroundBlocks(ValueInt(0));
        FightPresenter.Current?.ShakeBlocksColor(Wearer, blocks, 0.4f);
        var dmg = ValueFloat(1) / 100 * bullet.Dmg;
        foreach (var block in blocks)
        {
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (RoleManager.CheckRoleAvailable(role) && !role!.IsSameSide(wearer))
                FightManager.MagicDmg(attacker, role, dmg, DmgType.MagicDmg, true, true);
        }
    }
}

/// <summary>聚神杖: every cast stacks the text's magic power on the wearer, up to the text's maximum a fight.</summary>
public class Misc_RelicEffect_0039 : FightStackRelicEffect
{
    public Misc_RelicEffect_0039(RelicData relicData)
        : base(relicData, 0)
    {
        MaxCount = ValueInt(1);
        Action = Hook(role => role.RelicActions.AfterSkillEffect, AfterSkill);
    }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public int MaxCount { get; }

    private void AfterSkill(Role? caster, Role? target)
    {
        ShowRelicNameInFight(null, false);
        Stack(Wearer, MaxCount);
    }
}

/// <summary>The heart, magic, shield and thorn shrines: every fallen teammate stacks the text's property on the wearer, up to the text's maximum a fight.</summary>
public class Misc_RelicEffect_0040 : DeathWatchRelicEffect
{
    private readonly FightingGrants _grants;

    public Misc_RelicEffect_0040(RelicData relicData)
        : base(relicData)
    {
        _grants = new FightingGrants(Effect_Str, relicData.Name);
        MaxCount = ValueInt(2);
    }

    public int MaxCount { get; }

    /// <summary>Stacks given in the current fight.</summary>
    public int Count { get; private set; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _grants.TakeBackAll();
        Count = 0;
    }

    protected override void OnFightBegin(Role wearer) => Count = 0;

    protected override void OnDeath(Role? dying)
    {
        ShowRelicNameInFight(null, false);
        if (Wearer is not { } wearer || Count >= MaxCount)
            return;
        Count++;
        _grants.Grant(wearer);
    }
}

using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

// The miscellaneous relics that act while worn, at the start or end of a fight, through timers started at fight
// begin, or through values kept across fights; short classes sharing this file. What a fight gives ends with
// it, what a wearing gives is taken back exactly when the relic comes off, mid-fight included.

/// <summary>Named by no row: raises the run's coin multiplier while worn.</summary>
public class Misc_RelicEffect_0001 : FightPhaseRelicEffect
{
    private IFightMoneyOdds? _raised;

    public Misc_RelicEffect_0001(RelicData relicData)
        : base(relicData)
        => FightMoneyGainPercent = ValueFloat(0) / 100;

    public float FightMoneyGainPercent { get; }

    public override void AddMiscRelicEffect()
    {
        base.AddMiscRelicEffect();
        // Raised once per wearing, and lowered on the very sampler it raised.
        if (_raised != null || Wearer == null || IFightRunState.Current.MoneySampler is not { } sampler)
            return;
        sampler.AddMoneyCoefficient(FightMoneyGainPercent);
        _raised = sampler;
    }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _raised?.AddMoneyCoefficient(-FightMoneyGainPercent);
        _raised = null;
    }
}

/// <summary>内丹: a fight may start with part or all of the skill charge filled.</summary>
public class Misc_RelicEffect_0004 : FightPhaseRelicEffect
{
    public Misc_RelicEffect_0004(RelicData relicData)
        : base(relicData)
        => Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Begin(Role? role, Role? _)
    {
        if (!IsPresent(role) || !GameConfigManager.Instance.SampleOdd(ValueFloat(0) / 100))
            return;
        var state = role!.PlayerRoleData!.FightHpCdAttackTimeData;
        state.AddCurCoolDown(ValueFloat(1) / 100 * state.CoolDown);
        ShowWord(role);
    }
}

/// <summary>金疮药, 刮骨药, 白药: at the start or the end of a fight, heals the wearer or its whole side by a share of the wearer's maximum HP.</summary>
public class Misc_RelicEffect_0005 : FightPhaseRelicEffect
{
    public const string FightBegin = "战斗开始";
    public const string FightEnd = "战斗结束";
    public const string Everyone = "全体";
    public const string Single = "单体";

    public Misc_RelicEffect_0005(RelicData relicData)
        : base(relicData)
    {
        ActionTiming = ValuesBraces.ElementAtOrDefault(0) ?? "";
        Target = ValuesBraces.ElementAtOrDefault(1) ?? "";
        if (ActionTiming == FightBegin)
            Action = Hook(role => role.RelicActions.FightBeginEffect, Heal);
        else if (ActionTiming == FightEnd)
            Action = Hook(role => role.RelicActions.FightEndEffect, Heal);
    }

    public string ActionTiming { get; }

    public string Target { get; }

    /// <summary>The prepared pair; none for a timing word the relic does not know.</summary>
    public KeyValuePair<int, Action<Role?, Role?>>? Action { get; }

    private void Heal(Role? role, Role? _)
    {
        if (!IsPresent(role))
            return;
        ShowWord(role);
        var amount = ValueFloat(0) / 100 * role!.PlayerRoleData!.FightHpCdAttackTimeData.MaxHp;
        var healed = Target switch
        {
            Everyone => role.GetFriendlyRoles(true),
            Single => [role],
            _ => [],
        };
        foreach (var friend in healed.Where(IsPresent).ToList())
            friend.PlayerRoleData!.FightHpCdAttackTimeData.Heal(amount, true, true, role);
    }
}

/// <summary>Named by no row: every few seconds of the fight, dispels some of the wearer's debuffs.</summary>
public class Misc_RelicEffect_0007 : FightPhaseRelicEffect
{
    public Misc_RelicEffect_0007(RelicData relicData)
        : base(relicData)
    {
        DispelDuration = ValueFloat(0);
        DispelCount = ValueInt(1);
        Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);
    }

    public float DispelDuration { get; }

    public int DispelCount { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private string DispelBuffName(PlayerRoleData wearer) => RelicData.Name + wearer.Name + "Buff";

    public override void RemoveMiscRelicEffect()
    {
        if (Wearer is { } wearer && IsPresent(wearer.Role)
            && wearer.Role!.ContinueBuffMgr.GetBuff<SimpleBuff>(DispelBuffName(wearer) + wearer.Name) is { } buff)
            buff.DispelBuff();
        base.RemoveMiscRelicEffect();
    }

    private void Begin(Role? role, Role? _)
    {
        if (!IsPresent(role) || Wearer is not { } wearer || BuffManager.Instance is not { } buffs)
            return;
        buffs.AddSimpleCountBuffToRole(DispelBuffName(wearer), wearer, role!, float.MaxValue, false, (_, on) => StartTask(Dispel(on ?? role!)), static (_, _) => { });
    }

    private IEnumerator Dispel(Role role)
    {
        while (IsPresent(role) && role.RoleActionType != RoleActionType.Die && !role.Check_Die())
        {
            ShowWord(role);
            role.ContinueDeBuffMgr.DispelBuffs(DispelCount);
            // A period of 0 would dispel every frame; the text always gives a positive one.
            yield return new WaitForSeconds(Math.Max(DispelDuration, 1f / 60));
        }
    }
}

/// <summary>反击秘籍, 格挡秘籍, 葫芦酒瓶, 回魂剑, 双刃剑: the text's properties while worn.</summary>
public class Misc_RelicEffect_0008 : FightPhaseRelicEffect
{
    private PlayerRoleData? _granted;

    public Misc_RelicEffect_0008(RelicData relicData)
        : base(relicData)
    {
    }

    public override void AddMiscRelicEffect()
    {
        base.AddMiscRelicEffect();
        if (_granted != null || Wearer is not { } wearer)
            return;
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Effect_Str, RelicData.Name, RoleBaseDataType.RelicData, wearer, 1);
        _granted = wearer;
    }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        if (_granted != null)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Effect_Str, RelicData.Name, RoleBaseDataType.RelicData, _granted, -1);
        _granted = null;
    }
}

/// <summary>烈性炸药: at fight begin the wearer burns part of its own HP and strikes every target with part of its maximum HP.</summary>
public class Misc_RelicEffect_0013 : FightPhaseRelicEffect
{
    public Misc_RelicEffect_0013(RelicData relicData)
        : base(relicData)
        => Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Begin(Role? role, Role? _)
    {
        if (!IsPresent(role))
            return;
        ShowWord(role);
        var record = role!.PlayerRoleData!;
        FightManager.MagicDmg(role, role, ValueFloat(0) / 100 * record.FightHpCdAttackTimeData.CurHp, DmgType.MagicDmg, true, true);
        if (!IsPresent(role))
            return;
        var property = ValuesBraces.ElementAtOrDefault(0) ?? "";
        var dmg = ValueFloat(1) / 100 * record.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(property);
        foreach (var target in role.TargetList.Where(IsPresent).ToList())
            FightManager.MagicDmg(role, target, dmg, DmgType.MagicDmg, true, true);
    }
}

/// <summary>A text granted once at every fight begin, so many times over; it ends with the fight.</summary>
public abstract class FightBeginGrantRelicEffect : FightPhaseRelicEffect
{
    private readonly FightingGrants _grants;

    protected FightBeginGrantRelicEffect(RelicData relicData)
        : base(relicData)
    {
        _grants = new FightingGrants(Effect_Str, relicData.Name);
        Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);
    }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _grants.TakeBackAll();
    }

    /// <summary>How often the text is granted for this fight.</summary>
    protected abstract float Times(PlayerRoleData wearer);

    private void Begin(Role? role, Role? _)
    {
        if (IsPresent(role) && Wearer is { } wearer)
            _grants.Grant(role!.PlayerRoleData!, Times(wearer));
    }
}

/// <summary>金钱镖: at fight begin, the text once per coin of the run.</summary>
public class Misc_RelicEffect_0014 : FightBeginGrantRelicEffect
{
    public Misc_RelicEffect_0014(RelicData relicData)
        : base(relicData)
    {
    }

    protected override float Times(PlayerRoleData wearer) => IFightRunState.Current.Money;
}

/// <summary>Named by no row: at fight begin, the text by the share of HP the wearer is missing.</summary>
public class Misc_RelicEffect_0015 : FightBeginGrantRelicEffect
{
    public Misc_RelicEffect_0015(RelicData relicData)
        : base(relicData)
    {
    }

    protected override float Times(PlayerRoleData wearer)
    {
        var state = wearer.FightHpCdAttackTimeData;
        return state.MaxHp > 0 ? 1 - state.CurHp / state.MaxHp : 0;
    }
}

/// <summary>飞驰之环, 狼牙之环: at fight begin, the text once per so many roles of the party, benched ones included, up to the text's cap.</summary>
public class Misc_RelicEffect_0031 : FightBeginGrantRelicEffect
{
    public Misc_RelicEffect_0031(RelicData relicData)
        : base(relicData)
    {
    }

    protected override float Times(PlayerRoleData wearer)
    {
        var per = ValueFloat(0);
        var party = IFightRunState.Current.PartySize;
        // The text the player reads caps the layers.
        return per > 0 ? Math.Min(party / per, ValueInt(2)) : 0;
    }
}

/// <summary>治疗之环: at fight begin, heals the wearer by a share of its maximum HP per so many roles of the party.</summary>
public class Misc_RelicEffect_0032 : FightPhaseRelicEffect
{
    public Misc_RelicEffect_0032(RelicData relicData)
        : base(relicData)
        => Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Begin(Role? role, Role? _)
    {
        var per = ValueFloat(0);
        if (!IsPresent(role) || per <= 0)
            return;
        var party = IFightRunState.Current.PartySize;
        role!.PlayerRoleData!.FightHpCdAttackTimeData.HealPercent(ValueFloat(1) * party / per, true, true, role);
    }
}

/// <summary>钝剑: every attack that is not critical stacks magic power for a few seconds; the stack grows with every won fight.</summary>
public class Misc_RelicEffect_0019 : FightPhaseRelicEffect
{
    private readonly Queue<(PlayerRoleData Role, int Generation, float Amount)> _stacks = new();

    public Misc_RelicEffect_0019(RelicData relicData)
        : base(relicData)
    {
        KeepTime = ValueFloat(2);
        MaxCount = ValueInt(5);
        if (relicData.ResidentValues.Count == 0)
            relicData.ResidentValues.Add(0);
        AddBuffActions.AddAction(Action_Priority_Key, AddStack);
        RemoveBuffActions.AddAction(Action_Priority_Key, RemoveStack);
        NoCriticalEffectAction = Hook(role => role.RelicActions.NoCriticalEffect, NoCritical);
        FightEndAction = Hook(role => role.RelicActions.FightEndEffect, FightEnd);
    }

    public float KeepTime { get; }

    public int MaxCount { get; }

    /// <summary>The magic power one stack gives now.</summary>
    public float A => ValueFloat(3) + RelicData.ResidentValues[0] * ValueInt(4);

    public KeyActionList<Role?> AddBuffActions { get; } = new();

    public KeyActionList<Role?> RemoveBuffActions { get; } = new();

    public KeyValuePair<int, Action<Role?, Role?>> NoCriticalEffectAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> FightEndAction { get; }

    public override void RemoveMiscRelicEffect()
    {
        // The running stacks end with the relic: each takes back what it gave.
        if (Wearer is { } wearer && IsPresent(wearer.Role)
            && wearer.Role!.ContinueBuffMgr.GetBuff<SimpleBuff>(RelicData.Name + wearer.Name) is { } buff)
            buff.DispelBuff();
        base.RemoveMiscRelicEffect();
    }

    private void NoCritical(Role? attacker, Role? _)
    {
        if (IsPresent(attacker) && Wearer is { } wearer && BuffManager.Instance is { } buffs)
            buffs.AddSimpleCountBuffToRole(RelicData.Name, wearer, attacker!, KeepTime, false, AddBuffActions, RemoveBuffActions);
    }

    private void AddStack(Role? source, Role? target)
    {
        if (target?.PlayerRoleData is not { } record)
            return;
        var amount = A;
        Grant(record, amount, 1);
        _stacks.Enqueue((record, record.RolePropertyData.FightLayerGeneration, amount));
    }

    // Each stack takes back the very amount it gave, even when a won fight has grown the stack since.
    private void RemoveStack(Role? source, Role? target)
    {
        if (!_stacks.TryDequeue(out var stack))
            return;
        if (stack.Generation == stack.Role.RolePropertyData.FightLayerGeneration)
            Grant(stack.Role, stack.Amount, -1);
    }

    private void Grant(PlayerRoleData record, float amount, int count)
        => GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Effect_Str.Replace("A", Number(amount)), RelicData.Name, RoleBaseDataType.Fighting, record, count);

    private void FightEnd(Role? role, Role? _)
    {
        var grown = RelicData.ResidentValues[0];
        if (grown >= MaxCount)
            return;
        RelicData.ResidentValues[0] = grown + 1;
        RelicData.SetAdditionalName("+" + Number(grown + 1));
    }
}

/// <summary>黑旗, 绿旗: at fight begin the wearer gives up some of a property and the teammates around it gain some.</summary>
public class Misc_RelicEffect_0023 : FightPhaseRelicEffect
{
    private const string Teammates = "队友";

    private readonly FightingGrants _own;
    private readonly FightingGrants _teammates;

    public Misc_RelicEffect_0023(RelicData relicData)
        : base(relicData)
    {
        Radius = ValueInt(1);
        var split = Effect_Str.IndexOf(Teammates, StringComparison.Ordinal);
        var ownPart = split < 0 ? Effect_Str : Effect_Str[..split];
        var teammatesPart = split < 0 ? "" : Effect_Str[(split + Teammates.Length)..];
        _own = new FightingGrants(ownPart, relicData.Name);
        _teammates = new FightingGrants(teammatesPart, relicData.Name);
        Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);
    }

    public int Radius { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _own.TakeBackAll();
        _teammates.TakeBackAll();
    }

    private void Begin(Role? role, Role? _)
    {
        if (!IsPresent(role))
            return;
        _own.Grant(role!.PlayerRoleData!);
        if (role.GroundBlock is not { } block)
            return;
        // The text gives the raise to the teammates only, not to the wearer's own block.
        foreach (var teammate in block.GetAroundBlocks(Radius).Select(b => b.Role).OfType<Character>().Where(IsPresent).Where(c => c != role).ToList())
            _teammates.Grant(teammate.PlayerRoleData!);
    }
}

/// <summary>勇气之章, 坚韧之章: the text once per enemy standing within a few rings of the wearer, counted every frame.</summary>
public class Misc_RelicEffect_0024 : FightPhaseRelicEffect
{
    private readonly FightingGrants _grants;

    public Misc_RelicEffect_0024(RelicData relicData)
        : base(relicData)
    {
        Radius = ValueInt(0);
        _grants = new FightingGrants(Effect_Str, relicData.Name);
        Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);
    }

    public int Radius { get; }

    /// <summary>The enemies the grant currently counts.</summary>
    public int AroundEnemyNum { get; private set; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _grants.TakeBackAll();
        AroundEnemyNum = 0;
    }

    private void Begin(Role? role, Role? _)
    {
        if (!IsPresent(role))
            return;
        StopTasks();
        _grants.TakeBack(role!.PlayerRoleData!);
        AroundEnemyNum = 0;
        StartTask(Watch(role));
    }

    private IEnumerator Watch(Role role)
    {
        while (IsPresent(role))
        {
            var n = role.GroundBlock is { } block
                ? block.GetAroundBlocks(Radius, true).Select(b => b.Role).OfType<Enemy>().Count(enemy => IsPresent(enemy) && !enemy.Check_Die())
                : 0;
            if (n != AroundEnemyNum)
            {
                var record = role.PlayerRoleData!;
                _grants.TakeBack(record);
                AroundEnemyNum = n;
                _grants.Grant(record, n);
            }

            yield return null;
        }
    }
}

/// <summary>玄奥皮甲: one property while the wearer's HP is low, another while it is not, checked every tenth of a second.</summary>
public class Misc_RelicEffect_0025 : FightPhaseRelicEffect
{
    public const float CheckInterval = 0.1f;

    private readonly FightingGrants _low;
    private readonly FightingGrants _high;

    public Misc_RelicEffect_0025(RelicData relicData)
        : base(relicData)
    {
        Limit = ValueFloat(0);
        var terms = GameConfigManager.Instance.GetPropertyStrListFromStr(Effect_Str);
        _low = new FightingGrants(terms.ElementAtOrDefault(0) ?? "", relicData.Name);
        _high = new FightingGrants(terms.ElementAtOrDefault(1) ?? "", relicData.Name);
        Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);
    }

    public enum MPropertytType
    {
        None,
        Defence,
        Attack,
    }

    public float Limit { get; }

    public MPropertytType CurrentPropertytType { get; private set; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _low.TakeBackAll();
        _high.TakeBackAll();
        CurrentPropertytType = MPropertytType.None;
    }

    private void Begin(Role? role, Role? _)
    {
        if (!IsPresent(role))
            return;
        StopTasks();
        _low.TakeBack(role!.PlayerRoleData!);
        _high.TakeBack(role.PlayerRoleData!);
        CurrentPropertytType = MPropertytType.None;
        StartTask(Watch(role));
    }

    private IEnumerator Watch(Role role)
    {
        while (IsPresent(role))
        {
            var record = role.PlayerRoleData!;
            var state = record.FightHpCdAttackTimeData;
            var h = state.MaxHp > 0 ? state.CurHp / state.MaxHp * 100 : 0;
            if (h < Limit && CurrentPropertytType != MPropertytType.Defence)
            {
                _high.TakeBack(record);
                _low.Grant(record);
                CurrentPropertytType = MPropertytType.Defence;
            }
            else if (h >= Limit && CurrentPropertytType != MPropertytType.Attack)
            {
                _low.TakeBack(record);
                _high.Grant(record);
                CurrentPropertytType = MPropertytType.Attack;
            }

            yield return new WaitForSeconds(CheckInterval);
        }
    }
}

/// <summary>沙漏: every few seconds of the fight, advances the wearer's skill charge.</summary>
public class Misc_RelicEffect_0026 : FightPhaseRelicEffect
{
    public Misc_RelicEffect_0026(RelicData relicData)
        : base(relicData)
        => Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    private void Begin(Role? role, Role? _)
    {
        if (!IsPresent(role))
            return;
        StopTasks();
        StartTask(Charge(role!));
    }

    private IEnumerator Charge(Role role)
    {
        while (IsPresent(role))
        {
            role.PlayerRoleData!.FightHpCdAttackTimeData.AddCurCoolDown(ValueFloat(1));
            yield return new WaitForSeconds(Math.Max(ValueFloat(0), 1f / 60));
        }
    }
}

/// <summary>飞驰之笛, 勇气之笛, 法强之笛: one stack of the text every period of the fight, up to a cap.</summary>
public class Misc_RelicEffect_0028 : FightPhaseRelicEffect
{
    private readonly FightingGrants _grants;

    public Misc_RelicEffect_0028(RelicData relicData)
        : base(relicData)
    {
        Period = ValueFloat(0);
        MaxCount = ValueInt(2);
        _grants = new FightingGrants(Effect_Str, relicData.Name);
        ResetCountAction = Hook(role => role.RelicActions.FightBeginEffect, (_, _) => Count = 0);
        Action = Hook(role => role.RelicActions.FightBeginEffect, Begin);
    }

    public float Period { get; }

    public int MaxCount { get; }

    /// <summary>Stacks given in the current fight.</summary>
    public int Count { get; private set; }

    public KeyValuePair<int, Action<Role?, Role?>> ResetCountAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _grants.TakeBackAll();
        Count = 0;
    }

    private void Begin(Role? role, Role? _)
    {
        if (!IsPresent(role))
            return;
        StopTasks();
        StartTask(Stack(role!));
    }

    private IEnumerator Stack(Role role)
    {
        var period = Math.Max(Period, 1f / 60);
        yield return new WaitForSeconds(period);
        while (IsPresent(role) && Count < MaxCount)
        {
            Count++;
            _grants.Grant(role.PlayerRoleData!);
            yield return new WaitForSeconds(period);
        }
    }
}

/// <summary>闪避护符: the first few attacks on the wearer in a fight miss.</summary>
public class Misc_RelicEffect_0030 : FightPhaseRelicEffect
{
    public Misc_RelicEffect_0030(RelicData relicData)
        : base(relicData)
    {
        // The dodge sits on the list while worn and does nothing once the fight's dodges are spent, so no fight,
        // won or lost, leaves a hook behind.
        DodgeAction = Hook(role => role.RelicActions.BeforeUnderAttackEffect, Dodge, 0);
        Action = Hook(role => role.RelicActions.FightBeginEffect, (_, _) => DodgeNum = ValueInt(0));
        FightEndAction = Hook(role => role.RelicActions.FightEndEffect, (_, _) => DodgeNum = 0);
    }

    /// <summary>Dodges left in the current fight.</summary>
    public int DodgeNum { get; private set; }

    public KeyValuePair<int, Action<Role?, Role?>> DodgeAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public KeyValuePair<int, Action<Role?, Role?>> FightEndAction { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        DodgeNum = 0;
    }

    private void Dodge(Role? wearerUnit, Role? attacker)
    {
        if (DodgeNum <= 0 || attacker?.CurrentBullet is not { } bullet)
            return;
        bullet.SetMiss(true);
        DodgeNum--;
    }
}

/// <summary>长弓, 魔蝎: the text's properties while worn; 长弓 only on a ranged wearer.</summary>
public abstract class WornPropertyRelicEffect : FightPhaseRelicEffect
{
    private readonly RoleBaseData _add;
    private readonly RoleBaseData _multiply;
    private PlayerRoleData? _granted;

    protected WornPropertyRelicEffect(RelicData relicData)
        : base(relicData)
        => (_add, _multiply) = GameConfigManager.Instance.GetTotalRoleBaseDatasFromString(Effect_Str, relicData.Name, RoleBaseDataType.RelicData);

    public override void AddMiscRelicEffect()
    {
        base.AddMiscRelicEffect();
        if (_granted != null || Wearer is not { } wearer || !Applies(wearer))
            return;
        Apply(wearer, 1);
        _granted = wearer;
    }

    // Only what was given goes back: a wearer whose range changed in between is not taken below its own.
    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        if (_granted != null)
            Apply(_granted, -1);
        _granted = null;
    }

    protected virtual bool Applies(PlayerRoleData wearer) => true;

    private void Apply(PlayerRoleData wearer, float count)
    {
        GameConfigManager.Instance.AddRoleBaseDatasToRole(_add, wearer, count);
        GameConfigManager.Instance.AddRoleBaseDatasToRole(_multiply, wearer, count);
        if (RoleManager.CheckRoleAvailable(wearer.Role))
            wearer.Role!.UpdateRangeGroundBlock();
    }
}

/// <summary>长弓: more attack range, for a ranged wearer only.</summary>
public class Misc_RelicEffect_0037 : WornPropertyRelicEffect
{
    public Misc_RelicEffect_0037(RelicData relicData)
        : base(relicData)
    {
    }

    protected override bool Applies(PlayerRoleData wearer) => wearer.RolePropertyData.RoleFinalData.AttackRange > Role.MeleeAttackRange;
}

/// <summary>魔蝎: more magic power for less attack speed.</summary>
public class Misc_RelicEffect_0038 : WornPropertyRelicEffect
{
    public Misc_RelicEffect_0038(RelicData relicData)
        : base(relicData)
    {
    }
}

/// <summary>攻之陈酿, 法之陈酿, 甲之陈酿, 速之陈酿: every won fight adds the text to the wearer for good, up to a cap per relic.</summary>
public class Misc_RelicEffect_0041 : FightPhaseRelicEffect
{
    public Misc_RelicEffect_0041(RelicData relicData)
        : base(relicData)
    {
        MaxCount = ValueInt(1);
        if (relicData.ResidentValues.Count == 0)
            relicData.ResidentValues.Add(0);
        FightEndAction = Hook(role => role.RelicActions.FightEndEffect, FightEnd);
    }

    public int MaxCount { get; }

    public KeyValuePair<int, Action<Role?, Role?>> FightEndAction { get; }

    private void FightEnd(Role? role, Role? _)
    {
        var grown = RelicData.ResidentValues[0];
        if (Wearer is not { } wearer || grown >= MaxCount)
            return;
        RelicData.ResidentValues[0] = grown + 1;
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Effect_Str, RelicData.Name, RoleBaseDataType.RelicBaseData, wearer, 1);
        RelicData.SetAdditionalName("+" + Number(grown + 1));
    }
}

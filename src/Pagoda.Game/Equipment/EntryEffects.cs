using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

// The entry effect family, EntryEffect_0001 to EntryEffect_0015, one short class each, bound to the entry table's
// rows by their class names. Numbers come from the row's text for the current count: V[i] the i-th text in "[ ]".

namespace Pagoda.Game.Equipment;

/// <summary>猛毒: every (V[0] + 1)-th attack poisons the target by the text's share of the own attack.</summary>
public sealed class EntryEffect_0001 : EntryEffectBase
{
    public EntryEffect_0001(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.AttackEffect.AddAction(Action_Priority_Key, Poison);

    public int Action_Priority_Key { get; } = 0;

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        EffectCount = IntValue(0);
        EffectNumerical = IntValue(2);
        var poison = TakeAbility<Abilitiy_Posion>(addSupportPoint);
        poison?.SetBaseEntryEffect_DoPosionNum((int)EffectNumerical);
        RoleAbility = poison;
    }

    private void Poison(Role? own, Role? target)
    {
        DoAttackCount();
        if (AttackCount <= EffectCount)
            return;
        ShowEntryWordOnRole(own);
        ResetAttackCount();
        var stacks = (int)GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(EffectStr, PlayerRoleData).FirstOrDefault();
        (RoleAbility as Abilitiy_Posion)?.CheckAndDoPossion(target, stacks, false);
    }
}

/// <summary>
/// 锋利: once V[0] attacks have passed, the next V[1] attacks each put a count of the text's property change on the
/// target for V[4] seconds; every count takes its own change back when it ends.
/// </summary>
public sealed class EntryEffect_0002 : EntryEffectBase
{
    public EntryEffect_0002(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.AttackEffect.AddAction(Action_Priority_Key, Sharpen);

    public int Action_Priority_Key { get; } = 0;

    public int AttackEffectMaxCount { get; private set; }

    public int AttackEffectCurrentCount { get; private set; }

    public int BuffDuration { get; private set; }

    private string DebuffName => Name + "Debuff" + PlayerRoleData.InGameId;

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        EffectCount = IntValue(0);
        AttackEffectMaxCount = IntValue(1);
        BuffDuration = IntValue(4);
    }

    // Every unit it weakened gets its counts back at once when the entry goes. They are found by the debuff's
    // name, so that counts an earlier object of the same entry put on (before a rebuild) go as well.
    public override void RemoveEntryEffect()
    {
        var units = EnemyManager.Instance.EnemyList.Cast<Role>().Concat(CharacterManager.Instance.OnFightCharacterList).ToList();
        foreach (var unit in units.Where(RoleManager.CheckRoleAvailable))
            unit.ContinueDeBuffMgr.GetBuff<SimpleBuff>(DebuffName + PlayerRoleData.Name)?.DispelBuff();
    }

    private void Sharpen(Role? own, Role? target)
    {
        DoAttackCount();
        if (AttackCount <= EffectCount)
            return;
        ShowEntryWordOnRole(own);
        if (RoleManager.CheckRoleAvailable(target) && BuffManager.Instance is { } buffs)
        {
            var (grant, takeBack) = PropertyCount(EffectStr, Name);
            buffs.AddSimpleCountBuffToRole(DebuffName, PlayerRoleData, target!, BuffDuration, true, grant, takeBack);
        }

        if (++AttackEffectCurrentCount < AttackEffectMaxCount)
            return;
        ResetAttackCount();
        AttackEffectCurrentCount = 0;
    }

    /// <summary>A count's start grants the text to the role it is on; its end takes it back while that role stands.</summary>
    internal static (Action<Role?, Role?> Grant, Action<Role?, Role?> TakeBack) PropertyCount(string text, string source)
        => ((_, on) => Change(on, text, source, 1), (_, on) => Change(on, text, source, -1));

    private static void Change(Role? on, string text, string source, float count)
    {
        if (RoleManager.CheckRoleAvailable(on))
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(text, source, RoleBaseDataType.Fighting, on!.PlayerRoleData, count);
    }
}

/// <summary>寒霜: every (V[0] + 1)-th attack puts the ice ability's entry stacks on the target.</summary>
public sealed class EntryEffect_0003 : EntryEffectBase
{
    public EntryEffect_0003(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.AttackEffect.AddAction(Action_Priority_Key, Freeze);

    public int Action_Priority_Key { get; } = 0;

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        EffectCount = IntValue(0);
        RoleAbility = TakeAbility<Ability_Ice>(addSupportPoint);
    }

    private void Freeze(Role? own, Role? target)
    {
        DoAttackCount();
        if (AttackCount <= EffectCount)
            return;
        ShowEntryWordOnRole(own);
        ResetAttackCount();
        if (RoleAbility is Ability_Ice ice)
            ice.CheckAndDoIce(target, ice.EntryEffect_DoIceNum, false);
    }
}

/// <summary>穷奇: every (V[0] + 1)-th attack tears the target by the tear's entry stacks.</summary>
public sealed class EntryEffect_0004 : EntryEffectBase
{
    public EntryEffect_0004(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.AttackEffect.AddAction(Action_Priority_Key, Tear);

    public int Action_Priority_Key { get; } = 0;

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        EffectCount = IntValue(0);
        RoleAbility = TakeAbility<Ability_Tear>(addSupportPoint);
    }

    private void Tear(Role? own, Role? target)
    {
        DoAttackCount();
        if (AttackCount <= EffectCount)
            return;
        ShowEntryWordOnRole(own);
        ResetAttackCount();
        if (RoleAbility is not Ability_Tear tear || !RoleManager.CheckRoleAvailable(target))
            return;
        if (!target!.ContinueDeBuffMgr.ContainElement(BuffName))
            tear.GenerateTear(target).CheckAndDoTear(own, target, 0, false);
        target.ContinueDeBuffMgr.GetBuff<TearBuff>(BuffName)?.DoEntryTearCount(own, target);
    }
}

/// <summary>业火: a skill cast burns up to V[0] roles of the caster's target list.</summary>
public sealed class EntryEffect_0005 : EntryEffectBase
{
    public EntryEffect_0005(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.BeforeSkillEffect.AddAction(Action_Priority_Key, Burn);

    public int Action_Priority_Key { get; } = 0;

    public int TargetNum { get; private set; } = 1;

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        TargetNum = IntValue(0);
        RoleAbility = TakeAbility<Ability_Burning>(addSupportPoint);
    }

    private void Burn(Role? own, Role? target)
    {
        ShowEntryWordOnRole(own);
        if (RoleAbility is Ability_Burning burning && own != null)
            burning.CheckAndGenerateBurningInRoleList(TargetNum, own.TargetList.ToList(), false);
    }
}

/// <summary>
/// An entry that gives its role the ability <typeparamref name="T"/> at level B[0] and lets it act on every hit
/// the role takes, at the entry's priority.
/// </summary>
public abstract class UnderAttackAbilityEntryEffect<T> : EntryEffectBase
    where T : RoleAbilityBase
{
    protected UnderAttackAbilityEntryEffect(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.UnderAttackEffect.AddAction(Action_Priority_Key, (own, attacker) =>
        {
            if (RoleAbility is T ability)
                Act(ability, own, attacker);
        });

    public abstract int Action_Priority_Key { get; }

    /// <summary>The ability's name; a constant, as it is read while the base is built.</summary>
    protected abstract string AbilityName { get; }

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        RoleAbility = PlayerRoleData.AddAbilityToPlayerRoleData<T>(AbilityName, BraceIntValue(0), addSupportPoint, true);
    }

    protected abstract void Act(T ability, Role? own, Role? attacker);
}

/// <summary>Named by no row: the counter-attack ability at level B[0], which rolls its own chance on every hit the role takes.</summary>
public sealed class EntryEffect_0006(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
    : UnderAttackAbilityEntryEffect<Ability_CounterAttack>(playerRoleData, name, entryEffectType, entry_num)
{
    public override int Action_Priority_Key => 0;

    protected override string AbilityName => Ability_CounterAttack.AbilityName;

    protected override void Act(Ability_CounterAttack ability, Role? own, Role? attacker) => ability.CheckAndDOCounterAttack(own, attacker);
}

/// <summary>Named by no row: the block ability at level B[0], which rolls the role's block chance on every hit it takes, after the entry's other hooks.</summary>
public sealed class EntryEffect_0007(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
    : UnderAttackAbilityEntryEffect<Ability_Block>(playerRoleData, name, entryEffectType, entry_num)
{
    public override int Action_Priority_Key => 2000;

    protected override string AbilityName => Ability_Block.AbilityName;

    protected override void Act(Ability_Block ability, Role? own, Role? attacker) => ability.CheckAndDoBlock(own, attacker);
}

/// <summary>混沌: a skill cast weakens up to V[0] roles of the caster's target list.</summary>
public sealed class EntryEffect_0008 : EntryEffectBase
{
    public EntryEffect_0008(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.BeforeSkillEffect.AddAction(Action_Priority_Key, Weaken);

    public int Action_Priority_Key { get; } = 0;

    public int TargetNum { get; private set; } = 1;

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        TargetNum = IntValue(0);
        RoleAbility = TakeAbility<Ability_Weak>(addSupportPoint);
    }

    private void Weaken(Role? own, Role? target)
    {
        ShowEntryWordOnRole(own);
        if (RoleAbility is Ability_Weak weak && own != null)
            weak.CheckAndGenerateWeakInRoleList(TargetNum, own.TargetList.ToList(), false);
    }
}

/// <summary>坚毅: at fight start the text's properties for the fight.</summary>
public sealed class EntryEffect_0009 : EntryEffectBase
{
    public EntryEffect_0009(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.FightBeginEffect.AddAction(Action_Priority_Key, Steel);

    public int Action_Priority_Key { get; } = 0;

    private string GrantName => Name + "Buff" + PlayerRoleData.InGameId;

    // The grant rides on a buff for the rest of the fight, so it is taken back exactly once: when the fight's
    // buffs are cleared, or when the entry goes first.
    public override void RemoveEntryEffect() => DispelOwnBuff(GrantName);

    private void Steel(Role? own, Role? target)
    {
        ShowEntryWordOnRole(own);
        if (!RoleManager.CheckRoleAvailable(own) || BuffManager.Instance is not { } buffs)
            return;
        var (grant, takeBack) = EntryEffect_0002.PropertyCount(EffectStr, Name);
        buffs.AddSimpleCountBuffToRole(GrantName, PlayerRoleData, own!, float.MaxValue, false, grant, takeBack);
    }
}

/// <summary>Each attack marks the attacker with a plain counted buff for V[1] seconds; no row names it.</summary>
public sealed class EntryEffect_0010 : EntryEffectBase
{
    public EntryEffect_0010(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.BeforeAttackEffect.AddAction(Action_Priority_Key, Mark);

    public int Action_Priority_Key { get; } = 0;

    public float PropertyBuffDuration { get; private set; }

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        PropertyBuffDuration = FloatValue(1);
    }

    public override void RemoveEntryEffect() => DispelOwnBuff(Name + "Buff" + PlayerRoleData.InGameId);

    private void Mark(Role? own, Role? target)
    {
        ShowEntryWordOnRole(own);
        if (RoleManager.CheckRoleAvailable(own) && BuffManager.Instance is { } buffs)
            buffs.AddSimpleCountBuffToRole(Name + "Buff" + PlayerRoleData.InGameId, PlayerRoleData, own!, PropertyBuffDuration, false, static (_, _) => { }, static (_, _) => { });
    }
}

/// <summary>灵动: once V[0] attacks have been received, the next V[1] received attacks miss. The count runs on across fights.</summary>
public sealed class EntryEffect_0011 : EntryEffectBase
{
    public EntryEffect_0011(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.BeforeUnderAttackEffect.AddAction(Action_Priority_Key, Dodge);

    public int Action_Priority_Key { get; } = 0;

    public int UnderAttackCount { get; private set; }

    public int CurrentMissCount { get; private set; }

    public int MaxMissCount { get; private set; }

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        EffectCount = IntValue(0);
        MaxMissCount = IntValue(1);
    }

    private void Dodge(Role? own, Role? attacker)
    {
        UnderAttackCount++;
        if (UnderAttackCount <= EffectCount)
            return;
        ShowEntryWordOnRole(own);
        attacker?.CurrentBullet?.SetMiss(true);
        if (++CurrentMissCount < MaxMissCount)
            return;
        UnderAttackCount = 0;
        CurrentMissCount = 0;
    }
}

/// <summary>
/// 迅捷, 嗜血, 暴戾: once V[0] attacks have passed, the next V[1] attacks each give the attacker a count of the text's
/// properties for V[3] seconds; every count takes its own grant back when it ends.
/// </summary>
public sealed class EntryEffect_0012 : EntryEffectBase
{
    public EntryEffect_0012(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.AttackEffect.AddAction(Action_Priority_Key, Hasten);

    public int AttackEffectMaxCount { get; private set; }

    public int AttackEffectCurrentCount { get; private set; }

    public int Action_Priority_Key { get; } = 0;

    public int BuffDuration { get; private set; }

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        EffectCount = IntValue(0);
        AttackEffectMaxCount = IntValue(1);
        BuffDuration = IntValue(3);
    }

    // A count still running gives its grant back when the entry goes, not some seconds later.
    public override void RemoveEntryEffect() => DispelOwnBuff(Name + "Buff" + PlayerRoleData.InGameId);

    private void Hasten(Role? own, Role? target)
    {
        DoAttackCount();
        if (AttackCount <= EffectCount)
            return;
        ShowEntryWordOnRole(own);
        if (RoleManager.CheckRoleAvailable(own) && BuffManager.Instance is { } buffs)
        {
            // 嗜血's text says 饮血 for the heal on hit, which the property captions call 击回.
            var (grant, takeBack) = EntryEffect_0002.PropertyCount(EffectStr.Replace("<饮血>", "<击回>", StringComparison.Ordinal), Name);
            buffs.AddSimpleCountBuffToRole(Name + "Buff" + PlayerRoleData.InGameId, PlayerRoleData, own!, BuffDuration, false, grant, takeBack);
        }

        if (++AttackEffectCurrentCount < AttackEffectMaxCount)
            return;
        ResetAttackCount();
        AttackEffectCurrentCount = 0;
    }
}

/// <summary>涅槃: once per fight a fatal blow is survived with V[0] HP healed.</summary>
public sealed class EntryEffect_0013 : EntryEffectBase
{
    public EntryEffect_0013(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
    {
        var hooks = playerRoleData.EntryEffectMgr.AdditionalActions;
        hooks.FightBeginEffect.AddAction(Action_Priority_Key, (_, _) => RebornCount = 1);
        hooks.DieEffect.AddAction(Action_Priority_Key, Reborn);
    }

    public int Action_Priority_Key { get; } = 0;

    public float HealValue { get; private set; }

    public int RebornCount { get; private set; }

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        HealValue = FloatValue(0);
    }

    private void Reborn(Role? own, Role? target)
    {
        if (RebornCount <= 0)
            return;
        ShowEntryWordOnRole(own);
        PlayerRoleData.FightHpCdAttackTimeData.Heal(HealValue, true, true, own);
        RebornCount--;
    }
}

/// <summary>
/// 静谧: from fight start the role heals V[1] every V[0] seconds, the first heal at once; with a third number, the
/// player characters on the rings up to it around the role heal as well.
/// </summary>
public sealed class EntryEffect_0014 : EntryEffectBase
{
    public EntryEffect_0014(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.FightBeginEffect.AddAction(200, BeginHealing);

    public float HealDuration { get; private set; }

    public float HealValue { get; private set; }

    public int HealRange { get; private set; }

    private string HealName => Name + "Buff";

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        HealDuration = FloatValue(0);
        HealValue = FloatValue(1);
        HealRange = GameConfigManager.Instance.GetStringValueFromString(EffectStr, "[]").Count > 2 ? IntValue(2) : 0;
    }

    // A dropped entry heals no more, also in the fight it was dropped in: the heals run while the buff is held.
    public override void RemoveEntryEffect() => DispelOwnBuff(HealName);

    private void BeginHealing(Role? own, Role? target)
    {
        if (!RoleManager.CheckRoleAvailable(own) || BuffManager.Instance is not { } buffs)
            return;
        buffs.AddSimpleCountBuffToRole(HealName, PlayerRoleData, own!, float.MaxValue, false, (_, on) => StartHealing(on), static (_, _) => { });
    }

    private void StartHealing(Role? own)
    {
        if (own != null && FightManager.Instance is { } fight)
            fight.StartTask(Heal(own));
    }

    private IEnumerator Heal(Role own)
    {
        // The first heal comes as the buff starts, before it has joined its container.
        for (var first = true; RoleManager.CheckRoleAvailable(own) && own.RoleActionType != RoleActionType.Die && !own.Check_Die()
             && (first || own.ContinueBuffMgr.ContainElement(HealName + PlayerRoleData.Name)); first = false)
        {
            own.PlayerRoleData!.FightHpCdAttackTimeData.Heal(HealValue, true, true, own);
            if (HealRange > 0 && own.GroundBlock is { } block)
            {
                foreach (var ally in block.GetAroundBlocks(HealRange).Select(b => b.Role).OfType<Character>().Where(RoleManager.CheckRoleAvailable).ToList())
                    ally.PlayerRoleData!.FightHpCdAttackTimeData.Heal(HealValue, true, true, own);
            }

            yield return new WaitForSeconds(HealDuration);
        }
    }
}

/// <summary>Counts attacks and its firings like 0012 and does nothing more; no row names it.</summary>
public sealed class EntryEffect_0015 : EntryEffectBase
{
    public EntryEffect_0015(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
        => playerRoleData.EntryEffectMgr.AdditionalActions.AttackEffect.AddAction(0, Count);

    public int AttackEffectMaxCount { get; private set; }

    public int AttackEffectCurrentCount { get; private set; }

    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        EffectCount = IntValue(0);
        AttackEffectMaxCount = IntValue(1);
    }

    private void Count(Role? own, Role? target)
    {
        DoAttackCount();
        if (AttackCount <= EffectCount || ++AttackEffectCurrentCount < AttackEffectMaxCount)
            return;
        ResetAttackCount();
        AttackEffectCurrentCount = 0;
    }
}

/// <summary>Not an entry effect: a scene component with no behaviour.</summary>
public class EntryEffect_0016 : Pagoda.Engine.Scene.Behaviour
{
}

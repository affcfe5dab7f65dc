using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

// The bliss cards that act on a role joining the run, on map nodes and on coins, or put hooks on a role's
// bliss-card bundle; short classes sharing this file. A hook goes on through HookOnce, so a role keeps one per
// card however often the run's lists are refilled.

/// <summary>
/// 领悟, 血怒: while a fight runs, the starting character holds the text once per enemy on the field. The count
/// is held in the fight's own layer, so every fight counts its enemies afresh.
/// </summary>
public class BlissCardEffect_0011 : BlissCardEffect
{
    private readonly FightingGrants _grants;

    public BlissCardEffect_0011(BlissCardData blissCardData)
        : base(blissCardData)
        => _grants = new FightingGrants(EffectDescription, Name);

    /// <summary>The enemies counted last.</summary>
    public int CurrentEnemyCount { get; private set; }

    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        if (StartCharacter is { } role)
            HookOnce(role.BlissActions.FightBeginEffect, Begin);
    });

    private void Begin(Role? unit, Role? _)
    {
        Log.Info("战斗开始");
        if (Available(unit))
            StartFightTask(CountEnemies(unit!));
    }

    private IEnumerator CountEnemies(Role unit)
    {
        var record = unit.PlayerRoleData!;
        while (Available(unit))
        {
            var count = EnemyManager.Instance.EnemyList.Count(RoleManager.CheckRoleAvailable);
            if (count != CurrentEnemyCount || _grants.CountOn(record) != count)
            {
                _grants.Hold(record, count);
                CurrentEnemyCount = count;
            }

            yield return null;
        }
    }
}

/// <summary>Named by no card: the role levels up to V[0] and holds the text; the first role also sets the cap of character picks per reward to V[1].</summary>
public class BlissCardEffect_0017(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    private bool _capSet;

    public override KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction() => ActOnRole(role =>
    {
        role.LevelUpTo(IntAt(0), true);
        if (!_capSet)
        {
            Run.SetMobsRewardCharacterTimeLimit(IntAt(1));
            _capSet = true;
        }

        Grant(role, RoleBaseDataType.BlissBaseData);
    });
}

/// <summary>附魔: every attack of the role also deals the text's share of its magic power as magic damage.</summary>
public class BlissCardEffect_0018(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction()
        => ActOnRole(role => HookOnce(role.BlissActions.AttackEffect, Enchant));

    private void Enchant(Role? attacker, Role? target)
    {
        if (!Available(target) || attacker?.PlayerRoleData is not { } record)
            return;
        var damage = Config.GetPropertyValuesFromStringByPercent(EffectDescription, record);
        if (damage.Count > 0)
            FightManager.MagicDmg(attacker, target, damage[0], DmgType.MagicDmg, true, true);
    }
}

/// <summary>铁匠熟客: entering a node of the kind V[0] gives one item of the adventure-reward odds, flown into the open window's bag.</summary>
public class BlissCardEffect_0026(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public const float FlightTime = 1f;

    public override KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetBigMapNodeEvent() => new(Priority, (node, _) =>
    {
        if ((int)node.EventType != PropertyText.GetEventTypeFromChinese(TextAt(0)) || Player is not { } player)
            return;
        var run = player.PlayerInGameData;
        if (Config.ItemSampler?.Sample(-1, 0, -1, run.AdvtentureRewardItemEntryOddLevel, run.AdvtentureRewardItemPropertyOddLevel,
                run.AdvtentureRewardItemExtraPropertyLevelOddLevel) is not { } item)
            return;
        player.PickItem(item);
        IRunWindows.Current.ShowItemBackToBag(item, FlightTime);
    });
}

/// <summary>备用资金: entering a node of the kind V[0] gives V[1] coins.</summary>
public class BlissCardEffect_0027(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetBigMapNodeEvent() => new(Priority, (node, _) =>
    {
        if ((int)node.EventType == PropertyText.GetEventTypeFromChinese(TextAt(0)))
            Player?.PickMoney(IntAt(1));
    });
}

/// <summary>财生气血: every coin gain raises each role's maximum HP by V[1] percent of the coins credited, for the rest of the run.</summary>
public class BlissCardEffect_0029(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action<float>?> GetFloatAction() => new(Priority, coins =>
    {
        var text = WithA(FloatAt(1) * coins / 100);
        Log.Info(Name + ":" + text);
        foreach (var role in Player?.PlayerRoleDatas.ToArray() ?? [])
            Grant(role, RoleBaseDataType.BlissBaseData, 1, text, "锦囊" + Name);
    });
}

/// <summary>反击大师, 神盾庇佑: the starting character wears the relics the text names as its own, and holds the text's properties.</summary>
public class BlissCardEffect_0032(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => Apply(StartCharacter));

    public override KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction() => ActOnRole(Apply);

    private void Apply(PlayerRoleData? role)
    {
        if (role == null)
            return;
        Config.WearBaseRelicFromString(EffectDescription, role);
        Grant(role, RoleBaseDataType.BlissBaseData);
    }
}

/// <summary>
/// 天眼: each damage the role deals is raised by the text once per ring between the two units, for that damage
/// only. What each damage was granted is kept on a stack per role, so a damage dealt inside another takes back
/// its own grant and the outer one then takes back exactly what it got.
/// </summary>
public class BlissCardEffect_0033(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    private readonly Dictionary<PlayerRoleData, Stack<(int Generation, int Rings)>> _granted = new(ReferenceEqualityComparer.Instance);

    public override KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction() => ActOnRole(role =>
    {
        HookOnce(role.BlissActions.BeforeDoDmgEffect, BeforeDamage);
        HookOnce(role.BlissActions.AfterDoDmgEffect, AfterDamage);
    });

    private void BeforeDamage(Role? unit, Role? target)
    {
        if (unit?.PlayerRoleData is not { } record)
            return;
        var rings = MapManager.Instance?.CalDistanceBetweenRoleInFightZone(unit, target) ?? 0;
        // A target off the field is out of reach, not far away.
        if (rings == MapManager.OutOfReach)
            rings = 0;
        if (!_granted.TryGetValue(record, out var stack))
            _granted[record] = stack = new Stack<(int, int)>();
        stack.Push((record.RolePropertyData.FightLayerGeneration, rings));
        if (rings != 0)
            Grant(record, RoleBaseDataType.Fighting, rings);
    }

    private void AfterDamage(Role? unit, Role? _)
    {
        if (unit?.PlayerRoleData is not { } record || !_granted.TryGetValue(record, out var stack) || stack.Count == 0)
            return;
        var (generation, rings) = stack.Pop();
        // A fight layer emptied since the grant no longer holds it.
        if (rings != 0 && generation == record.RolePropertyData.FightLayerGeneration)
            Grant(record, RoleBaseDataType.Fighting, -rings);
    }
}

/// <summary>法术爆发: the role's magic damage may be critical; it holds the text's properties.</summary>
public class BlissCardEffect_0035(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction() => ActOnRole(role =>
    {
        role.MagicCritical = true;
        Grant(role, RoleBaseDataType.BlissBaseData);
    });
}

/// <summary>治疗爆发: the role's heals may be critical.</summary>
public class BlissCardEffect_0037(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction() => ActOnRole(role =>
    {
        role.HealCritical = true;
        Grant(role, RoleBaseDataType.BlissBaseData);
    });
}

/// <summary>
/// 血之复仇: a new role holds the text's first two properties for the rest of the run, and after each attack on
/// it deals the share of its maximum HP of the third as magic damage to the attacker. The grant is stored with
/// the role, the hook is not: it goes back on every role at every start of play.
/// </summary>
public class BlissCardEffect_0040 : BlissCardEffect
{
    private readonly List<string> _terms;

    public BlissCardEffect_0040(BlissCardData blissCardData)
        : base(blissCardData)
        => _terms = Config.GetPropertyStrListFromStr(EffectDescription);

    public override KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction()
    {
        // Asked once per refill of the run's lists, so the start-of-play entry is made once per refill too.
        InGameManager.Instance?.StartGameActions.AddAction(Priority, HookParty);
        return ActOnRole(role =>
        {
            Grant(role, RoleBaseDataType.BlissBaseData, 1, string.Concat(_terms.Take(2)));
            Hook(role);
        });
    }

    private void HookParty()
    {
        foreach (var role in Player?.PlayerRoleDatas.ToArray() ?? [])
            Hook(role);
    }

    private void Hook(PlayerRoleData role) => HookOnce(role.BlissActions.AfterUnderAttackEffect, Revenge);

    private void Revenge(Role? unit, Role? attacker)
    {
        if (!Available(attacker) || unit?.PlayerRoleData is not { } record || _terms.Count < 3)
            return;
        var damage = Config.GetPropertyValuesFromStringByPercent(_terms[2], record);
        if (damage.Count > 0)
            FightManager.MagicDmg(unit, attacker, damage[0], DmgType.MagicDmg, true, true);
    }
}

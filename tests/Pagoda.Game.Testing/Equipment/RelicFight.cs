using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Skills;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>
/// A relic fight: a character that will wear the relics at the centre, a 树妖 before it and a friend beside it,
/// all with action hosts running, nobody blocking or countering unless a test says so.
/// </summary>
internal sealed class RelicFight : IDisposable
{
    public RelicFight()
    {
        Fight = new SkillFight();
        Wearer = Fight.Place<RecordingCharacter>(Fight.CharacterRecord("00000"), Fight.Centre);
        Enemy = Fight.Place<RecordingEnemy>(SkillFight.EnemyRecord("树妖"), Fight.Centre.GetAroundBlock(Direction.Up)!);
        Ally = Fight.Character("00001", Fight.Centre.GetAroundBlock(Direction.Down)!);
        foreach (var unit in Units)
            CombatFixture.Busy(unit, Fight.Fight);
        Record = Wearer.PlayerRoleData!;
        Records = Units.Select(unit => unit.PlayerRoleData!).ToArray();
    }

    public SkillFight Fight { get; }

    public RecordingCharacter Wearer { get; }

    public RecordingEnemy Enemy { get; }

    public Character Ally { get; }

    /// <summary>The wearer's record, which outlives the unit when the fight is cleared.</summary>
    public PlayerRoleData Record { get; }

    /// <summary>The records of <see cref="Units"/>, in the same order.</summary>
    public PlayerRoleData[] Records { get; }

    public Role[] Units => [Wearer, Enemy, Ally];

    /// <summary>
    /// Set when each relic should bring its ability itself, as if the wearer had it from elsewhere, so that a
    /// relic that needs the ability can be worn alone.
    /// </summary>
    public bool RelicsBringAbility { get; set; }

    /// <summary>Wears one new copy of each named relic.</summary>
    public List<RelicData> Wear(params string[] names)
    {
        Record.AddMaxRelicBoxNum(names.Length);
        var relics = names.Select(name => RelicsBringAbility ? new RelicData(name) { SupportPoint = 1 } : new RelicData(name)).ToList();
        foreach (var relic in relics)
        {
            if (!Record.WearRelic(relic))
                throw new InvalidOperationException($"The wearer could not put on {relic.Name}.");
        }

        return relics;
    }

    public void TakeOff(IEnumerable<RelicData> relics)
    {
        foreach (var relic in relics.ToList())
            Record.UnwearRelic(relic);
    }

    /// <summary>What a new fight's set-up does to the wearer: the in-fight layers and block rate emptied, then its fight-begin hooks.</summary>
    public void NextFight()
    {
        Record.RolePropertyData.ResetRoleFightDataData();
        Record.CommonAbility_Block.ResetFightingDmgReductionRate();
        Begin();
    }

    /// <summary>The fight-begin hooks of the wearer, as its decision loop fires them.</summary>
    public void Begin() => RoleManager.Instance.DoFightBeginEffect(Wearer, null);

    /// <summary>One plain blow of the attacker that lands at once, then time for any counter it provoked.</summary>
    public void Hit(Role attacker, Role target)
    {
        Land(attacker, target);
        Fight.Host.Step(30);
    }

    /// <summary>One plain blow of the attacker that lands at once, with no time after it.</summary>
    public static void Land(Role attacker, Role target)
    {
        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        RoleManager.Instance.DoBeforeUnderAttackEffect(attacker, target);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, false);
    }

    /// <summary>One whole blow as the attack loop makes it, the hooks before and after included, landing at once.</summary>
    public static void Attack(Role attacker, Role target)
    {
        var roles = RoleManager.Instance;
        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        roles.DoBeforeAttackEffect(attacker, target);
        roles.DoBeforeUnderAttackEffect(attacker, target);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, false);
        roles.DoAfterAttackEffect(attacker, target);
        roles.DoAfterUnderAttackEffect(attacker, target);
    }

    /// <summary>The unit falls to the killer's damage and dies as its update would let it.</summary>
    public void Kill(Role unit, Role killer)
    {
        FightManager.MagicDmg(killer, unit, float.MaxValue, DmgType.MagicDmg, false, true);
        unit.RoleDieAction();
        Fight.Host.Step(2);
    }

    /// <summary>The enemy strikes the wearer that many times.</summary>
    public void Strikes(int times)
    {
        for (var i = 0; i < times; i++)
            Hit(Enemy, Wearer);
    }

    public int Counters() => Wearer.Words.Count(word => word == "反击！");

    public void Dispose() => Fight.Dispose();
}

/// <summary>What a relic may touch on a role: every hook list, the common block and counter, the abilities and the values.</summary>
internal static class RelicSnapshot
{
    public static string Of(PlayerRoleData role, bool inFight)
    {
        var block = role.CommonAbility_Block;
        var counter = role.CommonAbility_CounterAttack;
        var final = inFight ? role.RolePropertyData.FinalFightPlayerRoleData : role.RolePropertyData.RoleFinalData;
        var values = Enumerable.Range(0, RolePropertyNames.Count).Select(i => Number(final[i]));
        return string.Join("|",
            string.Join(",", CombatFixture.HookCounts(role)),
            $"{block.BeforeBlockActions.Count},{block.AfterBlockActions.Count},{Number(block.BaseDmgReductionRate)},{Number(block.FightingDmgReductionRate)}",
            $"{counter.BeforeCounterAttackActions.Count},{counter.AfterCounterAttackActions.Count},{counter.AfterCounterAttackAfterUnderDmgActions.Count}",
            $"{counter.FightCoefficient.WeatherAttackEffect},{counter.FightCoefficient.WeatherOneHitBuff}",
            string.Join(",", role.RoleAbilityMgr.Elements.Select(a => a.Name)),
            string.Join(",", values));
    }

    /// <summary>Four places, and no "-0" for what float steps leave just under zero.</summary>
    private static string Number(float value)
        => Math.Abs(value) < 5e-5f ? "0" : value.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture);

    public static string[] Of(IEnumerable<PlayerRoleData> roles, bool inFight) => roles.Select(role => Of(role, inFight)).ToArray();
}

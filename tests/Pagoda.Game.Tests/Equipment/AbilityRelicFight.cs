using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Skills;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>
/// A fight for the poison, tear and weakness relics: the wearer at the centre aiming at two 树妖 beside each other before it, a friend
/// below it; action hosts running, nobody blocking, countering or hitting critically.
/// </summary>
internal sealed class AbilityRelicFight : IDisposable
{
    public AbilityRelicFight()
    {
        Fight = new SkillFight();
        Wearer = Fight.Place<RecordingCharacter>(Fight.CharacterRecord("00000"), Fight.Centre);
        First = Fight.Place<RecordingEnemy>(SkillFight.EnemyRecord("树妖"), Fight.Centre.GetAroundBlock(Direction.Up)!);
        Second = Fight.Place<RecordingEnemy>(SkillFight.EnemyRecord("树妖"), Fight.Centre.GetAroundBlock(Direction.Upright)!);
        Ally = Fight.Place<RecordingCharacter>(Fight.CharacterRecord("00001"), Fight.Centre.GetAroundBlock(Direction.Down)!);
        foreach (var unit in Units)
            CombatFixture.Busy(unit, Fight.Fight);
        Record = Wearer.PlayerRoleData!;
        Records = Units.Select(unit => unit.PlayerRoleData!).ToArray();
        SkillFight.Aim(Wearer, First, First, Second);
    }

    public SkillFight Fight { get; }

    public RecordingCharacter Wearer { get; }

    public RecordingEnemy First { get; }

    public RecordingEnemy Second { get; }

    public RecordingCharacter Ally { get; }

    public PlayerRoleData Record { get; }

    public PlayerRoleData[] Records { get; }

    public Role[] Units => [Wearer, First, Second, Ally];

    public Role[] Targets => [First, Second];

    /// <summary>
    /// Wears one new copy of each named relic. Each brings its ability itself, as if the wearer had it from
    /// elsewhere, so that a relic that needs the ability can be worn alone.
    /// </summary>
    public List<RelicData> Wear(params string[] names)
    {
        Record.AddMaxRelicBoxNum(names.Length);
        var relics = names.Select(name => new RelicData(name) { SupportPoint = 1 }).ToList();
        foreach (var relic in relics)
            Assert.True(Record.WearRelic(relic));
        return relics;
    }

    public void TakeOff(IEnumerable<RelicData> relics)
    {
        foreach (var relic in relics.ToList())
            Record.UnwearRelic(relic);
    }

    public T Ability<T>()
        where T : RoleAbilityBase
        => Record.RoleAbilityMgr.GetAbility<T>()!;

    /// <summary>The fight-begin hooks of the wearer, as its decision loop fires them.</summary>
    public void Begin() => RoleManager.Instance.DoFightBeginEffect(Wearer, null);

    /// <summary>One plain blow of the attacker that lands at once.</summary>
    public void Hit(Role attacker, Role target)
    {
        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        RoleManager.Instance.DoBeforeUnderAttackEffect(attacker, target);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, false);
    }

    public int Poison(Role target) => Buff<PosionBuff>(target, Abilitiy_Posion.AbilityName)?.Count ?? 0;

    public int Tear(Role target) => Buff<TearBuff>(target, Ability_Tear.AbilityName)?.Count ?? 0;

    public int Weakness(Role target) => Buff<WeakBuff>(target, Ability_Weak.AbilityName)?.Count ?? 0;

    /// <summary>The wearer's status of that name on the target, or none.</summary>
    public T? Buff<T>(Role target, string status)
        where T : BuffBase
        => target.ContinueDeBuffMgr.GetBuff<T>(status + Record.Name + Record.InGameId);

    public void Dispose() => Fight.Dispose();
}

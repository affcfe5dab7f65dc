using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Skills;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>
/// The relic fight with a second 树妖 beside the first, both in the wearer's target list. The wearer holds the
/// status ability of the relics it will wear when one is named; without one, each relic brings its ability.
/// </summary>
internal sealed class StatusRelicFight : IDisposable
{
    public StatusRelicFight(string? abilityName = null)
    {
        Relics = new RelicFight { RelicsBringAbility = abilityName == null };
        Other = AddEnemy(Fight.Centre.GetAroundBlock(Direction.Upright)!);
        Records = [.. Relics.Records, Other.PlayerRoleData!];
        if (abilityName != null)
            Record.AddAbilityToPlayerRoleData<RoleAbilityBase>(abilityName, 1, true, false);
        SkillFight.Aim(Wearer, Enemy, Enemy, Other);
    }

    public RelicFight Relics { get; }

    /// <summary>A fight whose wearer, with one of its values set first when one is named, wears copies of a relic of the test's own row.</summary>
    public static StatusRelicFight WithRelic(string effectScript, string effect, int copies, string? caption = null, float value = 0)
    {
        var fight = new StatusRelicFight();
        if (caption != null)
            CombatFixture.SetFinal(fight.Record, caption, value);
        fight.Wear(effectScript, effect, copies);
        return fight;
    }

    public SkillFight Fight => Relics.Fight;

    public RecordingCharacter Wearer => Relics.Wearer;

    public RecordingEnemy Enemy => Relics.Enemy;

    /// <summary>The second target, next to the first.</summary>
    public RecordingEnemy Other { get; }

    public Character Ally => Relics.Ally;

    public PlayerRoleData Record => Relics.Record;

    public Role[] Targets => [Enemy, Other];

    /// <summary>The records of wearer, first target, ally and second target, which outlive the units when the fight is cleared.</summary>
    public PlayerRoleData[] Records { get; }

    public Ability_Ice Ice => Record.RoleAbilityMgr.GetAbility<Ability_Ice>()!;

    public Ability_Burning Burning => Record.RoleAbilityMgr.GetAbility<Ability_Burning>()!;

    public T Ability<T>()
        where T : RoleAbilityBase
        => Record.RoleAbilityMgr.GetAbility<T>()!;

    public List<RelicData> Wear(params string[] names) => Relics.Wear(names);

    /// <summary>Wears copies of a relic whose row the test makes for the class and text.</summary>
    public List<RelicData> Wear(string effectScript, string effect, int copies)
    {
        var name = TestRelicRows.Add(effectScript, effect);
        return Wear(Enumerable.Repeat(name, copies).ToArray());
    }

    public void TakeOff(IEnumerable<RelicData> relics) => Relics.TakeOff(relics);

    /// <summary>The fight-begin hooks of the wearer, as its decision loop fires them.</summary>
    public void Begin() => Relics.Begin();

    /// <summary>One plain blow of the attacker that lands at once, with no time after it.</summary>
    public void Land(Role attacker, Role target) => RelicFight.Land(attacker, target);

    public void Kill(Role unit, Role killer) => Relics.Kill(unit, killer);

    /// <summary>The wearer's skill has just been cast at its target list.</summary>
    public void AfterSkill() => RoleManager.Instance.DoAfterSkillEffect(Wearer, Wearer.TargetRole);

    public int Poison(Role target) => Buff<PosionBuff>(target, Abilitiy_Posion.AbilityName)?.Count ?? 0;

    public int Tear(Role target) => Buff<TearBuff>(target, Ability_Tear.AbilityName)?.Count ?? 0;

    public int Weakness(Role target) => Buff<WeakBuff>(target, Ability_Weak.AbilityName)?.Count ?? 0;

    /// <summary>How often the list runs for each target from now on: a hook at key 0 that counts.</summary>
    public static Dictionary<Role, int> Count(KeyActionList<Role?> list)
    {
        var counted = new Dictionary<Role, int>();
        list.AddAction(0, (_, target) => counted[target!] = counted.GetValueOrDefault(target!) + 1);
        return counted;
    }

    /// <summary>The wearer's status of that name on the target, or none.</summary>
    public T? Buff<T>(Role target, string status)
        where T : BuffBase
        => target.ContinueDeBuffMgr.GetBuff<T>(status + Record.Name + Record.InGameId);

    /// <summary>
    /// Every record as a relic may leave it: the party's lasting values (its in-fight layer is emptied with the
    /// fight) and the enemies' in-fight values.
    /// </summary>
    public string State() => string.Join("\n", Records.Select(record => RelicSnapshot.Of(record, record.IsEnemy)));

    /// <summary>One more 树妖 on the block, with its action host running.</summary>
    public RecordingEnemy AddEnemy(GroundBlock block)
    {
        var enemy = Fight.Place<RecordingEnemy>(SkillFight.EnemyRecord("树妖"), block);
        CombatFixture.Busy(enemy, Fight.Fight);
        return enemy;
    }

    public void Dispose() => Relics.Dispose();
}

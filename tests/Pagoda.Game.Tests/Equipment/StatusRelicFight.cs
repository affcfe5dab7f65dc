using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Skills;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>
/// The relic fight with a second 树妖 beside the first, both in the wearer's target list, and the wearer holding
/// the status ability of the relics it will wear (so relics that need the ability can be worn).
/// </summary>
internal sealed class StatusRelicFight : IDisposable
{
    public StatusRelicFight(string abilityName)
    {
        Relics = new RelicFight();
        Other = AddEnemy(Fight.Centre.GetAroundBlock(Direction.Upright)!);
        Records = [.. Relics.Records, Other.PlayerRoleData!];
        Record.AddAbilityToPlayerRoleData<RoleAbilityBase>(abilityName, 1, true, false);
        SkillFight.Aim(Wearer, Enemy, Enemy, Other);
    }

    public RelicFight Relics { get; }

    public SkillFight Fight => Relics.Fight;

    public RecordingCharacter Wearer => Relics.Wearer;

    public RecordingEnemy Enemy => Relics.Enemy;

    /// <summary>The second target, next to the first.</summary>
    public RecordingEnemy Other { get; }

    public PlayerRoleData Record => Relics.Record;

    public Role[] Targets => [Enemy, Other];

    /// <summary>The records of wearer, first target, ally and second target, which outlive the units when the fight is cleared.</summary>
    public PlayerRoleData[] Records { get; }

    public Ability_Ice Ice => Record.RoleAbilityMgr.GetAbility<Ability_Ice>()!;

    public Ability_Burning Burning => Record.RoleAbilityMgr.GetAbility<Ability_Burning>()!;

    public List<Pagoda.Game.Equipment.RelicData> Wear(params string[] names) => Relics.Wear(names);

    /// <summary>The wearer's skill has just been cast at its target list.</summary>
    public void AfterSkill() => RoleManager.Instance.DoAfterSkillEffect(Wearer, Wearer.TargetRole);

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

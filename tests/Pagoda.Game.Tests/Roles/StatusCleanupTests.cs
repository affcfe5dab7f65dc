/*
 * Puts five statuses through three ways of ending and compares the target afterwards with a
 * snapshot taken before. Cases builds the fifteen pairs; the test prepares the target, takes the
 * snapshot, lets Apply put the status on, and then steps time, dispels or clears. SnapshotComparer
 * serves the check in between that the status changed something, without which an ability that did
 * nothing would pass.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

/// <summary>However a status ends, the unit's hooks and values are as they were before it began.</summary>
public class StatusCleanupTests
{
    public enum Ending
    {
        RunsOut,
        Dispelled,
        FightCleared,
    }

    public static TheoryData<string, Ending> Cases()
    {
        var cases = new TheoryData<string, Ending>();
        foreach (var status in new[] { "灼烧", "冰冻", "撕裂", "毒", "易伤" })
        {
            foreach (var ending in Enum.GetValues<Ending>())
                cases.Add(status, ending);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_status_leaves_nothing_behind(string status, Ending ending)
    {
        using var fixture = new RoleFixture();
        var source = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        // Has to come before the snapshot, or the preparation itself would show up as a change
        // left by the status.
        Plain(target.PlayerRoleData!);
        var before = Snapshot(target);

        Apply(source.PlayerRoleData!, target, status);
        Assert.Single(target.ContinueDeBuffMgr.Elements);
        // Poison is exempt from this check: for it the test asks only that the debuff is present
        // and that nothing differs at the end.
        if (status != "毒")
            Assert.NotEqual(before, Snapshot(target), new SnapshotComparer());
        switch (ending)
        {
            case Ending.RunsOut:
                // Must outlast the longest of the five statuses, as the container is expected to
                // be empty straight afterwards.
                fixture.Host.Step(25 * FramesPerSecond);
                break;
            case Ending.Dispelled:
                fixture.Host.Step(FramesPerSecond);
                target.ContinueDeBuffMgr.DispelBuffs(1);
                break;
            case Ending.FightCleared:
                fixture.Host.Step(FramesPerSecond);
                // With the fight's tasks stopped first, undoing the status is left to the
                // container's Clear.
                fixture.Fight.StopAllTasks();
                target.ContinueDeBuffMgr.Clear();
                break;
        }

        Assert.Empty(target.ContinueDeBuffMgr.Elements);
        before.AssertSameAs(target);
    }

    /// <summary>Applies the status the way strengthened abilities do: with further hooks in every list the unit gets.</summary>
    private static void Apply(PlayerRoleData source, Role target, string status)
    {
        // Both hooks do nothing when called; they matter only as entries that the status has to
        // take off the unit again.
        Action<Role?, Role?> hook = (_, _) => { };
        Action<Role?, Role?> another = (_, _) => { };
        switch (status)
        {
            case "灼烧":
                var burning = source.AddAbilityToPlayerRoleData<Ability_Burning>(status, 1, true, false)!;
                burning.AdditionalActions.AttackEffect.AddAction(0, hook);
                burning.AdditionalActions.AttackEffect.AddAction(1, another);
                burning.AdditionalActions.UnderAttackEffect.AddAction(0, hook);
                burning.CheckAndGenerateBurning(target, 1, false);
                break;
            case "冰冻":
                source.AddAbilityToPlayerRoleData<Ability_Ice>(status, 1, true, false)!.CheckAndDoIce(target, 2, false);
                break;
            case "撕裂":
                var tear = source.AddAbilityToPlayerRoleData<Ability_Tear>(status, 1, true, false)!;
                tear.TearAttackActions.AddAction(5, hook);
                tear.TearMoveActions.AddAction(0, hook);
                tear.TearMoveActions.AddAction(1, another);
                tear.CheckAndGenerateTear(target, 2);
                break;
            case "毒":
                source.AddAbilityToPlayerRoleData<Abilitiy_Posion>(status, 1, true, false)!.CheckAndDoPossion(target, 30, false);
                break;
            case "易伤":
                var weak = source.AddAbilityToPlayerRoleData<Ability_Weak>(status, 1, true, false)!;
                // Both entries share the first argument 0, where burning uses 0 and 1, so the
                // clean-up is tried with equal and with different values.
                weak.AdditionalActions.KillEffect.AddAction(0, hook);
                weak.AdditionalActions.KillEffect.AddAction(0, another);
                // The raised cap gives the extra stack of the next line room: with that extra but
                // no raised cap, WeaknessTests still sees 0.25 from one application.
                weak.Add_MaxCount(2);
                weak.AddExtra_DoWeakNum(1);
                weak.CheckAndGenerateWeak(target, 1, false);
                break;
        }
    }

    /// <summary>
    /// The default equality of the tuple would compare its arrays by reference, so two snapshots
    /// would differ even with equal contents and the NotEqual check could not fail.
    /// </summary>
    private sealed class SnapshotComparer : IEqualityComparer<(int[] Hooks, float[] Finals, float Deepen)>
    {
        public bool Equals((int[] Hooks, float[] Finals, float Deepen) x, (int[] Hooks, float[] Finals, float Deepen) y)
            => x.Hooks.SequenceEqual(y.Hooks) && x.Finals.SequenceEqual(y.Finals) && x.Deepen == y.Deepen;

        /// <summary>
        /// One hash for all values is valid, since equal snapshots must share a hash; the decision
        /// is left to Equals.
        /// </summary>
        public int GetHashCode((int[] Hooks, float[] Finals, float Deepen) obj) => 0;
    }
}

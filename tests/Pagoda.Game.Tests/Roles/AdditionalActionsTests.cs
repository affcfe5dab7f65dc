/*
 * Checks the bundle of action lists that effects hang on, one list per trigger point. Reflection
 * over the bundle's properties ties the tests to its real shape: the names and their order are
 * compared with a fixed table, and the clearing test fills each list through its property. Between
 * these, two bundles are merged and separated again to show that entries run by key and that the
 * source bundle keeps its own.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Roles;

public class AdditionalActionsTests
{
    /// <summary>
    /// The order is part of the check. A property that is added, renamed or moved in
    /// AdditionalActions needs the same change here, with the spelling as it stands in the class.
    /// </summary>
    private static readonly string[] TriggerPoints =
    [
        "AttackEffect", "BeforeAttackEffect", "AfterAttackEffect", "BeforeSkillEffect", "AfterSkillEffect", "FightBeginEffect",
        "FightEndEffect", "CriticalEffect", "AfterCriticalEffect", "NoCriticalEffect", "UnderCriticalEffect", "NoUnderCriticalEffect",
        "AfterMoveEffect", "BeforeMoveEffect", "UnderAttackEffect", "BeforeUnderAttackEffect", "AfterUnderAttackEffect", "DieEffect",
        "BeforeUnderDmgEffect", "AfterUnderDmgEffect", "BeforeDoDmgEffect", "AfterDoDmgEffect", "BeforeBulletDestroyEffect",
        "BeforeCriticalBulletDestroyEffect", "KillEffect", "BeforeFightSatrtEffect",
    ];

    [Fact]
    public void A_bundle_holds_its_26_lists_in_trigger_order_and_the_two_bullet_lists()
    {
        var properties = typeof(AdditionalActions).GetProperties();
        Assert.Equal(TriggerPoints, properties.Select(p => p.Name));
        Assert.Equal(["BeforeBulletDestroyEffect", "BeforeCriticalBulletDestroyEffect"],
            properties.Where(p => p.PropertyType == typeof(RoleRoleBulletActionList<Role?, Bullet>)).Select(p => p.Name));
    }

    [Fact]
    public void Adding_copies_entries_into_each_list_sorted_and_removing_takes_them_out_again()
    {
        var log = new List<string>();
        var mine = new AdditionalActions();
        mine.AttackEffect.AddAction(5, (_, _) => log.Add("mine 5"));
        var other = new AdditionalActions();
        Action<Role?, Role?> first = (_, _) => log.Add("other 1");
        other.AttackEffect.AddAction(1, first);
        other.AttackEffect.AddAction(9, (_, _) => log.Add("other 9"));
        other.KillEffect.AddAction(0, (_, _) => log.Add("kill"));

        // The entries are merged by key, not appended: 1 and 9 from the other bundle end up on
        // either side of 5.
        mine.Add(other);
        mine.AttackEffect.DoAction(null, null);
        mine.KillEffect.DoAction(null, null);
        Assert.Equal(["other 1", "mine 5", "other 9", "kill"], log);
        // The other bundle still holds both entries, so it can be used again for the removal.
        Assert.Equal(2, other.AttackEffect.Count);

        // The same bundle serves as the list of what to take out, so only its entries go and "mine
        // 5" stays.
        mine.Remove(other);
        Assert.Equal((1, 0), (mine.AttackEffect.Count, mine.KillEffect.Count));
    }

    [Fact]
    public void Clearing_empties_every_list()
    {
        var bundle = new AdditionalActions();
        // Each list gets an entry first; on an untouched bundle the final check would pass without
        // any clearing.
        foreach (var property in typeof(AdditionalActions).GetProperties())
        {
            // The bullet lists take a third argument, so they need their own case. A property of a
            // further list type would match neither and stay empty.
            switch (property.GetValue(bundle))
            {
                case KeyActionList<Role?> list:
                    list.AddAction(0, (_, _) => { });
                    break;
                case RoleRoleBulletActionList<Role?, Bullet> bullets:
                    bullets.AddAction(0, (_, _, _) => { });
                    break;
            }
        }

        bundle.ClearAll();
        // Dynamic reads Count from both list types without a case for each.
        Assert.All(typeof(AdditionalActions).GetProperties(),
            p => Assert.Equal(0, ((dynamic)p.GetValue(bundle)!).Count));
    }
}

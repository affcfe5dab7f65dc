/*
 * Compares a unit with an earlier snapshot, exact for hooks and final values and to five decimals
 * for Deepen, to show that an effect was fully undone.
 */
using Pagoda.Game.Battle;

namespace Pagoda.Game.Tests.Roles;

/// <summary>Checks over the snapshots of <see cref="CombatFixture"/>.</summary>
internal static class CombatAssertions
{
    public static void AssertSameAs(this (int[] Hooks, float[] Finals, float Deepen) before, Role unit)
    {
        var after = CombatFixture.Snapshot(unit);
        Assert.Equal(before.Hooks, after.Hooks);
        Assert.Equal(before.Finals, after.Finals);
        Assert.Equal(before.Deepen, after.Deepen, 5);
    }
}

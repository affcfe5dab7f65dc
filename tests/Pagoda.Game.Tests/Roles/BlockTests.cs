/*
 * Checks how blocking cuts incoming damage. Each test builds a duel with BulletTests.Duel, raises
 * the target's 格挡 to 1 so that the block happens, and feeds 100 damage straight into UnderDmg,
 * without a bullet.
 */
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class BlockTests
{
    [Theory]
    [InlineData(0f, "格挡60!", 60f)]
    [InlineData(60f, "格挡15!", 15f)] // 0.40 + 0.60 is capped at 0.85
    public void A_block_cuts_the_damage_by_the_capped_rate(float fightingRate, string word, float taken)
    {
        using var fixture = new RoleFixture();
        var (source, target) = BulletTests.Duel(fixture);
        SetFinal(target.PlayerRoleData!, "格挡", 1);
        // The argument is in percent points: 60 adds 0.60 to the base rate of 0.40, and the cap of
        // 0.85 leaves 15 of 100.
        target.PlayerRoleData!.CommonAbility_Block.AddFightingDmgReductionRate(fightingRate);

        var result = target.PlayerRoleData.FightHpCdAttackTimeData.UnderDmg(100, source, target, false, DmgType.MagicDmg, false, true);

        Assert.Equal(taken, result, 3);
        Assert.Equal([word], target.Words);
        target.PlayerRoleData.CommonAbility_Block.ResetFightingDmgReductionRate();
        Assert.Equal(0.4f, target.PlayerRoleData.CommonAbility_Block.GetFinalDmgReductionRate(), 5);
    }

    [Fact]
    public void Damage_a_role_does_to_itself_is_never_blocked_damage_without_a_source_is()
    {
        using var fixture = new RoleFixture();
        var (_, target) = BulletTests.Duel(fixture);
        SetFinal(target.PlayerRoleData!, "格挡", 1);
        var state = target.PlayerRoleData!.FightHpCdAttackTimeData;

        // The target is its own source here, so the full 100 arrives; a null source still gets the
        // 40 % cut.
        Assert.Equal(100f, state.UnderDmg(100, target, target, false, DmgType.Normal, false, true), 3);
        Assert.Equal(60f, state.UnderDmg(100, null, target, false, DmgType.Normal, false, true), 3);
    }
}

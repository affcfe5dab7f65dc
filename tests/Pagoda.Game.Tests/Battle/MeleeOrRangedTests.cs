using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Every attack range makes a unit either melee or ranged, and the swing and the shot agree on which.</summary>
public class MeleeOrRangedTests
{
    [Theory]
    [InlineData(0.5f, false)] // short of a block still swings in melee
    [InlineData(1f, false)]
    [InlineData(1.5f, true)]
    [InlineData(3f, true)]
    public void A_melee_unit_steps_into_its_swing_and_a_ranged_one_shoots(float range, bool ranged)
    {
        using var scene = new FightViewScene();
        var unit = scene.Character("00000", 2, 6);
        var target = scene.Enemy("10001", 1, 0);
        CombatFixture.SetFinal(unit.PlayerRoleData!, "攻击范围", range);
        var at = unit.Transform.Position;

        scene.Presenter.DoAttackAnimation(unit, target, 0.4f, 0.2f, 0.3f);
        var stepped = unit.Transform.Position != at;
        FightManager.PhysicalDmg(unit, target, unit.FightCoefficient, DmgType.Normal, showBallistics: true);
        var shot = AnimationManager.BallisticsTf!.SceneObject.Children.Any();

        Assert.Equal(ranged, unit.IsRanged);
        Assert.Equal((!ranged, ranged), (stepped, shot));
    }
}

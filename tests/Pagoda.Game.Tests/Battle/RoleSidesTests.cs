using Pagoda.Game.Battle;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Skills;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Which side a unit fights for: the unit, its record, its targeting and its skill all give one answer.</summary>
public class RoleSidesTests
{
    [Fact]
    public void Units_records_targeting_and_skills_agree_on_who_is_a_friend()
    {
        using var fight = new SkillFight();
        var monk = fight.Character(RoleFixture.Jiechen, fight.Centre);
        var archer = fight.Character("00001", fight.Centre.GetAroundBlock(Direction.Up)!);
        // A unit class of its own still fights for the side of the kind it is.
        var tree = fight.Place<RecordingEnemy>(SkillFight.EnemyRecord("树妖"), fight.Centre.GetAroundBlock(Direction.Down)!);

        Assert.Equal((false, false, true), (monk.IsEnemySide, archer.IsEnemySide, tree.IsEnemySide));
        Assert.Equal([archer], monk.GetFriendlyRoles(false));
        Assert.Equal([tree], monk.GetEnemyRoles(false));
        Assert.Equal([tree], monk.TargetDistanceSorted().Select(c => c.Role));
        Assert.Equal([tree], monk.PlayerRoleData!.GetEnemyRoles(false));
        Assert.Equal([tree], tree.GetFriendlyRoles(true));
        Assert.Equal([monk, archer], tree.GetEnemyRoles(false).OrderBy(r => r == archer));
        Assert.Equal([monk, archer], tree.PlayerRoleData!.GetEnemyRoles(false));
        Assert.Equal((typeof(Character), typeof(Enemy)), (monk.PlayerRoleData.RoleSkill!.FightRoleType, tree.PlayerRoleData.RoleSkill!.FightRoleType));
        Assert.Equal(Direction.Down, tree.Direction);
    }
}

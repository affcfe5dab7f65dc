using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>Whatever a poison, tear or weakness relic did in a fight, its end and taking the relic off leave every unit as before.</summary>
public class StatusRelicAfterFightTests
{
    public static TheoryData<string> Relics() => new()
    {
        "涂毒短刀", "毒雨", "毒针", "毒疗瓶", "加量毒瓶", "毒杖", "腐蚀毒瓶",
        "锋利小刀", "齿轮飞镖", "狂乱锋刃", "饮血锋刃", "飞刀", "宽刃", "狼牙棒", "刃甲", "袖剑",
        "大蒜", "混元针", "软筋散", "蒙汗药", "迷幻药", "泻药", "蜂毒", "毒雾",
    };

    [Theory]
    [MemberData(nameof(Relics))]
    public void After_the_fight_and_after_taking_it_off_every_unit_is_as_before(string name)
    {
        using var fight = new StatusRelicFight();
        var bare = RelicSnapshot.Of(fight.Records, false);
        var wearerInFight = RelicSnapshot.Of(fight.Record, true);
        var targets = fight.Targets.Select(target => target.PlayerRoleData!).ToArray();
        var targetsInFight = RelicSnapshot.Of(targets, true);
        var relics = fight.Wear(name, name);
        var worn = RelicSnapshot.Of(fight.Records, false);

        // Taken off mid-fight, the wearer is bare again; what its statuses do on others runs its course.
        Exercise(fight);
        fight.TakeOff(relics);
        Assert.Equal(wearerInFight, RelicSnapshot.Of(fight.Record, true));
        Assert.Equal(bare[0], RelicSnapshot.Of(fight.Record, false));

        relics = fight.Wear(name, name);
        Exercise(fight);
        fight.Fight.Fight.ClearFightZone();
        // Nothing a relic started in the fight goes on after it.
        fight.Fight.Seconds(12);
        Assert.Equal(string.Join("\n", worn), string.Join("\n", RelicSnapshot.Of(fight.Records, false)));
        // Only the armour that bursts took lasts to the end of the fight; every grant that follows a status is back.
        if (name != "腐蚀毒瓶")
            Assert.Equal(targetsInFight, RelicSnapshot.Of(targets, true));
        fight.TakeOff(relics);
        Assert.Equal(bare, RelicSnapshot.Of(fight.Records, false));
    }

    /// <summary>Both enemies carry every status the wearer has, several times over, while the units trade blows and the wearer casts.</summary>
    private static void Exercise(StatusRelicFight fight)
    {
        fight.Begin();
        for (var round = 0; round < 3; round++)
        {
            foreach (var target in fight.Targets)
            {
                fight.Record.RoleAbilityMgr.GetAbility<Abilitiy_Posion>()?.CheckAndDoPossion(target, 10, false);
                fight.Record.RoleAbilityMgr.GetAbility<Ability_Tear>()?.CheckAndGenerateTear(target, 2);
                fight.Record.RoleAbilityMgr.GetAbility<Ability_Weak>()?.CheckAndGenerateWeak(target, 1, false);
                fight.Land(fight.Wearer, target);
                fight.Land(target, fight.Wearer);
                fight.Land(target, fight.Ally);
            }

            RoleManager.Instance.DoAfterSkillEffect(fight.Wearer, fight.Enemy);
            fight.Fight.Seconds(2);
        }
    }
}

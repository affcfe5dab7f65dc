using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>Whatever a status relic did in a fight, its end and taking the relic off leave every unit as before.</summary>
public class StatusRelicAfterFightTests
{
    public static TheoryData<string> Relics() => new()
    {
        "涂毒短刀", "毒雨", "毒针", "毒疗瓶", "加量毒瓶", "毒杖", "腐蚀毒瓶",
        "锋利小刀", "齿轮飞镖", "狂乱锋刃", "饮血锋刃", "飞刀", "宽刃", "狼牙棒", "刃甲", "袖剑",
        "大蒜", "混元针", "软筋散", "蒙汗药", "迷幻药", "泻药", "蜂毒", "毒雾",
    };

    /// <summary>Every member no shipped row names, with a text of the test's own.</summary>
    public static TheoryData<string, string> Unnamed() => new()
    {
        { "Burning_RelicEffect_0001", "灼烧每秒伤害[+10]" },
        { "Burning_RelicEffect_0003", "灼烧持续时间[+2]秒" },
        { "Burning_RelicEffect_0006", "攻击有[100]%概率使目标灼烧" },
        { "Burning_RelicEffect_0007", "灼烧的单位<护甲>[-10]" },
        { "Burning_RelicEffect_0008", "每次叠加灼烧时施加[5]层中毒" },
        { "Burning_RelicEffect_0009", "施加灼烧时，对[1]名其他目标施加灼烧" },
        { "Burning_RelicEffect_0010", "攻击前无事发生" },
        { "Burning_RelicEffect_0011", "对气血低于[50]%的目标，灼烧基础伤害变为[2]倍" },
        { "Burning_RelicEffect_0013", "被攻击时，有[100]%概率使攻击者灼烧" },
        { "Burning_RelicEffect_0014", "灼烧叠满后再施加，立即造成剩余的灼烧伤害" },
        { "Ice_RelicEffect_0004", "冰冻如常" },
        { "Ice_RelicEffect_0005", "冰爆所需层数[+2]" },
        { "Ice_RelicEffect_0006", "冰冻开始时，周围[1]圈内[1]名敌人冰冻[+1]" },
        { "Ice_RelicEffect_0007", "冰冻如常" },
        { "Ice_RelicEffect_0009", "冰爆可以暴击" },
        { "Ice_RelicEffect_0011", "施加冰冻时额外[+1]层" },
        { "Ice_RelicEffect_0013", "冰冻自然结束时，造成一次冰爆伤害" },
        { "Ice_RelicEffect_0015", "冰冻持续时间[+5]秒" },
        { "Ice_RelicEffect_0016", "冰爆每层伤害[+10]" },
        { "Ice_RelicEffect_0017", "每次施加冰冻，造成目标当前气血[5]%的法术伤害" },
        { "Posion_RelicEffect_0002", "毒爆时，周围[1]圈内随机一名敌人中毒，层数为毒爆层数的[0.5]倍" },
        { "Posion_RelicEffect_0006", "开局对[所有]敌人施加<攻击>[50]%的中毒" },
        { "Posion_RelicEffect_0008", "暴击时，施加<攻击>[0.5]倍的中毒" },
        { "Posion_RelicEffect_0009", "毒爆时间[+2]秒" },
        { "Posion_RelicEffect_0011", "对满血敌人施加中毒时，额外[+20]层" },
        { "Posion_RelicEffect_0012", "释放技能前，使中毒层数最多的目标层数翻倍" },
        { "Posion_RelicEffect_0013", "释放技能后，使中毒层数最多的目标立即毒爆" },
        { "Posion_RelicEffect_0015", "被攻击时，对攻击者施加<攻击>[50]%的中毒" },
        { "Posion_RelicEffect_0016", "毒爆额外造成毒爆层数[2]倍的法术伤害" },
        { "Posion_RelicEffect_0017", "敌人死亡时，身上的中毒平分给场上所有敌人" },
        { "Tear_RelicEffect_0001", "撕裂每层伤害[+5]" },
        { "Tear_RelicEffect_0005", "撕裂持续时间[+5]秒" },
        { "Tear_RelicEffect_0006", "撕裂的单位每移动一次受到[30]点法术伤害" },
        { "Tear_RelicEffect_0007", "撕裂未叠满时，每次施加额外造成一次撕裂伤害" },
        { "Tear_RelicEffect_0012", "撕裂结束时无事发生" },
        { "Tear_RelicEffect_0013", "开局对[所有]敌人施加[2]层撕裂" },
        { "Tear_RelicEffect_0014", "施加撕裂时，造成<攻击>[20]%的法术伤害" },
        { "Weak_RelicEffect_0003", "易伤的单位被攻击时，攻击者<攻击>[+50]" },
        { "Weak_RelicEffect_0004", "易伤如常" },
        { "Weak_RelicEffect_0006", "易伤如常" },
        { "Weak_RelicEffect_0008", "易伤的单位死亡时，<攻击>[+5]%" },
    };

    [Theory]
    [MemberData(nameof(Relics))]
    public void After_the_fight_and_after_taking_it_off_every_unit_is_as_before(string name)
    {
        using var fight = new StatusRelicFight();
        AsBefore(fight, name);
    }

    [Theory]
    [MemberData(nameof(Unnamed))]
    public void After_the_fight_and_after_taking_off_a_member_no_row_names_every_unit_is_as_before(string effectScript, string effect)
    {
        using var fight = new StatusRelicFight();
        var name = TestRelicRows.Add(effectScript, effect);
        Assert.Equal(effectScript, RoleScripts.RelicEffects.Create(effectScript, name, new RelicData(name))?.GetType().Name);
        AsBefore(fight, name);
    }

    /// <summary>Two copies of the relic worn, the fight exercised, the relics taken off mid-fight, worn again, the fight cleared.</summary>
    private static void AsBefore(StatusRelicFight fight, string name)
    {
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

    /// <summary>
    /// Both enemies carry every status the wearer has, several times over, while the units trade whole blows, the
    /// wearer hits hard and casts, and the enemies step.
    /// </summary>
    private static void Exercise(StatusRelicFight fight)
    {
        var abilities = fight.Record.RoleAbilityMgr;
        var roles = RoleManager.Instance;
        fight.Begin();
        for (var round = 0; round < 3; round++)
        {
            foreach (var target in fight.Targets)
            {
                abilities.GetAbility<Abilitiy_Posion>()?.CheckAndDoPossion(target, 10, false);
                abilities.GetAbility<Ability_Tear>()?.CheckAndGenerateTear(target, 2);
                abilities.GetAbility<Ability_Weak>()?.CheckAndGenerateWeak(target, 1, false);
                abilities.GetAbility<Ability_Burning>()?.CheckAndGenerateBurning(target, 1, false);
                abilities.GetAbility<Ability_Ice>()?.CheckAndDoIce(target, 1, false);
                RelicFight.Attack(fight.Wearer, target);
                RelicFight.Attack(target, fight.Wearer);
                RelicFight.Attack(target, fight.Ally);
                roles.DoCriticalEffect(fight.Wearer, target);
                roles.DoAfterMoveEffect(target, null);
            }

            roles.DoBeforeSkillEffect(fight.Wearer, fight.Enemy);
            roles.DoAfterSkillEffect(fight.Wearer, fight.Enemy);
            fight.Fight.Seconds(2);
        }
    }
}

using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Battle;

namespace Pagoda.Game.Tests.Skills;

/// <summary>Whole fights in which enemies cast their area, chain, heal, dispel and property skills through their own decision loops.</summary>
public class EnemySkillFightsTests
{
    private const double GameTimeCap = 240;

    /// <summary>Carriers of the skills, shipped tower enemies and enemies of no fight level alike.</summary>
    public static TheoryData<string[]> Carriers => new()
    {
        new[] { "火魂", "红熊", "飞龙", "牛头人", "兔子" },
        new[] { "树妖", "零", "绿皮弓箭手", "狗头", "野狼", "鬼魂" },
        new[] { "电球", "熔岩怪", "熔岩猩猩", "囚徒" },
        new[] { "红手游魂", "大块头", "铜人", "结晶石巨头", "猴子巫师" },
    };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void A_fight_against_the_skill_carriers_ends_and_logs_no_error(string[] enemies)
    {
        using var scene = new FightScene(9, 4f);
        var party = scene.NewParty(FightScene.CrowdedFight.Characters);
        using var log = new LogCapture();

        scene.Start("1层关卡1", party, enemies);
        // Hardy enough to live until every one of them has cast.
        foreach (var enemy in EnemyManager.Instance.EnemyList)
            SkillFight.SetHp(enemy, 20000);

        Assert.True(scene.RunToEnd(GameTimeCap));
        scene.RunUntilCleared();
        Assert.Empty(log.Errors);
    }
}

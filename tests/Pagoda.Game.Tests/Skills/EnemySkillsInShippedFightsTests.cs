using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Tests.Battle;

namespace Pagoda.Game.Tests.Skills;

/// <summary>Every shipped fight level played to its end against a strong party: whatever skills its enemies cast, nothing is logged as an error.</summary>
public class EnemySkillsInShippedFightsTests
{
    private const double GameTimeCap = 600;

    public static TheoryData<string, string> Levels()
    {
        using var probe = new FightScene(1);
        var levels = new TheoryData<string, string>();
        foreach (var sheet in new[] { "树之塔", "熊之塔", "狼之塔", "魂之塔", "奇遇关卡" })
        {
            // The fight lab's dummies (small levels from 99 on) are there to be hit, not to fight.
            foreach (var row in GameConfigManager.Instance.GetDataLines(EnemyManager.FightLevelTable, sheet)!.Where(row => row.GetInt("LevelRangeBottom") < FightNode.DefaultSmallLevels))
                levels.Add(sheet, row.GetText("Name"));
        }

        return levels;
    }

    [Trait("Speed", "Long")]
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_fight_level_fights_to_an_end_with_no_error_logged(string tower, string level)
    {
        using var log = new LogCapture();
        using var scene = new FightScene(3, 4f);
        var party = scene.NewParty(FightScene.StartingCharacterIds());

        scene.Start(level, party, tower: tower);

        Assert.True(scene.RunToEnd(GameTimeCap), level + " did not end");
        scene.RunUntilCleared();
        Assert.Empty(log.Errors);
    }
}

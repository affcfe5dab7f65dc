/*
 * Drives AdventureManager over the fixture's tables and reads back the current adventure, the log
 * and the effects made and run. Adventures are shown either by a node's random draw or directly by
 * row and scene, and RunFightFlow then asks the manager to go on after a fight. The manager is a
 * singleton, so the fixture sets it up for each test and is disposed afterwards.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Events;

/// <summary>The adventure facade: showing, the node's draw, the fight's end and single effect texts.</summary>
public sealed class AdventureManagerTests : IDisposable
{
    private readonly AdventureFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static AdventureManager Manager => AdventureFixture.Manager;

    [Theory]
    [InlineData("全体[气血上限][+100]", "全体[x][+x]")]
    [InlineData("随机获得[2]件遗物，分别从[2]件遗物中选择]", "随机获得[+x]件遗物，分别从[+x]件遗物中选择")]
    public void One_effect_text_becomes_the_action_of_its_effect(string effectText, string key)
    {
        // The recording effect ignores its choice argument, so null is enough here.
        Manager.GetActionFromAdventureEffectStr(effectText)!(null);

        Assert.Equal([key], _fixture.Made);
        Assert.Equal([effectText], _fixture.Ran);
    }

    [Fact]
    public void A_node_clears_the_extra_values_and_shows_an_adventure_of_its_level_until_none_is_left()
    {
        using var log = new LogCapture();
        var flow = new RunFightFlow();
        // Gives the node something to clear; otherwise the empty check below would pass without
        // any clearing.
        Manager.AddAdventureExtraValues(120);
        Assert.False(flow.HasCurrentAdventure);

        // Counts the level 0 rows without preconditions, which is how many draws must succeed
        // before the level runs dry.
        var open = GameConfigManager.Instance.GetDataLines(AdventureDataBase.TableName)!.Count(row => AdventureSampler.NamesLevel(row["Level"], 0) && row["Preconditions"] == "无");
        var seen = new List<string>();
        for (var i = 0; i < open; i++)
        {
            Manager.ShowNodeAdventure(0);
            seen.Add(Manager.CurrentAdventureData!.Name);
        }

        Assert.Empty(Manager.AdventureExtraValues);
        Assert.True(flow.HasCurrentAdventure);
        Assert.Equal(open, seen.Distinct().Count());
        Assert.All(seen, name => Assert.True(AdventureSampler.NamesLevel(AdventureFixture.Adventure(name).Data["Level"], 0)));

        // One draw too many: the last adventure stays current and a single warning is logged.
        Manager.ShowNodeAdventure(0);

        Assert.Equal(seen[^1], Manager.CurrentAdventureData!.Name);
        Assert.Equal(1, log.Count(Pagoda.Engine.Logging.LogLevel.Warning, "该大层没有可遇到的奇遇：0"));
    }

    [Fact]
    public void The_fight_end_goes_on_with_the_current_adventure_and_a_row_without_end_scene_says_so()
    {
        using var log = new LogCapture("没有战斗后场景", "没有场景7");
        var flow = new RunFightFlow();

        Manager.ShowAdventure(AdventureFixture.Adventure("奇怪的人"), 0);
        flow.DoAdventureFightEndAction();
        Manager.ShowAdventure(AdventureFixture.Adventure("聚众"), 7);
        flow.DoAdventureFightEndAction();

        // 聚众 became the current adventure although scene 7 was asked for.
        Assert.Equal("聚众", Manager.CurrentAdventureData!.Name);
        Assert.Equal(2, log.Errors.Count);
    }
}

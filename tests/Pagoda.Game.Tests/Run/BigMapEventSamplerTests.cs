/*
 * Checks how BigMapEventSampler shares out event types among a map's nodes. EventNum holds what is
 * left of each type's quota and Nodes_num the nodes still to be drawn; Pick and Sample lower both
 * when they take from a quota. Only builds a sampler with a single type left, which makes a random
 * draw predictable. The tests go from the starting quotas through a pick and the parent rule to
 * the two edges of a draw.
 */
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>The quotas of a map's events and the draws against them.</summary>
public class BigMapEventSamplerTests
{
    // Sixteen rows as a default map has them: the middle row 8 and the boss row hold one node each.
    private static readonly List<BigMapLevelSaver> Rows = Enumerable.Range(0, 16).Select(level => Row(level, level is 8 or 15 ? 1 : 2)).ToList();

    private static BigMapLevelSaver Row(int level, int width)
    {
        var row = new BigMapLevelSaver(level);
        for (var index = 0; index < width; index++)
            row.BigMapNodeSavers.Add(new BigMapNodeSaver(level, index, 0));
        return row;
    }

    private static BigMapEventSampler Only(EventType type, int quota, int nodes)
    {
        var sampler = new BigMapEventSampler(nodes, Rows, null);
        // The keys are copied first, because the loop writes to the dictionary they come from.
        foreach (var key in sampler.EventNum.Keys.ToList())
            sampler.EventNum[key] = 0;
        sampler.EventNum[type] = quota;
        return sampler;
    }

    // Quotas in the order 头目 奇遇 宝藏 营火 商店 祭坛 铁匠铺 精英怪 喽啰.
    [Theory]
    [InlineData(35, "普通", "1 5 1 6 3 1 2 5 15")]
    [InlineData(20, "普通", "1 3 1 4 2 1 1 3 7")]
    [InlineData(20, "无尽", "1 0 1 4 2 1 1 3 10")]
    [InlineData(20, null, "1 0 1 4 2 1 1 3 10")]
    public void Quotas_are_shares_of_the_nodes_and_adventures_need_a_normal_tower(int nodes, string? towerType, string expected)
    {
        var tower = towerType == null ? null : new FightingTower("塔", towerType);
        // With 20 nodes, a tower that is not normal has no adventures, and their 3 go to the
        // minion fights: 7 becomes 10. No tower at all counts the same way.
        var quotas = new BigMapEventSampler(nodes, Rows, tower).EventNum;

        EventType[] order = [EventType.头目, EventType.奇遇, EventType.宝藏, EventType.营火, EventType.商店, EventType.祭坛, EventType.铁匠铺, EventType.精英怪, EventType.喽啰];
        Assert.Equal(expected, string.Join(" ", order.Select(type => quotas[type])));
    }

    [Fact]
    public void A_pick_takes_from_the_quota_and_a_used_up_quota_gives_a_minion_fight()
    {
        var sampler = Only(EventType.祭坛, 1, 5);

        Assert.Equal(EventType.祭坛, sampler.Pick(EventType.祭坛));
        Assert.Equal(EventType.喽啰, sampler.Pick(EventType.祭坛));
        // Both picks use up a node, 5 - 2 = 3, but the substituted minion fight does not push its
        // own quota of 0 below zero.
        Assert.Equal((0, 0, 3), (sampler.EventNum[EventType.祭坛], sampler.EventNum[EventType.喽啰], sampler.Nodes_num));
        Assert.Equal(EventType.祭坛, Only(EventType.祭坛, 1, 5).SampleFromRangeWithOdd([(EventType.祭坛, 1.5f)]));
    }

    [Theory]
    [InlineData(EventType.商店, EventType.商店, EventType.喽啰)]
    [InlineData(EventType.精英怪, EventType.精英怪, EventType.喽啰)]
    [InlineData(EventType.营火, EventType.营火, EventType.喽啰)]
    [InlineData(EventType.奇遇, EventType.奇遇, EventType.奇遇)]
    [InlineData(EventType.商店, EventType.祭坛, EventType.商店)]
    public void A_node_does_not_repeat_the_special_event_of_a_parent(EventType drawn, EventType parentType, EventType result)
    {
        // A quota of 3 for 3 nodes leaves the draw no other outcome than the drawn type.
        var sampler = Only(drawn, 3, 3);
        // The type to compare sits on the second parent, so looking at the first one alone would
        // miss the repeat.
        var parents = new[] { new BigMapNodeSaver(4, 0, 0) { EventType = EventType.喽啰 }, new BigMapNodeSaver(4, 1, 0) { EventType = parentType } };
        using var log = new LogCapture();

        Assert.Equal(result, sampler.Sample(new BigMapNodeSaver(5, 1, 0), parents));

        // The drawn quota stays taken either way, and a minion fight made from it costs nothing.
        Assert.Equal((2, 0, 2), (sampler.EventNum[drawn], sampler.EventNum[EventType.喽啰], sampler.Nodes_num));
        // The message counts rows from one and places from zero: node (5, 1) appears as 6,1 and
        // its parent (4, 1) as 5,1. It is logged only when the drawn type was replaced.
        Assert.Equal(result == drawn ? 0 : 1, log.Count(LogLevel.Info, $"6,1的父节点5,1有相同的！{drawn}"));
    }

    [Fact]
    public void The_last_draw_takes_the_first_type_with_quota_and_a_draw_above_the_quotas_takes_nothing()
    {
        // No nodes remain. The campfire is taken although the elite has the larger quota, so order
        // decides and not size; the count of nodes goes to -1.
        var last = Only(EventType.精英怪, 2, 0);
        last.EventNum[EventType.营火] = 1;
        Assert.Equal(EventType.营火, last.Sample(new BigMapNodeSaver(13, 2, 0), []));
        Assert.Equal((0, 2, -1), (last.EventNum[EventType.营火], last.EventNum[EventType.精英怪], last.Nodes_num));

        // Four nodes but no quota at all: the draw falls past every type, gives a minion fight and
        // leaves Nodes_num at 4.
        var above = Only(EventType.精英怪, 0, 4);
        Assert.Equal(EventType.喽啰, above.Sample(new BigMapNodeSaver(6, 0, 0), []));
        Assert.Equal(4, above.Nodes_num);
    }
}

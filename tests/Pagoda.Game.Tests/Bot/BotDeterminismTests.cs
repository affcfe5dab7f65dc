using Pagoda.Testing;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// The same seed and the same choices give the same run, node for node, whether the scene is painted or not. The
/// plays compared are independent games, so they are played side by side, the painted one in a process of its own.
/// </summary>
public sealed class BotDeterminismTests
{
    private const int Seed = 5;

    private const int StrongSeed = 7;

    private static BotReport Play()
    {
        using var scene = new BotScene(Seed);
        return new PlayerBot(scene, new BotOptions { Seed = Seed }).Play();
    }

    [Fact]
    [Trait("Speed", "Long")]
    public void A_strong_run_passes_through_the_same_run_states_twice()
    {
        BotReport Strong()
        {
            using var scene = new BotScene(StrongSeed);
            return new PlayerBot(scene, new BotOptions { Seed = StrongSeed, Strategy = BotStrategy.Strong, Tower = 0, UpgradeLevel = 10 }).Play();
        }

        var plays = Apart.Run(Strong, Strong);
        var (first, second) = (plays[0], plays[1]);

        Assert.True(first.Clean, first.Summary());
        // The run climbs past its first boss, through the boss's rewards and into the next big level.
        Assert.True(first.BigLevel >= 2, first.Summary());
        Assert.Equal(first.Hashes, second.Hashes);
    }

    [Fact]
    [Trait("Speed", "Long")]
    public void The_run_state_after_every_node_is_the_same_twice_headless_and_once_painted()
    {
        var plays = Apart.Run(() => BotPlayChild.PlayPainted(Seed), Play, Play);
        var (painted, first, second) = (plays[0], plays[1], plays[2]);

        Assert.True(first.Clean, first.Summary());
        Assert.True(first.Hashes.Count >= 4, first.Summary());
        // Every node leaves its mark on the state.
        Assert.Equal(first.Hashes.Count, first.Hashes.Distinct().Count());
        Assert.Equal(first.Hashes, second.Hashes);
        Assert.Equal(first.Hashes, painted.Hashes);
    }
}

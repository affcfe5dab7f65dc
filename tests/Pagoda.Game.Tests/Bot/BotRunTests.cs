using Pagoda.Game.Screens;
using Xunit.Abstractions;

namespace Pagoda.Game.Tests.Bot;

/// <summary>Whole runs played by the bot from the main menu to the settlement, on every tower.</summary>
public sealed class BotRunTests(ITestOutputHelper output)
{
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 20; seed++)
            seeds.Add(seed);
        // These two win a fight after a lost one was fought again.
        seeds.Add(24);
        seeds.Add(36);
        return seeds;
    }

    [Theory]
    [Trait("Speed", "Long")]
    [MemberData(nameof(Seeds))]
    public void A_bot_run_ends_at_the_settlement_with_nothing_thrown_or_logged(int seed)
    {
        var started = DateTime.UtcNow;
        BotReport report;
        using (var scene = new BotScene(seed))
            report = new PlayerBot(scene, new BotOptions { Seed = seed }).Play();
        output.WriteLine(report.Summary() + $" in {(DateTime.UtcNow - started).TotalSeconds:0.0} s");

        Assert.True(report.Clean, report.Summary());
        Assert.True(report.Nodes > 0, report.Summary());
        // Every lost fight opens the defeat window, which the bot answers with one press.
        Assert.True(report.FightsLost == report.Screens.GetValueOrDefault(nameof(FightLossUI)), report.Summary());
    }
}

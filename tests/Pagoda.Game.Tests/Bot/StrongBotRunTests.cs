using Xunit.Abstractions;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// Whole runs played by the strong bot from the main menu to the settlement: past bosses, into the next big
/// levels and to a won settlement, on seeds that get there.
/// </summary>
[Trait("Speed", "Long")]
public sealed class StrongBotRunTests(ITestOutputHelper output)
{
    /// <summary>What a seed is chosen to show: it ends clean, and it gets at least this far.</summary>
    public enum Reach
    {
        Clean,
        BigLevel2,
        Won,
    }

    // Seed, tower rank, account-wide upgrades (none: a fresh archive), and how far the run is known to get.
    public static TheoryData<int, int, int?, Reach> Runs() => new()
    {
        { 1, 0, null, Reach.Clean },
        { 2, 1, null, Reach.Clean },
        { 3, 2, null, Reach.Clean },
        { 4, 3, null, Reach.Clean },
        { 5, 4, null, Reach.Clean },
        { 6, 0, null, Reach.BigLevel2 },
        { 7, 0, 10, Reach.Won },
        { 8, 0, 10, Reach.Won },
        { 9, 4, 10, Reach.BigLevel2 },
        { 10, 1, 10, Reach.BigLevel2 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_strong_run_ends_clean_as_deep_as_its_seed_goes(int seed, int tower, int? upgrades, Reach reach)
    {
        var started = DateTime.UtcNow;
        BotReport report;
        using (var scene = new BotScene(seed))
        {
            report = new PlayerBot(scene, new BotOptions { Seed = seed, Strategy = BotStrategy.Strong, Tower = tower, TrialsLevel = 0, UpgradeLevel = upgrades, FrameCap = 60 * 60 * 60 * 4 })
                .Play();
        }

        output.WriteLine(report.Summary() + $" in {(DateTime.UtcNow - started).TotalSeconds:0.0} s");

        Assert.True(report.Clean, report.Summary());
        if (reach >= Reach.BigLevel2)
            Assert.True(report.BigLevel >= 2, report.Summary());
        if (reach == Reach.Won)
            Assert.True(report.Won && report.BossesBeaten == report.BossesFought, report.Summary());
    }
}

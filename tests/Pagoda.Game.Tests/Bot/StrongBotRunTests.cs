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

    // Seed, tower rank, trial level, account-wide upgrades (none: a fresh archive), and how far the run is known to
    // get. A climb of a whole tower and two runs into the second big level (one of them in the endless tower) carry
    // the deep paths; the others end early and cheaply, on every tower and at trial levels.
    public static TheoryData<int, int, int, int?, Reach> Runs() => new()
    {
        { 1, 0, 0, null, Reach.Clean },
        { 2, 1, 0, null, Reach.BigLevel2 },
        { 3, 2, 0, null, Reach.Clean },
        { 4, 3, 0, null, Reach.Clean },
        { 5, 4, 0, null, Reach.Clean },
        { 7, 0, 0, 10, Reach.Won },
        { 9, 4, 0, 10, Reach.BigLevel2 },
        { 11, 2, 5, null, Reach.Clean },
        { 12, 2, 3, null, Reach.Clean },
        { 13, 3, 5, null, Reach.Clean },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_strong_run_ends_clean_as_deep_as_its_seed_goes(int seed, int tower, int trials, int? upgrades, Reach reach)
    {
        var started = DateTime.UtcNow;
        BotReport report;
        using (var scene = new BotScene(seed))
        {
            report = new PlayerBot(scene, new BotOptions { Seed = seed, Strategy = BotStrategy.Strong, Tower = tower, TrialsLevel = trials, UpgradeLevel = upgrades, FrameCap = 60 * 60 * 60 * 4 })
                .Play();
        }

        output.WriteLine(report.Summary() + $" in {(DateTime.UtcNow - started).TotalSeconds:0.0} s");

        Assert.True(report.Clean, report.Summary());
        Assert.Equal(trials, report.TrialsLevel);
        if (reach >= Reach.BigLevel2)
            Assert.True(report.BigLevel >= 2, report.Summary());
        if (reach == Reach.Won)
            Assert.True(report.Won && report.BossesBeaten == report.BossesFought, report.Summary());
    }
}

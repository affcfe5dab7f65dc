/*
 * Checks how relics are drawn, priced and taken out of the run's library. Expected names come from
 * the same relic table the game reads, so most checks follow changes in that data. Drawing leaves
 * the library as it is, while picking removes a relic from both the full list and its rarity
 * group, and these two must stay in step, also after storage. Draws are random, so results are
 * compared as sorted names, sets or bounds.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

public class RelicSamplerTests
{
    [Fact]
    public void A_named_rarity_draws_distinct_relics_of_it_wherever_they_are_found()
    {
        using var run = new SamplerFixture();
        var rare = Rows(r => r["Rarity"] == "稀有");

        var some = run.Relics.SampleRange(5, RelicRarity.稀有, RelicObtainType.商店);
        // Asking for far more than exist returns the whole rarity once, including relics that are
        // not found in shops.
        var all = run.Relics.SampleRange(500, RelicRarity.稀有, RelicObtainType.商店);

        Assert.Equal(5, some.Select(relic => relic.Name).Distinct().Count());
        Assert.All(some, relic => Assert.Contains(relic.Name, rare));
        Assert.Equal(rare.Order(), all.Select(relic => relic.Name).Order());
    }

    /// <summary>
    /// The endless tower adds the random and adventure relics to the way asked for; the normal
    /// tower keeps to that way alone.
    /// </summary>
    [Theory]
    [InlineData(FightingTower.Normal, RelicObtainType.商店, "商店")]
    [InlineData(FightingTower.Normal, RelicObtainType.奇遇, "奇遇")]
    [InlineData(FightingTower.Endless, RelicObtainType.随机, "随机,奇遇")]
    [InlineData(FightingTower.Endless, RelicObtainType.商店, "商店,随机,奇遇")]
    public void Any_rarity_draws_the_relics_the_tower_finds_that_way_commons_first(string tower, RelicObtainType obtainType, string found)
    {
        using var run = new SamplerFixture();
        run.Tower.Tower = new FightingTower("树之塔", tower);
        // Both lists follow the table's row order, so zipping pairs each name with its own cell; a
        // repeated name would throw here.
        var rows = Rows(_ => true).Zip(Rows(_ => true, "ObtainType")).ToDictionary(pair => pair.First, pair => pair.Second);

        var relics = run.Relics.SampleRange(40, RelicRarity.任意, obtainType);

        Assert.NotEmpty(relics);
        Assert.Equal(relics.Count, relics.Select(relic => relic.Name).Distinct().Count());
        Assert.All(relics, relic => Assert.Contains(rows[relic.Name], found.Split(',')));
        // The rarities' enum numbers must already be in ascending order, which puts the commons
        // first.
        var rarities = relics.Select(relic => (int)RelicSampler.RarityOf(relic.Load_Data)).ToList();
        Assert.Equal(rarities.Order(), rarities);
    }

    [Fact]
    public void Any_rarity_offers_fewer_than_asked_when_the_fitting_relics_run_short()
    {
        using var run = new SamplerFixture();

        var relics = run.Relics.SampleRange(30, RelicRarity.任意, RelicObtainType.商店);

        // The shop finds 25 relics in all; the commons the odds ask for outnumber its 10.
        Assert.InRange(relics.Count, 1, 25);
        Assert.True(relics.Count < 30);
    }

    [Fact]
    public void A_taken_relic_is_never_offered_again_also_after_a_reload_while_one_only_shown_still_is()
    {
        using var run = new SamplerFixture();
        // Requesting 500 shows the entire rarity, and showing alone must not use any of it up.
        var shown = run.Relics.SampleRange(500, RelicRarity.罕见, RelicObtainType.随机).Select(relic => relic.Name).ToList();

        var taken = run.Relics.Pick(shown[0]);
        // The library travels through its stored form, so a removal that was not saved would bring
        // the relic back here.
        var reloaded = Json.Deserialize<RelicSampler>(Json.Serialize(run.Relics))!;

        Assert.Equal(shown[0], taken.Name);
        foreach (var sampler in new[] { run.Relics, reloaded })
        {
            Assert.Equal(shown.Skip(1).Order(), sampler.SampleRange(500, RelicRarity.罕见, RelicObtainType.随机).Select(relic => relic.Name).Order());
            Assert.DoesNotContain(sampler.RelicWithRarity[RelicRarity.罕见], row => row["Name"] == shown[0]);
            Assert.DoesNotContain(sampler.SampleRelicLib, row => row["Name"] == shown[0]);
        }
    }

    [Fact]
    public void Removing_a_relic_the_library_no_longer_holds_changes_nothing()
    {
        using var run = new SamplerFixture();
        var count = run.Relics.SampleRelicLib.Count;

        // Only this first pick finds something to remove; the repeat and the unknown name must
        // leave the count at one less.
        run.Relics.Pick("毒雨");
        run.Relics.RemoveRelicFromLib(new RelicData("毒雨"));
        run.Relics.Pick("不存在的遗物");

        Assert.Equal(count - 1, run.Relics.SampleRelicLib.Count);
        // The groups together must hold as many relics as the full list, which would fail if a
        // removal reached only one of them.
        Assert.Equal(count - 1, run.Relics.RelicWithRarity.Values.Sum(group => group.Count));
    }

    [Theory]
    [InlineData(RelicRarity.普通, 70, 80)]
    [InlineData(RelicRarity.罕见, 100, 110)]
    [InlineData(RelicRarity.稀有, 130, 140)]
    [InlineData(RelicRarity.至宝, 280, 300)]
    [InlineData(RelicRarity.任意, 100, 110)]
    public void A_relic_price_lies_within_its_raritys_bounds(RelicRarity rarity, int low, int high)
    {
        using var run = new SamplerFixture();

        // A hundred draws make a price outside the bounds likely to show; both bounds are allowed
        // values.
        var prices = Enumerable.Range(0, 100).Select(_ => run.Relics.SamplePrice(rarity)).ToList();

        Assert.All(prices, price => Assert.InRange(price, low, high));
    }

    private static List<string> Rows(Func<Dictionary<string, string>, bool> where, string cell = "Name")
        => GameConfigManager.Instance.GetDataLines("Data_relics")!.Where(row => where(row)).Select(row => row[cell]).ToList();
}

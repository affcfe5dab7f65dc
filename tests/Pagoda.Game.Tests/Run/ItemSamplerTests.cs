/*
 * Draws shop offers, prices, single items and melts from the fixture's item sampler. Since the
 * draws are random, results are checked by range or by membership in the item library. Shop size,
 * sale factor and melt odds are set on the run before the call because sampling reads them from
 * there.
 */
using Pagoda.Game.Equipment;

namespace Pagoda.Game.Tests.Run;

public class ItemSamplerTests
{
    [Fact]
    public void The_shop_offers_levels_one_to_five_in_order_then_random_levels_each_priced_within_its_level_at_the_sale_factor()
    {
        using var run = new SamplerFixture();
        // Nine offers are the five fixed levels plus four random ones, so both parts of the shop
        // are covered.
        run.Run.ShopItemNum = 9;
        run.Run.ShopOnSaleNumber = 0.5f;
        (int, int)[] bounds = [(0, 0), (10, 20), (40, 50), (70, 80), (100, 110), (150, 160)];

        var items = run.Items.SampleShopItems();

        Assert.Equal(9, items.Count);
        Assert.Equal([1, 2, 3, 4, 5], items.Take(5).Select(pair => pair.Item1.Level));
        Assert.All(items.Skip(5), pair => Assert.InRange(pair.Item1.Level, 1, 5));
        Assert.All(items, pair =>
        {
            // The entry at index 0 is padding that lets the level serve as the index. At factor
            // 0.5, level 3 with bounds 70 to 80 must cost 35 to 40.
            var (low, high) = bounds[pair.Item1.Level];
            Assert.InRange(pair.Item2, low / 2, high / 2);
            Assert.Equal(0, pair.Item1.ForgingLevel);
        });
    }

    /// <summary>
    /// Levels are clamped to the table: 0 is priced as level 1 and 9 as level 5.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 20)]
    [InlineData(5, 150, 160)]
    [InlineData(0, 10, 20)] // no level outside the table is looked up
    [InlineData(9, 150, 160)]
    public void A_price_is_a_whole_number_within_the_levels_bounds(int level, int low, int high)
    {
        using var run = new SamplerFixture();

        var prices = Enumerable.Range(0, 200).Select(_ => run.Items.SamplePrice(level)).ToList();

        Assert.All(prices, price => Assert.InRange(price, low, high));
        Assert.True(prices.Distinct().Count() > 5);
    }

    [Fact]
    public void A_drawn_item_sets_the_rollers_odds_levels_first_and_keeps_a_given_level_and_entry_count()
    {
        using var run = new SamplerFixture();

        // The arguments are level 3, forging level 2 and one entry, then the entry-count, item and
        // extra-property odds levels 2, 3 and 4.
        var item = run.Items.Sample(3, 2, 1, 2, 3, 4);

        var roller = ItemPropertySampler.Current;
        // The property-level odds have one row, so level 4 reads it.
        Assert.Equal((2, 3, 1), (roller.EntryNum_Select_Sampler_Level, roller.Item_Sampler_Level, roller.Extra_Property_Sampler_Level));
        Assert.Equal((3, 2), (item.Level, item.ForgingLevel));
        Assert.Single(item.Entries);
        Assert.Contains(run.Items.ItemLib, row => row["Name"] == item.Name);
    }

    [Fact]
    public void A_picked_item_is_of_the_name_or_of_a_drawn_row_when_none_is_named()
    {
        using var run = new SamplerFixture();

        var named = run.Items.Pick("长剑", 4, 1, 1);
        var drawn = run.Items.Pick("", 2, 1, 1);

        Assert.Equal(("长剑", 4, 0), (named.Name, named.Level, named.ForgingLevel));
        Assert.Contains(run.Items.ItemLib, row => row["Name"] == drawn.Name);
    }

    /// <summary>
    /// The result is the higher input level, plus one if the test passes, capped at 5: 4 and 1 at
    /// odds 1 give 5, and 5 and 5 stay at 5. Odds of 0 and 1 make the random test certain.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 0f, 4)]
    [InlineData(4, 1, 1f, 5)]
    [InlineData(5, 5, 1f, 5)] // nothing above the highest level
    [InlineData(0, 0, 1f, 1)]
    public void A_melt_gives_the_higher_level_and_one_more_on_a_passed_odds_test(int first, int second, float odd, int level)
    {
        using var run = new SamplerFixture();
        run.Run.PlayerInGameBlacksmithShopData.SynthesisItemAddPropertyOdd = odd;

        var melted = run.Items.SynthesisItem(run.Items.Pick("", first, 1, 1), run.Items.Pick("", second, 1, 1));

        Assert.Equal((level, 0), (melted.Level, melted.ForgingLevel));
    }
}

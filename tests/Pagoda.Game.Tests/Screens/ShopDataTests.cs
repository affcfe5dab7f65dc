/*
 * Checks what the ShopData constructor puts in stock, reading its settings from the run that
 * SamplerFixture sets up. The run's values must therefore be set before the constructor is called.
 * One test checks counts, levels and prices, the other that the two selling switches empty their
 * lists and leave the items alone.
 */
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Run;

namespace Pagoda.Game.Tests.Screens;

public class ShopDataTests
{
    [Fact]
    public void A_stock_holds_the_runs_numbers_of_items_relics_and_characters_at_their_prices()
    {
        using var run = new SamplerFixture();
        run.Run.ShopOnSaleNumber = 0.8f;
        run.Run.ShopBuyCharacterCount = 2;
        var libraryBefore = run.Relics.SampleRelicLib.Count;

        var shop = new ShopData();

        // One of each level and one of a random level, shuffled.
        Assert.Equal(6, shop.Items.Count);
        // The first argument is the superset, so each level from 1 to 5 must occur among the six
        // items; the sixth may repeat one of them.
        Assert.Subset(shop.Items.Select(pair => pair.Item1.Level).ToHashSet(), new HashSet<int> { 1, 2, 3, 4, 5 });
        Assert.Equal(6, shop.Relics.Count);
        Assert.Equal(6, shop.Relics.Select(pair => pair.Item1.Name).Distinct().Count());
        Assert.All(shop.Relics, pair => Assert.Contains(pair.Item1.Load_Data["ObtainType"], new[] { "商店", "随机" }));
        Assert.All(shop.Relics, pair =>
        {
            // The allowed price range depends on the relic's rarity. Its bounds are scaled by the
            // sale factor and cut to whole coins, so a low bound of 50 becomes 40.
            var (low, high) = run.Relics.PriceRanges[(int)RelicSampler.RarityOf(pair.Item1.Load_Data)];
            Assert.InRange(pair.Item2, (int)(0.8f * low), (int)(0.8f * high));
        });
        // Only two characters are chosen for the run; both cost (20 + 20 × 2) × 0.8.
        Assert.Equal(["00000", "00001"], shop.Characters.Select(pair => pair.Item1.Id).Order());
        Assert.All(shop.Characters, pair => Assert.Equal(48, pair.Item2));
        Assert.Empty(shop.Bless);
        // Stocking relics must not use up the run's relic library, so its size is the same as
        // before.
        Assert.Equal(libraryBefore, run.Relics.SampleRelicLib.Count);
    }

    [Fact]
    public void A_shop_that_sells_no_relics_or_characters_stocks_items_only()
    {
        using var run = new SamplerFixture();
        run.Run.ShopSellRelic = false;
        run.Run.ShopSellCharacter = false;

        var shop = new ShopData();

        Assert.Equal(6, shop.Items.Count);
        Assert.Empty(shop.Relics);
        Assert.Empty(shop.Characters);
    }
}

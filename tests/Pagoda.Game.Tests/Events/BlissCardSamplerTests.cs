/*
 * Checks how the bliss card sampler draws: the rarity odds, the order and distinctness of a draw,
 * dealing into lockable slots, picking by name, and rows with unreadable cells. Each test starts
 * from a new archive and a random generator seeded with 11, so its draws repeat. The sampler takes
 * the paid re-deal count from the archive's card saver, so tests steer the odds by writing
 * SampleCount there and read the dealt slots back from the same saver. The bad-row test also
 * replaces the loaded configuration tables and the run's effect registry.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Meta;

namespace Pagoda.Game.Tests.Events;

public sealed class BlissCardSamplerTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public BlissCardSamplerTests()
    {
        // Cards dereferences the archive's saver without a null check, so the archive must exist
        // before a test touches it. xUnit builds a new instance for each test case, which gives
        // each its own archive.
        _fixture.CreateNew();
        GameRandom.InitState(11);
    }

    public void Dispose() => _fixture.Dispose();

    private ArchiveBlissCardSaver Cards => _fixture.Archive.ArchiveBlissCardSaver!;

    private static BlissCardSampler NewSampler() => new();

    /// <summary>
    /// Each paid re-deal moves 0.03 away from one-star cards, adding 0.02 to two-star and 0.01 to
    /// three-star: ten of them turn 0.65, 0.30, 0.05 into 0.35, 0.50, 0.15. The row for 25 equals
    /// the row for 20, which pins the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0.65f, 0.30f, 0.05f)]
    [InlineData(10, 0.35f, 0.50f, 0.15f)]
    [InlineData(20, 0.05f, 0.70f, 0.25f)]
    [InlineData(25, 0.05f, 0.70f, 0.25f)]
    public void Odds_rise_with_the_paid_re_deals_up_to_twenty(int sampleCount, float one, float two, float three)
    {
        Cards.SampleCount = sampleCount;
        var odds = NewSampler().GetOddSheet();
        Assert.Equal([one, two, three], odds, (a, b) => Math.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void A_seeded_draw_goes_by_rarity_with_distinct_cards_and_better_odds_after_paid_re_deals()
    {
        var sampler = NewSampler();
        var rarest = new List<double>();
        // The order matters: rarest[0] belongs to no re-deals and rarest[1] to twenty.
        foreach (var count in new[] { 0, 20 })
        {
            Cards.SampleCount = count;
            var three = 0;
            for (var draw = 0; draw < 200; draw++)
            {
                var cards = sampler.SampleRange(10);
                Assert.Equal(10, cards.Count);
                // OrderBy is stable, so the two id sequences match exactly when the draw already
                // runs from low to high rarity; the order within one rarity is left free.
                Assert.Equal(cards.OrderBy(card => card.Rarity).Select(card => card.ID), cards.Select(card => card.ID));
                Assert.Equal(10, cards.Select(card => card.ID).Distinct().Count());
                Assert.All(cards, card => Assert.Equal(1, card.Number));
                three += cards.Count(card => card.Rarity == BlissCardRarity.传说);
            }

            // 200 draws of 10 cards make 2000, so 100 three-star cards give a share of 0.05.
            rarest.Add(three / 2000.0);
        }

        // 5 % three-star cards at first, 25 % once twenty re-deals were paid.
        Assert.InRange(rarest[0], 0.03, 0.07);
        Assert.InRange(rarest[1], 0.21, 0.29);

        // SampleCount is still 20 from the loop, so both draws use the same odds and only the seed
        // decides whether they agree.
        GameRandom.InitState(3);
        var first = sampler.SampleRange(10).Select(card => card.ID).ToList();
        GameRandom.InitState(3);
        Assert.Equal(first, sampler.SampleRange(10).Select(card => card.ID));
    }

    [Fact]
    [Trait("Speed", "Long")]
    public void A_deal_fills_the_unlocked_slots_and_never_copies_a_locked_card_into_them()
    {
        var sampler = NewSampler();
        // False deals without payment and leaves the count at 0; the paid deals below pass true
        // and add one each.
        sampler.SampleBlissCards(false);
        var slots = Cards.BlissCardZoneDatas;
        Assert.All(slots, slot => Assert.NotNull(slot.CurrentBlissCardData));
        Assert.Equal(0, Cards.SampleCount);

        // 00035 is one of twenty two-star cards: hundreds of deals draw it often enough.
        slots[1].SetBlissCardData(new BlissCardData("00035"));
        slots[1].SetLock();
        // The reference is kept because the locked slot must hold the very same object after each
        // deal, not merely a card with an equal id.
        var locked = slots[1].CurrentBlissCardData;
        for (var deal = 0; deal < 300; deal++)
        {
            sampler.SampleBlissCards(true);
            Assert.Same(locked, slots[1].CurrentBlissCardData);
            Assert.NotNull(slots[0].CurrentBlissCardData);
            Assert.NotNull(slots[2].CurrentBlissCardData);
            Assert.NotEqual("00035", slots[0].CurrentBlissCardData!.ID);
            Assert.NotEqual("00035", slots[2].CurrentBlissCardData!.ID);
            Assert.NotEqual(slots[0].CurrentBlissCardData!.ID, slots[2].CurrentBlissCardData!.ID);
        }

        Assert.Equal(300, Cards.SampleCount);
    }

    [Fact]
    public void With_every_slot_locked_a_paid_re_deal_changes_only_the_count()
    {
        var sampler = NewSampler();
        sampler.SampleBlissCards(false);
        // ToList takes a snapshot. A lazy query would be evaluated after the re-deal and compare
        // the slots with themselves.
        var before = Cards.BlissCardZoneDatas.Select(slot => slot.CurrentBlissCardData).ToList();
        foreach (var slot in Cards.BlissCardZoneDatas)
            slot.Lock = true;

        sampler.SampleBlissCards(true);

        Assert.Equal(before, Cards.BlissCardZoneDatas.Select(slot => slot.CurrentBlissCardData));
        Assert.Equal(1, Cards.SampleCount);
        Assert.Equal(GlobalResourceType.SpiritStone, Cards.GetSampleCost().Type);
    }

    [Fact]
    public void Pick_gives_one_copy_of_the_named_card_with_its_relics_effect_in_the_shown_text()
    {
        var card = NewSampler().Pick("反击大师")!;

        Assert.Equal(("00049", 1, BlissCardRarity.传说, BlissCardInitType.开局), (card.ID, card.Number, card.Rarity, card.InitType));
        var relic = GameConfigManager.Instance.GetDataByName("Data_relics", "附魔刀")!.GetText("Effect");
        // The shown text is the card's own effect, an empty line, then the relic's name, a
        // full-width colon and the relic's effect from its table.
        Assert.Equal(card.EffectDescription + "\n\n附魔刀：" + relic, card.ShowEffectDescription);
        Assert.Null(NewSampler().Pick("没有这张"));
    }

    /// <summary>
    /// Each row has one unreadable cell, the third column (rarity) in the first and the fifth
    /// (moment) in the second, so each error can be traced to a single cell.
    /// </summary>
    private const string BadRows = "\n¦00060\t坏稀有度\t神话\t普通\t开局\t开局获得元宝[40]\tRecordingCard\t0\t"
        + "\n¦00061\t坏时机\t普通\t普通\t某时\t开局获得元宝[40]\tRecordingCard\t0\t";

    [Fact]
    public void A_row_with_an_unreadable_rarity_or_moment_is_logged_never_dealt_and_never_joins_a_run()
    {
        using var log = new LogCapture("“神话”不是可读的Rarity", "“某时”不是可读的InitType");
        // Init receives the whole set of tables, so the other shipped tables are passed along and
        // only the bliss card table is swapped.
        var tables = GameConfigManager.ShippedTables.Datas.Values.Where(table => table.TableName != BlissCardData.TableName)
            .Append(AdventureFixture.Table(BlissCardData.TableName, BadRows));
        GameConfigManager.Instance.Init(new OverallGameConfigData(tables));

        // The first sampler is thrown away on purpose: making a second one must not log the same
        // cells again.
        NewSampler();
        var sampler = NewSampler();

        // Each bad cell once, with its place, however often the menu makes the sampler.
        Assert.Equal(1, log.Count(Pagoda.Engine.Logging.LogLevel.Error, "表 Data_blissCard 页 base 第63行 第3列（Rarity）：“神话”"));
        Assert.Equal(1, log.Count(Pagoda.Engine.Logging.LogLevel.Error, "表 Data_blissCard 页 base 第64行 第5列（InitType）：“某时”"));
        Assert.Equal(60, sampler.OneStarBlissCardLib.Count + sampler.TwoStarBlissCardLib.Count + sampler.ThreeStarBlissCardLib.Count);
        Assert.Null(sampler.Pick("坏稀有度"));
        Assert.Null(sampler.Pick("坏时机"));

        // Made by id all the same (a stored card whose row went bad), it takes no part in a run.
        var stored = new BlissCardData("00061");
        Assert.True(stored.HasDataError);
        var run = InGameManager.Instance!;
        // With an effect class available under the row's name, an empty action list shows that the
        // card was left out, not that its effect could not be found.
        run.BlissCardEffects = new ScriptRegistry<BlissCardEffectBase>(typeof(BlissCardSamplerTests).Assembly); // its RecordingCard would act
        _fixture.Archive.ArchiveFightLevelSaver!.UsedBlissCardData.Add(stored);
        run.CheckBlissCardAction();
        Assert.Equal(0, run.NewGameActions.Count);
    }
}

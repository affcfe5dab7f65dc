/*
 * Checks how copies of bliss cards move between the collection, which counts copies by card id,
 * and the three zone slots. An owned card put into a slot takes one copy along and gives it back
 * when removed or replaced, while a dealt card leaves the counts alone. Further tests cover the
 * start of a run, which uses the slot cards up, and the price of a re-roll. The constructor
 * creates an archive and then seeds GameRandom, so the sampler's draws repeat from run to run.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Meta;

public sealed class BlissCardCollectionTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public BlissCardCollectionTests()
    {
        _fixture.CreateNew();
        // Seeding comes after CreateNew, so the sequence a test sees does not depend on what
        // creating the archive may have drawn.
        GameRandom.InitState(21);
    }

    public void Dispose() => _fixture.Dispose();

    private ArchiveBlissCardSaver Cards => _fixture.Archive.ArchiveBlissCardSaver!;

    private List<BlissCardZoneData> Slots => Cards.BlissCardZoneDatas;

    /// <summary>
    /// Builds a new dictionary on each call, so a result kept in a variable is a snapshot that
    /// later moves do not change.
    /// </summary>
    private Dictionary<string, int> Owned() => Cards.BlissCardDatas.ToDictionary(pair => pair.Key, pair => pair.Value.Number);

    private void Own(string id, int copies)
    {
        for (var i = 0; i < copies; i++)
            Cards.PickBlissCard(new BlissCardData(id));
    }

    [Fact]
    public void Draws_add_copies_to_the_card_held_and_a_new_card_with_one_copy()
    {
        Own("00003", 2);
        Cards.PickBlissCards([new BlissCardData("00003"), new BlissCardData("00012")]);

        Assert.Equal(new Dictionary<string, int> { ["00003"] = 3, ["00012"] = 1 }, Owned());
    }

    /// <summary>
    /// The count of 00003 goes 2, 1, gone, 1, 2. Placing the last copy removes the entry instead of
    /// leaving it at zero, and the first copy to return creates it again.
    /// </summary>
    [Fact]
    public void Owned_cards_put_into_slots_use_copies_and_come_back_when_taken_out_or_replaced()
    {
        Own("00003", 2);
        var owned = Cards.BlissCardDatas["00003"];

        Slots[0].SetBlissCardData(owned);
        Assert.Equal(1, Owned()["00003"]);
        Slots[1].SetBlissCardData(owned);
        Assert.Empty(Owned());

        Slots[0].RemoveBlissCardData();
        Assert.Equal(1, Owned()["00003"]);
        // Another card put over an owned one sends the owned one back.
        Slots[1].SetBlissCardData(new BlissCardData("00012"));
        Assert.Equal(new Dictionary<string, int> { ["00003"] = 2 }, Owned());
        Assert.Null(Slots[0].CurrentBlissCardData);
    }

    /// <summary>
    /// An equal id does not make a card an owned one: this new object takes no copy when placed and
    /// returns none when removed.
    /// </summary>
    [Fact]
    public void Dealt_cards_leave_the_collection_as_it_is_even_of_an_owned_id()
    {
        Own("00003", 2);
        Slots[0].SetBlissCardData(new BlissCardData("00003"));
        Slots[0].RemoveBlissCardData();

        Assert.Equal(new Dictionary<string, int> { ["00003"] = 2 }, Owned());
    }

    [Fact]
    public void Nothing_owned_is_lost_through_draws_deals_re_rolls_and_a_reload()
    {
        var sampler = new BlissCardSampler();
        Cards.PickBlissCards(sampler.SampleRange(10));
        var drawn = Owned();
        var placed = Cards.BlissCardDatas.Values.First();
        Slots[2].SetBlissCardData(placed);
        // Expects the drawn counts less one copy of the placed card, and no entry at all if that
        // was its only copy.
        var expected = new Dictionary<string, int>(drawn);
        if (--expected[placed.ID!] == 0)
            expected.Remove(placed.ID!);
        Assert.Equal(expected, Owned());

        // The placed card comes back by id after a reload too, when the deal pushes it out.
        var reloaded = _fixture.Reload().ArchiveBlissCardSaver!;
        // This mark has to survive the load, because it tells the slot to give the card back when
        // a deal replaces it.
        Assert.True(reloaded.BlissCardZoneDatas[2].FromCollection);
        sampler.SampleBlissCards(false);
        for (var roll = 0; roll < 20; roll++)
            sampler.SampleBlissCards(true);

        Assert.Equal(drawn, reloaded.BlissCardDatas.ToDictionary(pair => pair.Key, pair => pair.Value.Number));
        Assert.All(reloaded.BlissCardZoneDatas, slot => Assert.False(slot.FromCollection));
    }

    /// <summary>
    /// Slot 1 stays empty and is skipped, so two cards go along. The single owned copy of 00003 is
    /// used up: clearing the slots here does not return it as RemoveBlissCardData would.
    /// </summary>
    [Fact]
    public void A_run_start_takes_the_slot_cards_along_in_slot_order_and_resets_the_zone_and_price()
    {
        Own("00003", 1);
        Slots[0].SetBlissCardData(Cards.BlissCardDatas["00003"]);
        Slots[2].SetBlissCardData(new BlissCardData("00012"));
        Slots[2].SetLock();
        Cards.SampleCount = 4;
        var towers = _fixture.Archive.ArchiveFightLevelSaver!;

        Cards.ResetSampleCount();
        Cards.UnlockAllBlissCardZone();
        Cards.SetUsedBlissCard(towers);

        Assert.Equal(["00003", "00012"], towers.UsedBlissCardData.Select(card => card.ID));
        Assert.All(Slots, slot => Assert.Equal((null, false, false), (slot.CurrentBlissCardData, slot.Lock, slot.FromCollection)));
        Assert.Empty(Owned());
        Assert.Equal(30, Cards.GetSampleCost().Num);
    }

    /// <summary>
    /// The price is 30 plus 15 for each paid re-roll, capped at 100: four give 90, and five would
    /// give 105 but stay at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 45)]
    [InlineData(4, 90)]
    [InlineData(5, 100)]
    [InlineData(9, 100)]
    public void The_re_roll_price_rises_by_fifteen_up_to_one_hundred(int paid, int price)
    {
        for (var i = 0; i < paid; i++)
            Cards.AddSampleCount();
        Assert.Equal((GlobalResourceType.SpiritStone, price), Cards.GetSampleCost());
    }
}

/*
 * Draws from the run's samplers and writes the result as text, so that two draws can be compared
 * with one string equality. Sampler finds a fixture's sampler by type name, Draw picks the call by
 * the sampler's runtime type, and DrawEverything joins four of them in a fixed order. The draws
 * take their randomness from the state in GameRandom, so a test that repeats a draw must put that
 * state back first. The remaining tests pin the member names and the starting values in the stored
 * JSON.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>The run's draws repeat for the same seed and go on unchanged through the stored form of each sampler.</summary>
public class RunSamplerDrawTests
{
    [Fact]
    public void The_same_seed_deals_the_same_characters_items_relics_and_coins()
    {
        string first;
        // The first fixture is disposed before the second is built, so the two runs never share
        // the static random state at the same time.
        using (var run = new SamplerFixture())
            first = DrawEverything(run);
        string second;
        using (var run = new SamplerFixture())
            second = DrawEverything(run);

        Assert.Equal(first, second);
        // Two empty draws would also be equal. This proves that a character with id 00000 was
        // dealt, as Draw writes characters as Id/InGameId/Level.
        Assert.Contains("00000/", first);
    }

    public static TheoryData<string> SamplerKinds => new() { nameof(CharacterSampler), nameof(ItemSampler), nameof(RelicSampler), nameof(MoneySampler), nameof(BossRewardSampler) };

    [Theory]
    [MemberData(nameof(SamplerKinds))]
    public void A_sampler_read_back_from_its_stored_form_draws_what_it_would_have_drawn_next(string kind)
    {
        using var run = new SamplerFixture();
        // Change what is stored first: ids counted, a relic taken, the coin modifiers raised.
        run.Characters.SampleRange(2, false, 1);
        run.Relics.Pick("毒雨");
        run.Money.AddMoneyCoefficient(0.5f);
        run.Money.AddAddtionalGainMoney(4);
        run.BossRewards.RemoveBossRewardFromLib(run.BossRewards.Pick("扩列"));
        var original = Sampler(run, kind);
        var stored = Json.Serialize(original, original.GetType());
        // Taken after the changes above, which may draw themselves, and before the first compared
        // draw.
        var state = GameRandom.State;

        // The original draws after it was serialized, so whatever this draw changes in it is not
        // in the stored text.
        var expected = Draw(run, original);
        // With the generator rewound, a different second draw can come only from what the stored
        // form lost.
        GameRandom.State = state;
        var restored = Json.Deserialize(stored, original.GetType())!;

        // Compared before the restored sampler draws, since drawing may move its counters.
        Assert.Equal(stored, Json.Serialize(restored, restored.GetType()));
        Assert.Equal(expected, Draw(run, restored));
    }

    [Theory]
    [InlineData(nameof(CharacterSampler), "CharacterLib,OddWithCharacterLevels,CurrentInGameId")]
    [InlineData(nameof(ItemSampler), "ItemLib")]
    [InlineData(nameof(RelicSampler), "SampleRelicLib,BaseOddSheet")]
    [InlineData(nameof(MoneySampler), "Coefficient,AddtionalGainMoney")]
    [InlineData(nameof(BossRewardSampler), "BossRewardLib")]
    public void A_sampler_stores_its_libraries_and_counters_only_in_order(string kind, string members)
    {
        using var run = new SamplerFixture();
        var sampler = Sampler(run, kind);

        // Names are joined in document order, so an added, missing or reordered member fails the
        // comparison.
        var names = Json.Parse(Json.Serialize(sampler, sampler.GetType())).EnumerateObject().Select(member => member.Name);

        Assert.Equal(members, string.Join(",", names));
    }

    [Fact]
    public void A_new_sampler_stores_the_runs_starting_values()
    {
        using var run = new SamplerFixture();

        Assert.Equal("{\"Coefficient\":1.0,\"AddtionalGainMoney\":0}", Json.Serialize(run.Money));
        // The odds are compared as floats, so the text form of 0.64f does not matter here, unlike
        // the exact coin text above.
        Assert.Equal([0.64f, 0.3f, 0.06f, 0f], Json.Parse(Json.Serialize(run.Relics)).GetProperty("BaseOddSheet").EnumerateArray().Select(odd => odd.GetSingle()));
        var characters = Json.Parse(Json.Serialize(run.Characters));
        Assert.Equal(["00000", "00001"], characters.GetProperty("CharacterLib").EnumerateArray().Select(row => row.GetProperty("Id").GetString()));
        Assert.Equal(0, characters.GetProperty("CurrentInGameId").GetInt32());
    }

    /// <summary>
    /// A kind not named in the switch gives the money sampler.
    /// </summary>
    private static object Sampler(SamplerFixture run, string kind) => kind switch
    {
        nameof(CharacterSampler) => run.Characters,
        nameof(ItemSampler) => run.Items,
        nameof(RelicSampler) => run.Relics,
        nameof(BossRewardSampler) => run.BossRewards,
        _ => run.Money,
    };

    private static string Draw(SamplerFixture run, object sampler) => sampler switch
    {
        CharacterSampler characters => string.Join(" ", characters.SampleRange(3, false, 1).Select(role => role.Id + "/" + role.InGameId + "/" + role.Level)),
        ItemSampler items => string.Join(" ", items.SampleShopItems().Select(pair => Describe(pair.Item1) + "$" + pair.Item2)),
        RelicSampler relics => string.Join(" ", relics.SampleRange(8, RelicRarity.任意, RelicObtainType.随机).Select(relic => relic.Name)),
        BossRewardSampler bossRewards => string.Join(" ", bossRewards.SampleRange(5).Select(reward => reward.Name)),
        MoneySampler money => string.Join(" ", new[] { EventType.喽啰, EventType.精英怪, EventType.头目 }.Select(kind => money.Sample(kind))),
        _ => throw new ArgumentException(sampler.GetType().Name),
    };

    private static string DrawEverything(SamplerFixture run)
        => string.Join(" | ", new object[] { run.Characters, run.Items, run.Relics, run.Money }.Select(sampler => Draw(run, sampler)));

    /// <summary>
    /// Rolled properties and entries are part of the text, so two items with the same name but
    /// other rolls count as different.
    /// </summary>
    private static string Describe(ItemData item)
        => item.Name + ":" + item.Level + ":" + string.Join(",", item.ExtractPropertyPairSavers.Select(pair => pair.PropertyType + "=" + pair.PropertyValue))
           + ":" + string.Join(",", item.Entries);
}

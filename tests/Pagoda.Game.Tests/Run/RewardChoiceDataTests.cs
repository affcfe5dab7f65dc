/*
 * Checks the windows that offer rewards during a run: how many resamples each gets, what a paid
 * resample costs and what each kind draws. The windows are handed no run, so every test opens a
 * SamplerFixture first and keeps it until its end; money, tunables and samplers reach the windows
 * through that shared scene. Window builds one by class name and Entry says how many offers it
 * should make. SampleReward then draws for free, while TryResample charges the run and returns
 * null when it refuses.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Run;

public class RewardChoiceDataTests
{
    /// <summary>
    /// Pairs the class name that Window switches on with the reward type expected. A new kind needs
    /// a row here and its own arm in Window, because names without an arm there become blessing
    /// windows.
    /// </summary>
    public static TheoryData<string, RewardType> Kinds => new()
    {
        { nameof(CharactersRewardUIData), RewardType.Character },
        { nameof(ItemsRewardUIData), RewardType.Item },
        { nameof(RelicsRewardUIData), RewardType.Relic },
        { nameof(BlessRewardUIData), RewardType.Bless },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_takes_its_resamples_from_the_runs_tunables_and_allows_one_by_default(string kind, RewardType rewardType)
    {
        using var run = new SamplerFixture();

        // Built before the tunables are raised and asserted after, so it shows both the default of
        // one and that a window fixes its count when it is constructed; only the later window gets
        // 3.
        var window = Window(kind, Entry(2), RewardSource.Reward);
        run.Run.CharacterResampleTime = run.Run.ItemResampleTime = run.Run.RelicResampleTime = run.Run.BlessResampleTime = 3;
        var raised = Window(kind, Entry(2), RewardSource.Reward);

        Assert.Equal((rewardType, 1), (window.RewardType, window.ResampleTime));
        Assert.Equal(3, raised.ResampleTime);
    }

    [Fact]
    public void The_base_window_offers_nothing_and_no_resample()
    {
        using var run = new SamplerFixture();
        var window = new BaseRewardUIData(Entry(2), RewardSource.Boss);

        Assert.Equal((RewardType.None, 0, false), (window.RewardType, window.ResampleTime, window.CanResample));
        Assert.Empty(window.SampleReward());
    }

    /// <summary>
    /// The price belongs to the run and the remaining count to each window, so resampling in one
    /// window raises the price in the other.
    /// </summary>
    [Fact]
    public void A_paid_resample_costs_fifteen_then_five_more_in_any_window_until_none_are_left()
    {
        using var run = new SamplerFixture();
        run.Run.Money = 100;
        run.Run.ItemResampleTime = 2;
        // The items window takes its 2 resamples from the tunable just set and the relics window
        // keeps the default 1, which makes exactly three paid resamples possible.
        var items = Window(nameof(ItemsRewardUIData), Entry(2), RewardSource.Boss);
        var relics = Window(nameof(RelicsRewardUIData), Entry(2), RewardSource.Reward);

        var first = items.TryResample();
        var second = relics.TryResample();
        var third = items.TryResample();

        Assert.Equal(2, first!.Count);
        Assert.All(first, offer => Assert.IsType<ItemData>(offer));
        Assert.NotNull(second);
        Assert.NotNull(third);
        // The three calls cost 15, 20 and 25, so 100 coins fall to 40 and the next price stands at
        // 30.
        Assert.Equal((100 - 15 - 20 - 25, 30), (run.Run.Money, run.Run.ResampleMoney));
        Assert.Equal((0, 0), (items.ResampleTime, relics.ResampleTime));
        Assert.False(items.CanResample);
        // The 40 coins left would cover the price of 30, so it is the used-up count that refuses
        // here, and the purse stays untouched.
        Assert.Null(items.TryResample());
        Assert.Equal(40, run.Run.Money);
    }

    [Fact]
    public void A_resample_the_purse_cannot_pay_says_so_and_spends_nothing()
    {
        using var run = new SamplerFixture();
        // One coin short of the starting price of 15, the closest amount that must still be
        // refused.
        run.Run.Money = 14;
        var window = Window(nameof(CharactersRewardUIData), Entry(1), RewardSource.InfernalMobs);
        // Read after the window is built and before the attempt, so the last assertion can show
        // that a refused resample leaves the character id where it was.
        var firstId = run.Characters.CurrentInGameId;

        Assert.Null(window.TryResample());

        Assert.Equal(PlayerManager.NotEnoughMoneyTip, UIManager.LastTip);
        Assert.Equal((14, 15, 1), (run.Run.Money, run.Run.ResampleMoney, window.ResampleTime));
        Assert.Equal(firstId, run.Characters.CurrentInGameId);
    }

    [Fact]
    public void An_adventures_window_offers_no_resample()
    {
        using var run = new SamplerFixture();
        // The purse covers the first price and the window still holds one resample, so only the
        // Adventure source can be the cause of the refusal.
        run.Run.Money = 100;
        var window = Window(nameof(ItemsRewardUIData), Entry(1), RewardSource.Adventure);

        Assert.False(window.CanResample);
        Assert.Null(window.TryResample());
        Assert.Equal((100, 1), (run.Run.Money, window.ResampleTime));
    }

    [Fact]
    public void A_named_relic_is_offered_alone_leaves_the_library_when_offered_and_is_offered_again_on_a_resample()
    {
        using var run = new SamplerFixture();
        // The entry asks for three offers, yet a window made for a named relic must give that one
        // alone.
        var window = new RelicsRewardUIData("毒雨", RewardSource.Reward, Entry(3));

        var offers = window.SampleReward();
        // The second draw has to find the relic by its name even though offering it takes its row
        // out of the library.
        var again = window.SampleReward();

        Assert.Equal(["毒雨"], offers.Select(offer => offer.Name));
        Assert.Equal(["毒雨"], again.Select(offer => offer.Name));
        Assert.DoesNotContain(run.Relics.SampleRelicLib, row => row["Name"] == "毒雨");
    }

    [Fact]
    public void A_drawn_relic_window_leaves_the_library_as_it_was()
    {
        using var run = new SamplerFixture();
        var count = run.Relics.SampleRelicLib.Count;

        var offers = new RelicsRewardUIData(RewardSource.Reward, RelicRarity.任意, Entry(3)).SampleReward();

        // Three offers are asked for, but fewer are accepted; at least one must come.
        Assert.InRange(offers.Count, 1, 3);
        Assert.Equal(count, run.Relics.SampleRelicLib.Count);
    }

    [Fact]
    public void A_token_window_offers_copies_of_party_roles_below_the_limit_and_may_be_empty()
    {
        using var run = new SamplerFixture();
        var tokens = new CharactersRewardUIData(Entry(3), true, RewardSource.Reward);

        // With nobody in the party there is nothing to copy. The same window offers the role once
        // it has joined, so the candidates are gathered at each draw and not when the window is
        // built.
        Assert.Empty(tokens.SampleReward());
        run.Join("00001", 2);
        Assert.Equal(["00001"], tokens.SampleReward().Cast<PlayerRoleData>().Select(role => role.Id));
    }

    [Fact]
    public void A_character_window_draws_at_the_runs_star_odds_level()
    {
        // Each odds column puts its whole weight on one row: Level_1 on star 1 and Level_2 on star
        // 2. At odds level 2 each draw must therefore give a two-star role, and a window that read
        // the other column would give one star.
        const string odds = "§base\nId\tName\tLevel_1\tLevel_2\n¦编号\t档位\t1星概率\t2星概率\n¦00000\t1\t1\t0\n¦00001\t2\t0\t1";
        using var run = new SamplerFixture(GameConfigData.FromText("Data_characterLevelOdds", odds));
        run.Run.CharacterLevelOddLevel = 2;

        var offers = new CharactersRewardUIData(Entry(2), false, RewardSource.Reward).SampleReward().Cast<PlayerRoleData>().ToList();

        Assert.Equal(2, offers.Count);
        Assert.All(offers, role => Assert.Equal(2, role.Level));
    }

    /// <summary>
    /// The columns are the expected odds levels for entry count, property count and extra property
    /// level. Bosses give 3, 3, 1 and elites 2, 2, 1; other fights, a shop and an entry without a
    /// node share 1, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(EventType.头目, 3, 3, 1)]
    [InlineData(EventType.精英怪, 2, 2, 1)]
    [InlineData(EventType.喽啰, 1, 1, 1)]
    [InlineData(EventType.商店, 1, 1, 1)]
    [InlineData(null, 1, 1, 1)]
    public void An_item_window_of_a_map_entry_rolls_at_the_odds_levels_of_its_nodes_fight(EventType? node, int entry, int property, int extra)
    {
        using var run = new SamplerFixture();
        run.Run.BossRewardItemEntryOddLevel = 3;
        // A null row leaves the node itself null, which covers a reward entry that belongs to no
        // place on the map.
        var nodeSaver = node is { } eventType ? new BigMapNodeSaver { EventType = eventType } : null;

        var window = ItemsRewardUIData.ForNode(new SingleRewardItemData(nodeSaver, RewardType.Item, 2, 1, null), RewardSource.Reward);
        var offers = window.SampleReward();

        Assert.Equal((-1, -1, entry, property, extra), (window.Level, window.EntryNum, window.EntryNumOddLevel, window.PerpertyNumOddLevel, window.ExtraPropertyLevelOddLevel));
        Assert.Equal(2, offers.Count);
        // The sampler is shared and keeps the level of its last roll, so it is read only after
        // SampleReward has run.
        var roller = ItemPropertySampler.Current;
        Assert.Equal(Math.Min(property, 3), roller.Item_Sampler_Level);
    }

    [Fact]
    public void A_blessing_window_draws_pairs_of_drawn_level_from_the_runs_bless_sampler()
    {
        using var run = new SamplerFixture();
        // Stands in for the run's sampler before the window draws, so the levels asked for can be
        // read back: one call per offer, each with -1.
        var blessings = new RecordingBlessSampler();
        SamplerFixture.Config.BlessSampler = blessings;

        var offers = new BlessRewardUIData(Entry(3), RewardSource.Reward).SampleReward();

        Assert.Equal(3, offers.Count);
        Assert.Equal([-1, -1, -1], blessings.Levels);
    }

    [Fact]
    public void A_blessing_window_with_no_bless_sampler_offers_nothing_and_says_why()
    {
        using var run = new SamplerFixture();
        SamplerFixture.Config.BlessSampler = null;
        // Opened before the draw so that the error is caught; exactly one may be logged, however
        // many offers the entry asks for.
        using var log = new LogCapture("没有祝福抽取器");

        Assert.Empty(new BlessRewardUIData(Entry(3), RewardSource.Reward).SampleReward());
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The entry names no reward type and no node, so the type a window reports in these tests
    /// comes from its own class.
    /// </summary>
    private static SingleRewardItemData Entry(int offers) => new(null, RewardType.None, offers, 1, null);

    /// <summary>
    /// The last arm takes any name not listed above it, so a misspelt kind yields a blessing window
    /// instead of an exception. Item windows get -1 for level and entry count, and odds level 1
    /// throughout.
    /// </summary>
    private static BaseRewardUIData Window(string kind, SingleRewardItemData entry, RewardSource source) => kind switch
    {
        nameof(CharactersRewardUIData) => new CharactersRewardUIData(entry, false, source),
        nameof(ItemsRewardUIData) => new ItemsRewardUIData(entry, source, -1, -1, 1, 1, 1),
        nameof(RelicsRewardUIData) => new RelicsRewardUIData(source, RelicRarity.任意, entry),
        _ => new BlessRewardUIData(entry, source),
    };

    /// <summary>
    /// Notes each level asked for and returns a blank blessing, which keeps the draw free of chance
    /// and of the blessing tables.
    /// </summary>
    private sealed class RecordingBlessSampler : BlessSampler
    {
        public List<int> Levels { get; } = new();

        public override BlessData Sample(int level)
        {
            Levels.Add(level);
            return new BlessData();
        }
    }
}

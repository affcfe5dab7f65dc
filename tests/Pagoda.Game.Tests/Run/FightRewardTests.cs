/*
 * Checks which rewards RewardManager lists after a fight and which windows it opens for them. The
 * list depends on the node's event, the tower type in the archive, the big level counted from 0,
 * and numbers held by the run that boss rewards or limits can change. Tests choose the tower with
 * UseTower, adjust the run, then compare a short text made by Describe. Some counts are random on
 * the second big level of a normal tower, so that case is checked by replaying the same seed.
 * Window tests swap in a recorder and read what it was given.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Tests.Run;

/// <summary>The reward list of a won fight by the node's event, the kind of tower and the big level, with the run's balance.</summary>
public sealed class FightRewardTests : IDisposable
{
    private readonly SamplerFixture _run = new();

    /// <summary>
    /// Certain item odds make mob fights list an item each time, so the expected texts are fixed. A
    /// test that needs chance lowers the value for itself; xUnit builds a new instance for each
    /// test, so that does not leak.
    /// </summary>
    public FightRewardTests() => _run.Run.MobsRewardItemOdd = 1f;

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Puts a tower of the given type in the archive as the one being fought. The type decides how
    /// the counts grow: at big level 2 a normal tower gives mobs two picks, while an endless one
    /// stays at one even at level 9.
    /// </summary>
    private void UseTower(TowerType towerType)
    {
        var tower = new SingleFightLevelSaver { ID = "00000", Name = "树之塔", TowerType = towerType };
        _run.Roles.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveFightLevelSaver = new ArchiveFightLevelSaver { FightingFightLevelSaver = tower };
    }

    /// <summary>
    /// Coins appear by name only, because their amount is drawn at random and would make the text
    /// differ between runs.
    /// </summary>
    private static string Describe(IEnumerable<SingleRewardItemData> rewards)
        => string.Join(" ", rewards.Select(r => r.RewardType == RewardType.Money ? "Money" : $"{r.RewardType}:{r.RewardNumForSelect}/{r.RewardNumber}"));

    // Offered per pick / picks; coins are checked on their own.
    public static TheoryData<EventType, TowerType, int, string> Rewards => new()
    {
        { EventType.喽啰, TowerType.普通, 0, "Money Character:1/1 Item:1/1" },
        { EventType.喽啰, TowerType.普通, 2, "Money Character:1/2 Item:1/2" },
        { EventType.喽啰, TowerType.普通, 4, "Money Character:1/2 Item:1/2" },
        { EventType.喽啰, TowerType.无尽, 0, "Money Character:1/1 Item:1/1" },
        { EventType.喽啰, TowerType.无尽, 9, "Money Character:1/1 Item:1/1" },
        { EventType.精英怪, TowerType.普通, 0, "Money Relic:2/1 Character:2/1 Item:2/1" },
        { EventType.精英怪, TowerType.普通, 2, "Money Relic:2/1 Character:2/2 Item:2/2" },
        { EventType.精英怪, TowerType.无尽, 6, "Money Relic:2/1 Character:2/1 Item:2/1" },
        { EventType.头目, TowerType.普通, 0, "Money Relic:3/1 BossReward:3/1" },
        { EventType.头目, TowerType.普通, 2, "Money Relic:3/1 BossReward:3/1" },
        { EventType.头目, TowerType.无尽, 3, "Money Relic:3/1 BossReward:3/1" },
        { EventType.奇遇, TowerType.普通, 0, "" },
        { EventType.商店, TowerType.普通, 2, "" },
        { EventType.营火, TowerType.无尽, 0, "" },
        { EventType.宝藏, TowerType.普通, 1, "" },
        { EventType.祭坛, TowerType.普通, 0, "" },
        { EventType.铁匠铺, TowerType.普通, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_won_fight_offers_the_rewards_of_its_event_tower_and_big_level(EventType eventType, TowerType towerType, int bigLevel, string expected)
    {
        UseTower(towerType);
        // The arguments are level, index and big level. No reward case here uses big level 1 of a
        // normal tower, where the counts are random.
        var node = new BigMapNodeSaver(3, 1, bigLevel) { EventType = eventType };

        var rewards = RewardManager.GetFightLevelRewards(node);

        Assert.Equal(expected, Describe(rewards));
        // For events without rewards the list is empty and these two checks pass on nothing; the
        // text comparison covers those cases.
        Assert.All(rewards, reward => Assert.Same(node, reward.BigMapNodeSaver));
        Assert.All(rewards, reward => Assert.Null(reward.AdditionalAction));
    }

    [Theory]
    [InlineData(EventType.喽啰, 10, 20)]
    [InlineData(EventType.精英怪, 25, 35)]
    [InlineData(EventType.头目, 50, 60)]
    public void The_coins_are_the_money_samplers_for_the_event_with_the_runs_bonus(EventType eventType, int low, int high)
    {
        UseTower(TowerType.普通);
        // The flat bonus is added to each sampled amount, so the bounds below shift by 10.
        _run.Money.AddAddtionalGainMoney(10);

        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            var coins = RewardManager.GetFightLevelRewards(new BigMapNodeSaver(1, 0, 0) { EventType = eventType })[0];
            Assert.Equal(1, coins.RewardNumForSelect);
            // The upper bound of the sampler is exclusive: mobs draw 10 to 19, which becomes 20 to
            // 29 with the bonus.
            Assert.InRange(coins.RewardNumber, low + 10, high + 9);
        }
    }

    [Fact]
    public void A_mob_fight_offers_an_item_at_the_runs_item_odd()
    {
        UseTower(TowerType.普通);
        _run.Run.MobsRewardItemOdd = 0.4f;
        var withItem = 0;

        for (var seed = 0; seed < 200; seed++)
        {
            GameRandom.InitState(seed);
            // The node has no event set and so counts as a mob fight, the default value of the
            // enum.
            if (RewardManager.GetFightLevelRewards(new BigMapNodeSaver(1, 0, 0)).Any(reward => reward.RewardType == RewardType.Item))
                withItem++;
        }

        // 200 fights at 0.4 give about 80 items; the margin of 20 either way allows for chance,
        // and fixed seeds keep the count the same on each run.
        Assert.InRange(withItem, 60, 100);
    }

    [Theory]
    [InlineData(EventType.喽啰)]
    [InlineData(EventType.精英怪)]
    [InlineData(EventType.头目)]
    public void The_second_big_level_of_a_normal_tower_spends_two_even_odds_tests_then_the_coins_then_a_mobs_item_test(EventType eventType)
    {
        // Seeded runs are replayed here by hand to pin the order in which random values are spent.
        // Adding, dropping or moving a draw in the reward code changes what follows it and fails
        // this test.
        UseTower(TowerType.普通);
        _run.Run.MobsRewardItemOdd = 0.4f;
        var seen = new HashSet<string>();

        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.InitState(seed);
            // These draws must stay in this order: character picks, item picks, coins, then the
            // mob's item test. The value after them is a probe for the generator's position.
            var characters = GameRandom.Value <= 0.5f ? 1 : 2;
            var items = GameRandom.Value <= 0.5f ? 1 : 2;
            var coins = _run.Money.Sample(eventType);
            var mobItem = GameRandom.Value <= 0.4f;
            var after = GameRandom.Value;

            // The same seed again, so the real call meets the values just read.
            GameRandom.InitState(seed);
            var rewards = RewardManager.GetFightLevelRewards(new BigMapNodeSaver(2, 0, 1) { EventType = eventType });

            // A boss list shows neither picks of characters nor of items, yet both tests are still
            // spent before its coins, which the coin comparison proves.
            var expected = eventType switch
            {
                EventType.喽啰 => $"Money Character:1/{characters}" + (mobItem ? $" Item:1/{items}" : ""),
                EventType.精英怪 => $"Money Relic:2/1 Character:2/{characters} Item:2/{items}",
                _ => "Money Relic:3/1 BossReward:3/1",
            };
            Assert.Equal(expected, Describe(rewards));
            Assert.Equal(coins, rewards[0].RewardNumber);
            // Only a mob fight spends the item test, so just there does the replay stop at the
            // same point as the real call.
            if (eventType == EventType.喽啰)
                Assert.Equal(after, GameRandom.Value);
            seen.Add($"{characters}{items}");
        }

        // The four pairs of one or two picks must each turn up, which shows that the two counts
        // are drawn independently of each other.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_lowered_character_limit_caps_the_character_picks()
    {
        UseTower(TowerType.普通);
        // Big level 2 would give two character picks; the limit cuts them to one and leaves the
        // two item picks alone.
        _run.Run.SetMobsRewardCharacterTimeLimit(1);

        Assert.Equal("Money Character:1/1 Item:1/2", Describe(RewardManager.GetFightLevelRewards(new BigMapNodeSaver(2, 0, 2))));
    }

    /// <summary>
    /// Each reward adds one pick to its own entry, on top of what the big level gives: at big level
    /// 2 the items go from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData("硬碰硬", 0, "Money Relic:2/2 Character:2/1 Item:2/1")]
    [InlineData("打铁", 0, "Money Relic:2/1 Character:2/1 Item:2/2")]
    [InlineData("打铁", 2, "Money Relic:2/1 Character:2/2 Item:2/3")]
    public void The_elite_boss_rewards_give_elite_fights_one_more_pick(string bossReward, int bigLevel, string expected)
    {
        UseTower(TowerType.普通);
        _run.BossRewards.Take(_run.BossRewards.Pick(bossReward));

        Assert.Equal(expected, Describe(RewardManager.GetFightLevelRewards(new BigMapNodeSaver(2, 0, bigLevel) { EventType = EventType.精英怪 })));
    }

    [Fact]
    public void The_boss_reward_entry_offers_the_runs_fixed_count()
    {
        UseTower(TowerType.普通);
        // The number offered per pick comes from the run's fixed data, the number of picks from
        // the run itself.
        _run.Player.PlayerInGameFixData.BossRewardNumForSelect = 4;
        _run.Run.BossRewardItemTime = 2;

        Assert.Equal("Money Relic:3/1 BossReward:4/2", Describe(RewardManager.GetFightLevelRewards(new BigMapNodeSaver(2, 0, 0) { EventType = EventType.头目 })));
    }

    [Fact]
    public void Showing_a_fight_reward_opens_the_list_with_no_links_even_when_it_is_empty()
    {
        UseTower(TowerType.普通);
        var windows = new RecordingRewardWindows();
        var rewards = RewardManager.Instance!;
        rewards.Windows = windows;

        // The window opens for the shop's empty list too, which is recorded as a lone bar with
        // nothing before it. A treasure needs no node.
        rewards.ShowFightLevelReward(new BigMapNodeSaver(2, 0, 0) { EventType = EventType.精英怪 });
        rewards.ShowFightLevelReward(new BigMapNodeSaver(2, 0, 0) { EventType = EventType.商店 });
        rewards.ShowTreasureReward(null);

        Assert.Equal(["Money Relic:2/1 Character:2/1 Item:2/1 |", " |", "Relic:2/1 |"], windows.Lists);
    }

    [Fact]
    public void The_fight_controllers_node_reaches_the_maps_node_being_played()
    {
        UseTower(TowerType.普通);
        var windows = new RecordingRewardWindows();
        var rewards = RewardManager.Instance!;
        rewards.Windows = windows;
        var map = new BigMapSaver();
        // Level 4 with the elite event is what the first fight node below has to match.
        var played = new BigMapNodeSaver(4, 1, 0) { EventType = EventType.精英怪 };
        map.SetCurrentBigMapNodeSaver(played);
        _run.Roles.Scene.Map.GenerateBigMap(map);

        rewards.ShowFightLevelReward(new FightNode(0, 4, "精英怪"));
        // Level 5 is not the node being played, so a new node is made from the fight node, its
        // event read from the name. A name that is no event leads to an empty list.
        rewards.ShowFightLevelReward(new FightNode(0, 5, "头目"));
        rewards.ShowFightLevelReward(new FightNode(0, 5, "不是事件"));

        Assert.Equal(["Money Relic:2/1 Character:2/1 Item:2/1 |", "Money Relic:3/1 BossReward:3/1 |", " |"], windows.Lists);
        // A match hands on the map's own node object, so whatever is done to it through the reward
        // reaches the map.
        Assert.Same(played, windows.Rewards[0][0].BigMapNodeSaver);
        Assert.Equal((5, 0, EventType.头目), (windows.Rewards[1][0].BigMapNodeSaver!.Level, windows.Rewards[1][0].BigMapNodeSaver!.BigLevel, windows.Rewards[1][0].BigMapNodeSaver!.EventType));
    }

    [Fact]
    public void An_adventures_rewards_open_one_choice_of_no_node()
    {
        var windows = new RecordingRewardWindows();
        var rewards = RewardManager.Instance!;
        rewards.Windows = windows;

        // The first number is how many are offered and the last how many are picked; those between
        // set the item's level, entry count and odds levels.
        rewards.GetItemReward(3, RewardSource.Adventure, 2, 1, 4, 5, 6, 2);
        rewards.GetCharacterReward(2, true, RewardSource.Adventure, 1);
        rewards.GetRelicReward(3, RewardSource.Adventure, Pagoda.Game.Equipment.RelicRarity.稀有, 1);
        // Asking by name offers exactly that relic, one for one pick.
        rewards.GetRelicReward("毒雨", RewardSource.Adventure);

        Assert.Equal(["Item:3/2", "Character:2/1", "Relic:3/1", "Relic:1/1"], windows.Choices.Select(choice => Describe([choice.SingleRewardItemData])));
        Assert.All(windows.Choices, choice => Assert.Null(choice.SingleRewardItemData.BigMapNodeSaver));
        var item = Assert.IsType<ItemsRewardUIData>(windows.Choices[0]);
        Assert.Equal((2, 1, 4, 5, 6), (item.Level, item.EntryNum, item.EntryNumOddLevel, item.PerpertyNumOddLevel, item.ExtraPropertyLevelOddLevel));
        Assert.True(Assert.IsType<CharactersRewardUIData>(windows.Choices[1]).IsToken);
        Assert.Equal("毒雨", Assert.IsType<RelicsRewardUIData>(windows.Choices[3]).RelicName);
    }

    [Theory]
    [InlineData(0, 5, 0, 0)]
    [InlineData(1, 0, 5, 0)]
    [InlineData(2, 0, 0, 5)]
    public void A_resource_gain_adds_one_resource_by_one_draw(int draw, int iron, int wood, int stone)
    {
        var fix = _run.Player.PlayerInGameFixData;
        // Equal amounts for all three, so the result shows which resource was drawn and not how
        // much it gives.
        fix.SmallBossGainIronNum = fix.SmallBossGainWoodNum = fix.SmallBossGainStoneNum = 5;
        // Looks for a seed whose first draw is the wanted one. First throws if none of the 100
        // seeds fits.
        var seed = Enumerable.Range(0, 100).First(s =>
        {
            GameRandom.InitState(s);
            return GameRandom.Range(0, 3) == draw;
        });
        // The search has already spent that draw, so the generator is seeded again before the
        // gain.
        GameRandom.InitState(seed);

        RewardManager.Instance!.GainResourceSmallBoss();

        // GreenStone rises by 1 whichever resource the draw picks.
        Assert.Equal((iron, wood, stone, 1), (_run.Run.Iron, _run.Run.Wood, _run.Run.Stone, _run.Run.GreenStone));
    }

    /// <summary>
    /// Stands in for the reward windows and opens nothing. It keeps both the list objects, for
    /// identity checks, and their text followed by a bar and the links. Calls for boss reward and
    /// item reset windows are accepted and not recorded.
    /// </summary>
    private sealed class RecordingRewardWindows : IRewardWindows
    {
        public List<string> Lists { get; } = new();

        public List<BaseRewardUIData> Choices { get; } = new();

        public List<List<SingleRewardItemData>> Rewards { get; } = new();

        public void ShowRewards(List<SingleRewardItemData> singleRewardItemDatas, List<string> links)
        {
            Rewards.Add(singleRewardItemDatas);
            Lists.Add(Describe(singleRewardItemDatas) + " |" + string.Join(",", links));
        }

        public void ShowObjectReward(BaseRewardUIData baseRewardUIData) => Choices.Add(baseRewardUIData);

        public void ShowBossRewardUI(BossRewardUIData bossRewardUIData, object? totalRewardUI)
        {
        }

        public void ShowResetItemUI(ResetItemType resetItemType, int remainingTime)
        {
        }
    }
}

using Pagoda.Engine;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Run;

/// <summary>
/// Turns a won fight into its reward list, opens the reward windows other rules ask for, and scores a finished
/// run. It keeps nothing between calls; the windows themselves come through <see cref="Windows"/>.
/// </summary>
public class RewardManager : Behaviour
{
    // The elite item picks the shipped balance starts from; every raise above it (打铁) is one more pick.
    private const int ShippedInfernalMobsRewardItemTime = 1;

    public static RewardManager? Instance => EngineRuntime.Current.GetService<RewardManager>();

    /// <summary>The windows the rewards open in; nothing opens until the reward windows are set.</summary>
    public IRewardWindows Windows { get; set; } = IRewardWindows.None;

    private static PlayerManager? Player => PlayerManager.Instance;

    private static PlayerInGameData Run => Player?.PlayerInGameData ?? new PlayerInGameData();

    // ---- fight rewards ----

    /// <summary>Builds the won fight's rewards and opens the reward list; an empty list still opens it.</summary>
    public void ShowFightLevelReward(BigMapNodeSaver bigMapNodeSaver)
        => ShowRewards(GetFightLevelRewards(bigMapNodeSaver), new List<string>());

    /// <summary>
    /// The reward of a fight as the fight controller hands it over: the map's node being played when it is that
    /// fight's node, so the entries record the real node; otherwise a node made from the fight's own record.
    /// </summary>
    public void ShowFightLevelReward(FightNode fightNode)
    {
        ArgumentNullException.ThrowIfNull(fightNode);
        // A fight of no known event is no fight of the map: its list stays empty.
        if (!Enum.TryParse<EventType>(fightNode.EventType, out var eventType) || !Enum.IsDefined(eventType))
        {
            ShowRewards(new List<SingleRewardItemData>(), new List<string>());
            return;
        }

        var current = MapManager.Instance?.GetCurrentBigMapNodeSaver();
        var node = current != null && current.BigLevel == fightNode.BigLevel && current.Level == fightNode.Level && current.EventType == eventType
            ? current
            : new BigMapNodeSaver(fightNode.Level, 0, fightNode.BigLevel) { EventType = eventType };
        ShowFightLevelReward(node);
    }

    /// <summary>
    /// The rewards of a won fight at the node, by its event, the kind of tower and the big level; every entry
    /// records the node. The pick counts' odds tests come first, then the coins, then a mob fight's item test.
    /// </summary>
    public static List<SingleRewardItemData> GetFightLevelRewards(BigMapNodeSaver node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var run = Run;
        var (characters, items) = PickCounts(node.BigLevel);
        characters = Math.Min(characters, run.MobsRewardCharacterTimeLimit);
        var money = GameConfigManager.Instance.MoneySampler;
        var rewards = new List<SingleRewardItemData>();
        void Add(RewardType type, int numForSelect, int number) => rewards.Add(new SingleRewardItemData(node, type, numForSelect, number, null));

        switch (node.EventType)
        {
            case EventType.喽啰:
                Add(RewardType.Money, 1, money?.Sample(EventType.喽啰) ?? 0);
                Add(RewardType.Character, run.MobsRewardCharacterNumForSelect, characters);
                if (GameConfigManager.Instance.SampleOdd(run.MobsRewardItemOdd))
                    Add(RewardType.Item, run.MobsRewardItemNumForSelect, items);
                break;
            case EventType.精英怪:
                Add(RewardType.Money, 1, money?.Sample(EventType.精英怪) ?? 0);
                Add(RewardType.Relic, run.InfernalMobsRewardRelicNumForSelect, run.InfernalMobsRewardRelicTime);
                Add(RewardType.Character, run.InfernalMobsRewardCharacterNumForSelect, characters);
                Add(RewardType.Item, run.InfernalMobsRewardItemNumForSelect, items + run.InfernalMobsRewardItemTime - ShippedInfernalMobsRewardItemTime);
                break;
            case EventType.头目:
                Add(RewardType.Money, 1, money?.Sample(EventType.头目) ?? 0);
                Add(RewardType.Relic, run.BossRewardRelicNumForSelect, run.BossRewardRelicTime);
                Add(RewardType.BossReward, Player?.PlayerInGameFixData.BossRewardNumForSelect ?? new PlayerInGameFixData().BossRewardNumForSelect, run.BossRewardItemTime);
                break;
        }

        return rewards;
    }

    /// <summary>
    /// Character and item picks of a fight reward before the character limit: one each in the endless tower and
    /// a normal tower's first big level, one or two each (apart, at even odds) in its second, two each later.
    /// </summary>
    public static (int Characters, int Items) PickCounts(int bigLevel)
    {
        if (IsEndlessTower() || bigLevel <= 0)
            return (1, 1);
        if (bigLevel == 1)
        {
            var config = GameConfigManager.Instance;
            var characters = config.SampleOdd(0.5f) ? 1 : 2;
            var items = config.SampleOdd(0.5f) ? 1 : 2;
            return (characters, items);
        }

        return (2, 2);
    }

    private static bool IsEndlessTower()
        => ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveFightLevelSaver?.FightingFightLevelSaver?.TowerType == TowerType.无尽;

    // ---- windows ----

    public void ShowRewards(List<SingleRewardItemData> singleRewardItemDatas, List<string> links)
        => Windows.ShowRewards(singleRewardItemDatas, links);

    public void ShowObjectReward(BaseRewardUIData baseRewardUIData) => Windows.ShowObjectReward(baseRewardUIData);

    public void ShowBossRewardUI(BossRewardUIData bossRewardUIData, object? totalRewardUI)
        => Windows.ShowBossRewardUI(bossRewardUIData, totalRewardUI);

    public void ShowResetItemUI(ResetItemType resetItemType, int remainingTime) => Windows.ShowResetItemUI(resetItemType, remainingTime);

    /// <summary>The map's treasure: one relic entry with the run's treasure counts and no links.</summary>
    public void ShowTreasureReward(BigMapNodeSaver? bigMapNodeSaver)
    {
        var run = Run;
        ShowRewards([new SingleRewardItemData(bigMapNodeSaver, RewardType.Relic, run.RewardRelicNumForSelect, run.RewardRelicTime, null)], new List<string>());
    }

    /// <summary>An item choice of no node: choiceNum offered, rewardNumber taken.</summary>
    public void GetItemReward(int choiceNum, RewardSource rewardSource, int level, int entryNum, int entryNumOddLevel,
        int perpertyNumOddLevel, int extraPropertyLevelOddLevel, int rewardNumber)
    {
        var entry = new SingleRewardItemData(null, RewardType.Item, choiceNum, rewardNumber, null);
        ShowObjectReward(new ItemsRewardUIData(entry, rewardSource, level, entryNum, entryNumOddLevel, perpertyNumOddLevel, extraPropertyLevelOddLevel));
    }

    /// <summary>A character choice of no node; isToken offers copies of characters already owned.</summary>
    public void GetCharacterReward(int choiceNum, bool isToken, RewardSource rewardSource, int rewardNumber)
    {
        var entry = new SingleRewardItemData(null, RewardType.Character, choiceNum, rewardNumber, null);
        ShowObjectReward(new CharactersRewardUIData(entry, isToken, rewardSource));
    }

    /// <summary>A relic choice of no node at the rarity.</summary>
    public void GetRelicReward(int choiceNum, RewardSource rewardSource, RelicRarity relicRarity, int rewardNumber)
    {
        var entry = new SingleRewardItemData(null, RewardType.Relic, choiceNum, rewardNumber, null);
        ShowObjectReward(new RelicsRewardUIData(rewardSource, relicRarity, entry));
    }

    /// <summary>The named relic, offered alone.</summary>
    public void GetRelicReward(string relicName, RewardSource rewardSource)
    {
        var entry = new SingleRewardItemData(null, RewardType.Relic, 1, 1, null);
        ShowObjectReward(new RelicsRewardUIData(relicName, rewardSource, entry));
    }

    // ---- end of the run ----

    /// <summary>
    /// Every settlement event in table order and the run's score: the additions summed, then each multiplier in
    /// table order applied and floored in turn.
    /// </summary>
    public (List<SettleEventEffectBase> Events, float Score) GetInGameEndScore(ScriptRegistry<SettleEventEffectBase>? registry = null)
    {
        var events = SettleEventEffectBase.CreateAll(registry);
        return (events, CombineScore(events));
    }

    /// <summary>The additions' sum, then floor(factor × score) for each multiplier in order.</summary>
    public static int CombineScore(IEnumerable<SettleEventEffectBase> events)
    {
        var list = events.ToList();
        var score = list.Where(e => e.SettleEventType == SettleEventType.Addition).Sum(e => e.Score);
        foreach (var multiply in list.Where(e => e.SettleEventType == SettleEventType.Multiply))
            score = (int)MathF.Floor(multiply.MultiplyCoefficient * score);
        return score;
    }

    // ---- resources ----

    /// <summary>A little iron, wood or stone, by one draw.</summary>
    public void GainResourceSimple()
    {
        var fix = Player?.PlayerInGameFixData ?? new PlayerInGameFixData();
        GainOneResource(fix.SimpleGainIronNum, fix.SimpleGainWoodNum, fix.SimpleGainStoneNum);
    }

    public void GainResourceSmallBoss()
    {
        var fix = Player?.PlayerInGameFixData ?? new PlayerInGameFixData();
        GainOneResource(fix.SmallBossGainIronNum, fix.SmallBossGainWoodNum, fix.SmallBossGainStoneNum);
        Run.GreenStone += fix.SmallBossGainGreenStoneNum;
    }

    public void GainResourceFinalBoss()
    {
        var fix = Player?.PlayerInGameFixData ?? new PlayerInGameFixData();
        GainOneResource(fix.FinalBossGainIronNum, fix.FinalBossGainWoodNum, fix.FinalBossGainStoneNum);
        Run.GreenStone += fix.FinalBossGainGreenStoneNum;
        Run.BlueStone += fix.FinalBossGainBlueStoneNum;
    }

    private static void GainOneResource(int iron, int wood, int stone)
    {
        var (amount, type) = GameRandom.Range(0, 3) switch
        {
            0 => (iron, GlobalResourceType.Iron),
            1 => (wood, GlobalResourceType.Wood),
            _ => (stone, GlobalResourceType.Stone),
        };
        Player?.PickGlobalResource(amount, type);
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}

/*
 * Takes a run from GameStartManager.StartNewGame or ContinueGame through its first map and a fight
 * to the return to the main menu, against the shipped tables. The constructor fills shared
 * singletons and the archive first, because starting a run reads both. A start finishes only while
 * the host is stepped, so tests wait until the 开游戏 hook shows up in Run.Steps; StartAndWait does
 * this and then empties the list, leaving later assertions with new steps only. Cards, saves and
 * StoredRun all write to that one list, which is how the order of loading, saving and hooks can be
 * checked.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Run;

/// <summary>A new run from the archive's choices to its first map, a fight entered from it, and the way back to the main menu.</summary>
public sealed class GameStartManagerTests : IDisposable
{
    private readonly NodeEntryFixture _fixture = new();

    public GameStartManagerTests()
    {
        // The whole shipped tables: the run's samplers, map and fights read most of them.
        var trials = GameConfigData.FromText("Data_trialsEffects", RunFixture.TrialsTable);
        // The shipped table with the trials table's name is filtered out before the fixture's
        // version is appended, so the name occurs once and every other table stays as shipped.
        GameConfigManager.Instance.Init(new OverallGameConfigData(
            GameConfigManager.ShippedTables.Datas.Values.Where(table => table.TableName != trials.TableName).Append(trials)));
        // This is the sampler between runs: the ownership test expects the very same object back
        // once the run is left.
        GameConfigManager.Instance.CharacterSampler = new CharacterSampler();
        // The top bar's own screen is built elsewhere; the run needs only its window.
        SampleWidgets.Register(UIManager.PrefabsUIPath + UIManager.TopUIPath, parent =>
        {
            var root = SceneObject.CreateUi(nameof(TopUI), parent);
            root.AddComponent(new TopUI());
            return root;
        });
        ResourceManager.RegisterPathList();
        // The cards wait in the zone's slots, the last one locked, until the run takes them.
        var zone = _fixture.Run.Archive.ArchiveBlissCardSaver = new ArchiveBlissCardSaver(true) { SampleCount = 3 };
        // The loop below writes slots 0 to 3 by index, so the zone must hold at least four slots
        // before it runs.
        zone.BlissCardZoneDatas.Add(new BlissCardZoneData());
        var moments = new[] { BlissCardInitType.开局, BlissCardInitType.拾取角色, BlissCardInitType.开游戏, BlissCardInitType.战斗准备 };
        for (var i = 0; i < moments.Length; i++)
        {
            // The card is named after its moment so that the used cards can be compared by name,
            // and its effect class is given as a string because the hooks look the class up by
            // name.
            zone.BlissCardZoneDatas[i].CurrentBlissCardData = new RecordedCard(_fixture.Steps)
            {
                Name = moments[i].ToString(), InitType = moments[i], BlissCardEffectScript = nameof(RecordingCard),
            };
        }

        // A lock does not keep a card out of the run: the first test expects all four cards among
        // the used ones and no slot locked afterwards.
        zone.BlissCardZoneDatas[^1].Lock = true;
        var characters = _fixture.Run.Archive.ArchiveCharacterSaver!;
        // The choice at index 1 is the character that the first test recognises by the table id
        // 00001.
        characters.SetStartCharacter(characters.CharacterOutGameDatas[1]);
    }

    private RunFixture Run => _fixture.Run;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The assertions ahead of RunUntil hold before the host has taken a step, so they pin what
    /// StartNewGame does synchronously; the party, the hooks and the save may come only afterwards.
    /// </summary>
    [Fact]
    public void A_new_run_makes_its_first_map_at_once_and_brings_in_the_start_character_with_the_hooks_in_order_behind_the_clouds()
    {
        GameStartManager.StartNewGame();

        // At once: the run's tower, seed and first map, but no party yet and no hook run.
        Assert.Equal(StartGameType.NewGame, Run.Hooks.StartGameType);
        Assert.Same(Run.Tower, Run.Archive.ArchiveFightLevelSaver!.FightingFightLevelSaver);
        Assert.NotNull(_fixture.Map.BigMapUI?.BigMapSaver);
        Assert.Empty(Run.Player.PlayerRoleDatas);
        Assert.Empty(Run.Steps);
        Assert.IsType<RunEnemyContext>(EnemyManager.Instance.RunContext);
        var zone = Run.Archive.ArchiveBlissCardSaver!;
        Assert.Equal(0, zone.SampleCount);
        Assert.All(zone.BlissCardZoneDatas, slot => Assert.Equal((null, false), (slot.CurrentBlissCardData, slot.Lock)));
        // The used cards keep the order of their slots, 0 to 3, which is the order of the moments
        // array and not the order in which their hooks later run.
        Assert.Equal(["开局", "拾取角色", "开游戏", "战斗准备"], Run.Archive.ArchiveFightLevelSaver!.UsedBlissCardData.Select(card => card.Name));
        Assert.Same(GameStartManager.RunFlow, Run.Roles.Fight.Windows);

        Run.Roles.Host.RunUntil(() => Run.Steps.Contains(nameof(BlissCardInitType.开游戏)), 600);

        var start = Assert.Single(Run.Player.PlayerRoleDatas);
        Assert.Equal("00001", start.Id);
        Assert.Equal(start.InGameId, Run.Archive.ArchiveCharacterSaver!.CurrentStartGameCharacterInGameId);
        // The save falls after 开局 and before 开游戏. A continued run repeats 开游戏 but not 开局, so the
        // effects of 开局 have to be in the save already. The 战斗准备 card is used too, yet leaves no
        // step because no fight has been entered.
        Assert.Equal(
            [nameof(BlissCardInitType.拾取角色) + ":" + start.InGameId, nameof(BlissCardInitType.开局), "save", nameof(BlissCardInitType.开游戏)],
            Run.Steps);
    }

    [Fact]
    public void A_fight_node_of_the_first_map_opens_its_fight_with_the_run_hooks_connected()
    {
        StartAndWait();
        var map = _fixture.Map.BigMapUI!.BigMapSaver!;
        // The map is generated for the run, so a fight node is searched for by event type instead
        // of being taken from a fixed position.
        var node = map.BigMapLevelSavers[0].BigMapNodeSavers.First(n => n.EventType is EventType.喽啰 or EventType.精英怪);

        _fixture.Map.TriggerBigMapNode(node);
        Run.Roles.Host.RunUntil(() => Run.Roles.Fight.FightStage == FightStage.FightPrepare, 600);

        Assert.Equal(GameStage.Fighting, map.GameStage);
        // StartAndWait emptied the steps, so this entry can only come from entering the node.
        Assert.Contains(nameof(BlissCardInitType.战斗准备), Run.Steps);
        Assert.NotEmpty(EnemyManager.Instance.EnemyList);
    }

    /// <summary>
    /// The run is left in the middle of fight preparation, when the map window, the grid and the
    /// enemies all exist, so each emptiness check below has something to detect.
    /// </summary>
    [Fact]
    public void Leaving_the_run_for_the_main_menu_leaves_no_map_grid_enemies_or_run_flow_behind()
    {
        StartAndWait();
        var node = _fixture.Map.BigMapUI!.BigMapSaver!.BigMapLevelSavers[0].BigMapNodeSavers.First(n => n.EventType is EventType.喽啰 or EventType.精英怪);
        _fixture.Map.TriggerBigMapNode(node);
        Run.Roles.Host.RunUntil(() => Run.Roles.Fight.FightStage == FightStage.FightPrepare, 600);

        UIManager.Instance!.BackToLoginUI();

        Assert.Null(_fixture.Map.BigMapUI);
        Assert.Null(_fixture.Map.Grounds);
        Assert.Empty(EnemyManager.Instance.EnemyList);
        // Leaving puts shared do-nothing instances in place of the run's context and flow rather
        // than null. The hooks object is the exception: the fight keeps the same one after the run
        // has gone.
        Assert.Same(NoEnemyRunContext.Instance, EnemyManager.Instance.RunContext);
        Assert.Same(NoRunFlow.Instance, Run.Roles.Fight.Windows);
        Assert.Same(NoRunFlow.Instance, Run.Roles.Fight.RunRecords);
        Assert.Same(Run.Hooks, Run.Roles.Fight.RunHooks);
    }

    [Fact]
    public void A_run_owns_its_state_from_its_start_until_it_is_left_and_the_state_between_runs_is_not_touched()
    {
        // Both references are taken before the start so that the end of the test can prove the
        // identical objects come back, not merely equal ones.
        var between = CurrentRun.InPlay;
        var samplerBefore = GameConfigManager.Instance.CharacterSampler;
        StartAndWait();

        var run = Assert.IsType<CurrentRun>(CurrentRun.Active);
        Assert.Same(run.State, CurrentRun.InPlay);
        Assert.NotSame(between, run.State);
        // The managers must expose the run state's own objects. With a copy, a change made through
        // a manager would never reach the state, hence the reference comparisons here and below.
        Assert.Same(run.State.PlayerRoleDatas, PlayerManager.Instance!.PlayerRoleDatas);
        Assert.NotEmpty(run.State.PlayerRoleDatas);
        Assert.Same(run.State.CharacterSampler, GameConfigManager.Instance.CharacterSampler);
        Assert.Same(run.State.FightRecords.EnemyInGameData, EnemyManager.Instance.EnemyInGameData);
        Assert.Same(run.State.FightRecords.MainFightRecordDatas, RecordManager.Instance!.MainFightRecordDatas);
        Assert.Equal(run.State.RandomSeed, GameConfigManager.Instance.RandomSeed);
        Assert.NotNull(run.State.ItemPropertySampler);
        Assert.Same(run.State.ItemPropertySampler, ItemPropertySampler.Current);
        Assert.Same(run.State.Hooks.FightEndActions, InGameManager.Instance!.FightEndActions);
        Assert.NotNull(run.State.Map);
        Assert.Same(run.State.Map, MapManager.Instance!.BigMapUI!.BigMapSaver);
        Assert.Same(run.State.Map, CurrentRun.Map);

        // This call also ends the run: Active becomes null and the managers point at the earlier
        // state again, without the test disposing anything itself.
        UIManager.Instance!.BackToLoginUI();

        Assert.Null(CurrentRun.Active);
        Assert.Same(between, CurrentRun.InPlay);
        Assert.Empty(PlayerManager.Instance.PlayerRoleDatas);
        Assert.Same(samplerBefore, GameConfigManager.Instance.CharacterSampler);
        Assert.Same(between.FightRecords.EnemyInGameData, EnemyManager.Instance.EnemyInGameData);
        Assert.Same(between.ItemPropertySampler, GameConfigManager.Instance.ItemPropertySampler);
        Assert.Same(between.Hooks.FightEndActions, InGameManager.Instance.FightEndActions);
        // The map went with its window: there is none left to store.
        Assert.Null(CurrentRun.Map);
        Assert.Null(run.State.Map);
        // Disposing it again leaves nothing further.
        run.Dispose();
        Assert.Null(CurrentRun.Active);
    }

    [Fact]
    public void The_fight_reaches_the_runs_party_stage_and_loss_counts_through_the_run_flow()
    {
        StartAndWait();
        var fight = Run.Roles.Fight;
        // The saver is created only if the archive has none, and is stored back, so the counts
        // asserted below are read from the same object that the fight writes through its Archive.
        var player = Run.Archive.ArchivePlayerSaver ??= new ArchivePlayerSaver();

        fight.Archive.AddLossCount();
        fight.Archive.AddLossCount();
        Assert.Equal(2, player.CurrentLossCount);
        fight.Archive.ResetLossCount();
        Assert.Equal(0, player.CurrentLossCount);

        fight.RunRecords.SaveFightRewardStage();
        Assert.Equal(GameStage.FightReward, _fixture.Map.BigMapUI!.BigMapSaver!.GameStage);
        // Starting the run has already saved once. Skipping that entry must leave exactly one
        // save, taken after the stage was changed, since it carries FightReward.
        Assert.Equal(GameStage.FightReward, Assert.Single(_fixture.Save.Saves.Skip(1)).Map.GameStage);
        Assert.Same(Run.Player.PlayerRoleDatas, fight.RunRecords.PlayerRoleDatas);
        Assert.Equal(Run.Player.PlayerInGameData.PlayerInGameMapData.MaxBigLevel, fight.RunRecords.MaxBigLevel);
    }

    /// <summary>
    /// The upper 32 bits are dropped and bit 31 becomes the sign. For example, 0x1_8000_0000 leaves
    /// 0x8000_0000, which reads as -2147483648, while 0x2_FFFF_FFFF leaves 0xFFFF_FFFF, which reads
    /// as -1.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(0x1_7FFF_FFFFL, int.MaxValue)]
    [InlineData(0x1_8000_0000L, int.MinValue)]
    [InlineData(0x2_FFFF_FFFFL, -1)]
    public void The_run_seed_is_the_low_32_bits_of_the_clock_ticks_read_as_signed(long ticks, int seed)
        => Assert.Equal(seed, GameStartManager.NewRunSeed(new DateTime(ticks)));

    /// <summary>
    /// The refusal has to come before any loading, so neither a map window nor a recorded step may
    /// exist after it.
    /// </summary>
    [Fact]
    public void With_no_readable_run_stored_there_is_no_continue()
    {
        Assert.False(GameStartManager.ContinueGame());
        Assert.Null(_fixture.Map.BigMapUI);
        Assert.Empty(Run.Steps);
    }

    /// <summary>
    /// The stored stage decides which window opens, not the event type of the node: the first case
    /// stands on a 商店 node in stage BigMap and opens nothing.
    /// </summary>
    [Theory]
    [InlineData(GameStage.BigMap, EventType.商店, new string[0])]
    [InlineData(GameStage.Shop, EventType.商店, new[] { "ShopUI" })]
    [InlineData(GameStage.Altar, EventType.祭坛, new[] { "AltarUI" })]
    public void A_continued_run_reopens_the_node_of_its_stored_stage_without_saving_again(GameStage stage, EventType node, string[] opened)
    {
        // The stored run took its start card with it; the zone's cards stay where they are.
        Run.TakeCard(BlissCardInitType.开游戏);
        var stored = new StoredRun(_fixture, stage, node);
        Pagoda.Engine.EngineRuntime.Current.SetService<IRunLoad>(stored);

        Assert.True(GameStartManager.ContinueGame());
        Run.Roles.Host.RunUntil(() => Run.Steps.Contains(nameof(BlissCardInitType.开游戏)), 600);

        Assert.Equal(StartGameType.ContinueGame, Run.Hooks.StartGameType);
        // Steps of the node trigger are filtered out, leaving the load order. The plain LoadGame
        // entry shows that the map was not requested a second time, and the single 开游戏 that the
        // zone's card for that moment was not taken as well.
        Assert.Equal(["LoadBigMap", "LoadGame", nameof(BlissCardInitType.开游戏)], Run.Steps.Where(step => !step.StartsWith("触发", StringComparison.Ordinal)));
        Assert.Empty(_fixture.Save.Saves);
        Assert.Equal(stage, _fixture.Map.BigMapUI!.BigMapSaver!.GameStage);
        Assert.Equal(opened, new[] { "ShopUI", "AltarUI" }.Where(IsOpen));
        Assert.Same(GameStartManager.RunFlow, Run.Roles.Fight.Windows);
    }

    /// <summary>
    /// Readable = false makes HasSavedRun false. The host is still stepped afterwards, so that a
    /// start merely postponed to a later frame would show up in the steps.
    /// </summary>
    [Fact]
    public void A_damaged_run_save_offers_no_continue()
    {
        Pagoda.Engine.EngineRuntime.Current.SetService<IRunLoad>(new StoredRun(_fixture, GameStage.BigMap, EventType.商店) { Readable = false });

        Assert.False(GameStartManager.ContinueGame());
        Run.Roles.Host.Step(120);
        Assert.Empty(Run.Steps);
    }

    /// <summary>
    /// Any name other than ShopUI is answered for AltarUI, so a further window in the theory needs
    /// its own branch here.
    /// </summary>
    private bool IsOpen(string name) => name == "ShopUI" ? _fixture.IsOpen<ShopUI>() : _fixture.IsOpen<AltarUI>();

    /// <summary>
    /// Clearing comes last: cleared any earlier, the steps of the start itself would mix with those
    /// of the test.
    /// </summary>
    private void StartAndWait()
    {
        GameStartManager.StartNewGame();
        Run.Roles.Host.RunUntil(() => Run.Steps.Contains(nameof(BlissCardInitType.开游戏)), 600);
        Run.Steps.Clear();
    }
}

/// <summary>A stored run: its map is the fixture's small one at the given stage, with its first node entered.</summary>
internal sealed class StoredRun(NodeEntryFixture fixture, GameStage stage, EventType node) : IRunLoad
{
    public bool Readable { get; init; } = true;

    public bool HasSavedRun => Readable;

    /// <summary>
    /// The stage and the current node are set on the map here because reopening the stored stage
    /// depends on both.
    /// </summary>
    public void LoadBigMap()
    {
        fixture.Steps.Add(nameof(LoadBigMap));
        var map = fixture.ShowTinyMap(node);
        map.GameStage = stage;
        map.SetCurrentBigMapNodeSaver(NodeEntryFixture.Node(map, 0, 0));
    }

    /// <summary>
    /// The step is recorded before the callback runs, so hooks started by the callback land after
    /// LoadGame in the list. The text differs when the map is asked for too, which makes a repeated
    /// map load visible.
    /// </summary>
    public void LoadGame(bool loadBigMap, Action? startOfPlay)
    {
        fixture.Steps.Add(loadBigMap ? "LoadGame with its map" : nameof(LoadGame));
        startOfPlay?.Invoke();
    }
}

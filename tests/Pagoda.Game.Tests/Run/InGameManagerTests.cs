/*
 * Checks how InGameManager gathers card and trial effects into one action list per moment, and the
 * order in which a start of play runs them. CheckBlissCardAction rebuilds the lists from the
 * archive's used cards, AddTrialsEffect then adds the trials, and the Begin, Finish and RetryFight
 * calls mix these hooks with steps handed in from outside. Cards, trials and
 * RecordingRunStartSteps all write to the fixture's Steps, so one list shows the whole sequence.
 * Tests about membership compare list sizes through Counts instead.
 */
using Pagoda.Game.Events;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

public class InGameManagerTests
{
    /// <summary>
    /// Only a new run has the trial, 拾取新角色 and 开局. Continuing and retrying in an adventure set up
    /// the stored character again, 初始化角色 before 拾取角色, while a plain retry goes from loading
    /// straight to 开游戏. S stands for the character's in-run id.
    /// </summary>
    public static TheoryData<string, string[]> Moments => new()
    {
        {
            "new run",
            ["MakeFirstMap", "trial:关卡大层数为[4]层", "初始化角色:S", "拾取新角色:S", "拾取角色:S", "SaveArchive", "开局", "ShowBigMap", "SaveGame", "开游戏"]
        },
        { "continue", ["LoadBigMap", "LoadGame", "初始化角色:S", "拾取角色:S", "开游戏", "ReopenSavedStage"] },
        { "retry", ["LoadRetry", "开游戏", "EnterFightAgain"] },
        { "retry in an adventure", ["LoadGame", "初始化角色:S", "拾取角色:S", "开游戏", "ReopenSavedStage"] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_start_of_play_runs_the_hooks_and_steps_in_their_fixed_order(string moment, string[] expected)
    {
        using var fixture = new RunFixture();
        // The cards are taken in a different order from the one expected, so the result cannot
        // simply echo the order of taking.
        foreach (var card in new[] { BlissCardInitType.开局, BlissCardInitType.开游戏, BlissCardInitType.拾取角色, BlissCardInitType.拾取新角色, BlissCardInitType.初始化角色 })
            fixture.TakeCard(card);
        fixture.Tower.TrialsStrInfos.Add("关卡大层数为[4]层");
        // One trial is in force at level 1; at level 0 the trial step of the new run would be
        // missing.
        fixture.Tower.FightingTrialsLevel = 1;
        var steps = new RecordingRunStartSteps(fixture);
        var start = fixture.Character();
        // Continuing and retrying in an adventure get their character from this stored party,
        // whereas a new run is handed it directly through FinishNewGame.
        steps.StoredParty.Add(start);

        switch (moment)
        {
            case "new run":
                fixture.Hooks.BeginNewGame(steps);
                fixture.Hooks.FinishNewGame(start, steps);
                Assert.Equal(StartGameType.NewGame, fixture.Hooks.StartGameType);
                break;
            case "continue":
                fixture.Hooks.BeginContinueGame(steps);
                fixture.Hooks.FinishContinueGame(steps);
                Assert.Equal(StartGameType.ContinueGame, fixture.Hooks.StartGameType);
                break;
            // Both retry cases end up here, and the flag alone selects between entering the fight
            // again and reopening the saved stage.
            default:
                fixture.Hooks.RetryFight(steps, moment == "retry in an adventure");
                break;
        }

        // The theory data is built without knowing the character's id, so the id is replaced by S
        // before comparing.
        Assert.Equal(expected, fixture.Steps.Select(step => step.Replace(start.InGameId, "S")));
    }

    [Fact]
    public void Rebuilding_the_lists_at_every_start_of_play_never_doubles_an_entry_but_a_card_taken_twice_acts_twice()
    {
        using var fixture = new RunFixture();
        fixture.TakeCard(BlissCardInitType.开游戏);
        fixture.TakeCard(BlissCardInitType.开游戏);
        fixture.TakeCard(BlissCardInitType.战斗准备);
        var steps = new RecordingRunStartSteps(fixture);

        fixture.Hooks.RetryFight(steps, false);
        fixture.Hooks.RetryFight(steps, false);

        // The last four steps belong to the second retry alone. Two 开游戏 cards give two entries; if
        // the lists were not emptied before being rebuilt, the second retry would run four.
        Assert.Equal(["LoadRetry", "开游戏", "开游戏", "EnterFightAgain"], fixture.Steps.TakeLast(4));
        Assert.Equal(2, fixture.Hooks.StartGameActions.Count);
        Assert.Equal(1, fixture.Hooks.FightPrepareActions.Count);
    }

    [Theory]
    [InlineData(BlissCardInitType.失败, nameof(InGameManager.GameLossActions))]
    [InlineData(BlissCardInitType.战斗开始, nameof(InGameManager.FightStartActions))]
    [InlineData(BlissCardInitType.战斗结束, nameof(InGameManager.FightEndActions))]
    [InlineData(BlissCardInitType.触发地图节点, nameof(InGameManager.TriggerBigMapNodeEvent))]
    [InlineData(BlissCardInitType.获得元宝, nameof(InGameManager.PickMoneyActions))]
    public void A_card_joins_the_list_of_its_moment_only(BlissCardInitType moment, string listName)
    {
        using var fixture = new RunFixture();
        fixture.TakeCard(moment);

        fixture.Hooks.CheckBlissCardAction();

        // Keeping only the non-empty lists proves both halves at once: the right list got the card
        // and no other list did.
        Assert.Equal([listName], Counts(fixture.Hooks).Where(list => list.Value > 0).Select(list => list.Key));
    }

    [Fact]
    public void Every_list_is_emptied_when_the_cards_are_taken_again()
    {
        using var fixture = new RunFixture();
        foreach (var moment in Enum.GetValues<BlissCardInitType>())
            fixture.TakeCard(moment);
        fixture.Tower.TrialsStrInfos.AddRange(["[所有]关卡敌人<攻击>[+20]%", "关卡大层数为[4]层"]);
        fixture.Tower.FightingTrialsLevel = 2;
        fixture.Hooks.CheckBlissCardAction();
        fixture.Hooks.AddTrialsEffect();
        fixture.Hooks.RebornActions.AddAction(0, () => { });
        // The fourteen lists are filled from three sources: the two trials fill one trial list
        // each, the action added by hand fills RebornActions, and the cards fill the other eleven.
        Assert.Equal(14, Counts(fixture.Hooks).Count(list => list.Value == 1));

        fixture.Archive.ArchiveFightLevelSaver!.UsedBlissCardData.Clear();
        // Rebuilding empties the trial lists and RebornActions as well, not just those the cards
        // fill. AddTrialsEffect therefore has to be called after CheckBlissCardAction, or its
        // entries are lost.
        fixture.Hooks.CheckBlissCardAction();

        Assert.All(Counts(fixture.Hooks), list => Assert.Equal(0, list.Value));
    }

    [Fact]
    public void The_node_and_coin_runners_hand_their_arguments_to_the_cards()
    {
        using var fixture = new RunFixture();
        fixture.TakeCard(BlissCardInitType.触发地图节点);
        fixture.TakeCard(BlissCardInitType.获得元宝);
        fixture.Hooks.CheckBlissCardAction();

        fixture.Hooks.DoTriggerBigMapNodeEventActions(new BigMapNodeSaver { EventType = EventType.铁匠铺 }, null);
        fixture.Hooks.DoPickMoneyActions(30);

        Assert.Equal(["触发地图节点:铁匠铺", "获得元宝:30"], fixture.Steps);
    }

    /// <summary>
    /// An unknown class name must not stop the rebuild: it ends in a logged error and an empty
    /// list, not in an exception.
    /// </summary>
    [Fact]
    public void A_card_whose_class_is_not_a_card_effect_is_reported_and_adds_nothing()
    {
        using var fixture = new RunFixture();
        fixture.TakeCard(BlissCardInitType.开局, "NoSuchCard");
        using var log = new LogCapture("NoSuchCard");

        fixture.Hooks.CheckBlissCardAction();

        Assert.Contains(log.Errors, line => line.Contains("NoSuchCard"));
        Assert.Equal(0, fixture.Hooks.NewGameActions.Count);
    }

    [Fact]
    public void Trials_come_from_the_level_frozen_at_the_run_start_and_go_to_the_list_of_their_moment()
    {
        using var fixture = new RunFixture();
        fixture.Tower.TrialsStrInfos.AddRange(["[所有]关卡敌人<攻击>[+20]%", "测试[1]", "关卡大层数为[4]层"]);
        // The frozen level is how many trials count from the front of the list: with 2, the first
        // two join and 关卡大层数为[4]层 stays out. CurrentTrialsLevel is set to 3 to show that it has no
        // say.
        fixture.Tower.FightingTrialsLevel = 2;
        fixture.Tower.CurrentTrialsLevel = 3;

        fixture.Hooks.CheckBlissCardAction();
        fixture.Hooks.AddTrialsEffect();
        fixture.Hooks.DoNewGameTrialsActions();
        // An enemy trial runs once per enemy, so two entries give two steps. They can be null
        // because the recording effect only writes its text.
        fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(new BigMapNodeSaver(), [null!, null!]);

        // A moment word that names no moment counts as the run's start.
        Assert.Equal(["trial:测试[1]", "enemy trial:[所有]关卡敌人<攻击>[+20]%", "enemy trial:[所有]关卡敌人<攻击>[+20]%"], fixture.Steps);
    }

    /// <summary>
    /// The row is looked up with the bracketed number replaced by x, so 没有这一行[1] is reported as
    /// 没有这一行[x]. The level is 2 so that the valid trial behind the failing one is still in force.
    /// </summary>
    [Fact]
    public void A_trial_without_a_row_is_reported_and_the_others_still_join()
    {
        using var fixture = new RunFixture();
        fixture.Tower.TrialsStrInfos.AddRange(["没有这一行[1]", "关卡大层数为[4]层"]);
        fixture.Tower.FightingTrialsLevel = 2;
        using var log = new LogCapture("没有这一行[x]");

        fixture.Hooks.AddTrialsEffect();
        fixture.Hooks.DoNewGameTrialsActions();

        Assert.Contains(log.Errors, line => line.Contains("没有这一行[x]"));
        Assert.Equal(["trial:关卡大层数为[4]层"], fixture.Steps);
    }

    /// <summary>
    /// Both ids have to match: the right table id with an unknown in-run id gives null, not another
    /// copy of the same character.
    /// </summary>
    [Fact]
    public void A_role_is_found_by_table_id_and_in_run_id_in_the_party_first()
    {
        using var fixture = new RunFixture();
        var role = fixture.Player.PickCharacter(fixture.Character());

        Assert.Same(role, fixture.Hooks.GetPlayerRoleDataByIdAndInGameId(role.Id, role.InGameId));
        Assert.Null(fixture.Hooks.GetPlayerRoleDataByIdAndInGameId(role.Id, "999999"));
    }

    /// <summary>
    /// The keys come from nameof so that they match the list names in the theory data. A list that
    /// is not entered here escapes the membership and emptying tests, and adding one changes the
    /// fourteen asserted above.
    /// </summary>
    private static Dictionary<string, int> Counts(InGameManager hooks) => new()
    {
        [nameof(hooks.NewGameActions)] = hooks.NewGameActions.Count,
        [nameof(hooks.GameLossActions)] = hooks.GameLossActions.Count,
        [nameof(hooks.StartGameActions)] = hooks.StartGameActions.Count,
        [nameof(hooks.RebornActions)] = hooks.RebornActions.Count,
        [nameof(hooks.FightPrepareActions)] = hooks.FightPrepareActions.Count,
        [nameof(hooks.FightStartActions)] = hooks.FightStartActions.Count,
        [nameof(hooks.FightEndActions)] = hooks.FightEndActions.Count,
        [nameof(hooks.PickCharacterActions)] = hooks.PickCharacterActions.Count,
        [nameof(hooks.PickNewCharacterActions)] = hooks.PickNewCharacterActions.Count,
        [nameof(hooks.InitPlayerRoleDataActions)] = hooks.InitPlayerRoleDataActions.Count,
        [nameof(hooks.TriggerBigMapNodeEvent)] = hooks.TriggerBigMapNodeEvent.Count,
        [nameof(hooks.PickMoneyActions)] = hooks.PickMoneyActions.Count,
        [nameof(hooks.EnemyFightPrepareTrialsActions)] = hooks.EnemyFightPrepareTrialsActions.Count,
        [nameof(hooks.NewGameTrialsActions)] = hooks.NewGameTrialsActions.Count,
    };
}

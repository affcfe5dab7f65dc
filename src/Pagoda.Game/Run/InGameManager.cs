using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// The run-phase hook lists, kept by the run (<see cref="RunHookLists"/>): the bliss cards taken into the run and
/// the trial modifiers attach here, one list per moment, and the owners of those moments run them. The lists are
/// rebuilt from scratch at every new run, continue and retry, so a reload never doubles an entry. Also knows
/// whether the run is new or continued.
/// </summary>
public class InGameManager : Behaviour, IFightRunHooks
{
    public static InGameManager? Instance => EngineRuntime.Current.GetService<InGameManager>();

    public StartGameType StartGameType { get; private set; }

    /// <summary>
    /// True while the run is the developer's fight lab: nothing of it is stored, neither the run nor the archive,
    /// and its end pays nothing.
    /// </summary>
    public bool IsFightLab { get; set; }

    /// <summary>开局: once, when a new run starts.</summary>
    public NormalKeyActionList NewGameActions => Hooks.NewGameActions;

    /// <summary>失败: a fight is lost, before the defeat window.</summary>
    public NormalKeyActionList GameLossActions => Hooks.GameLossActions;

    /// <summary>开游戏: every start of play: a new run, a continue, a retried fight.</summary>
    public NormalKeyActionList StartGameActions => Hooks.StartGameActions;

    /// <summary>A revival is taken, after its heal.</summary>
    public NormalKeyActionList RebornActions => Hooks.RebornActions;

    public NormalKeyActionList FightPrepareActions => Hooks.FightPrepareActions;

    public NormalKeyActionList FightStartActions => Hooks.FightStartActions;

    /// <summary>战斗结束: a fight is won.</summary>
    public NormalKeyActionList FightEndActions => Hooks.FightEndActions;

    /// <summary>拾取角色: a character joins, and each stored role is loaded.</summary>
    public PlayerRoleDataKeyActionList<PlayerRoleData> PickCharacterActions => Hooks.PickCharacterActions;

    /// <summary>拾取新角色: a character joins; not on load, since the role's base properties are stored.</summary>
    public PlayerRoleDataKeyActionList<PlayerRoleData> PickNewCharacterActions => Hooks.PickNewCharacterActions;

    /// <summary>初始化角色: a role record is added to the party, on join and on load.</summary>
    public PlayerRoleDataKeyActionList<PlayerRoleData> InitPlayerRoleDataActions => Hooks.InitPlayerRoleDataActions;

    /// <summary>触发地图节点: a map node's event has opened; the run passes no unit.</summary>
    public MapNodeKeyActionList<BigMapNodeSaver, Role?> TriggerBigMapNodeEvent => Hooks.TriggerBigMapNodeEvent;

    /// <summary>获得元宝: coins are gained, with the amount credited.</summary>
    public FloatActionList PickMoneyActions => Hooks.PickMoneyActions;

    /// <summary>Run for each enemy made for a fight, with the current node and the enemy.</summary>
    public MapNodeKeyActionList<BigMapNodeSaver, Role?> EnemyFightPrepareTrialsActions => Hooks.EnemyFightPrepareTrialsActions;

    /// <summary>A new run starts, before its starting character joins.</summary>
    public NormalKeyActionList NewGameTrialsActions => Hooks.NewGameTrialsActions;

    /// <summary>Where the bliss cards' effect classes are found by name.</summary>
    public ScriptRegistry<BlissCardEffectBase> BlissCardEffects { get; set; } = ScriptRegistry<BlissCardEffectBase>.Default;

    /// <summary>Where the trial modifiers' classes are found by name.</summary>
    public ScriptRegistry<TrialsEffectBase> TrialsEffects { get; set; } = ScriptRegistry<TrialsEffectBase>.Default;

    // The lists live in the run in play (between runs, in the state kept for the fights played without one).
    private static RunHookLists Hooks => CurrentRun.InPlay.Hooks;

    private static ArchiveFightLevelSaver? FightLevels
        => ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveFightLevelSaver;

    public void ClearAllInGameActions() => Hooks.Clear();

    public void SetStartGameType(StartGameType startGameType) => StartGameType = startGameType;

    // ---- the run's moments, in their fixed order ----

    /// <summary>The first part of a new run, all at once: marked new, the run player renewed, the first map made.</summary>
    public void BeginNewGame(IRunStartSteps steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        SetStartGameType(StartGameType.NewGame);
        PlayerManager.Instance?.Init();
        steps.MakeFirstMap();
    }

    /// <summary>
    /// The rest of a new run, behind the curtain: the lists refilled and the new-run trials run before the starting
    /// character joins, so the role hooks already reach it; the start hooks last, after the first save.
    /// </summary>
    public void FinishNewGame(PlayerRoleData startCharacter, IRunStartSteps steps)
    {
        ArgumentNullException.ThrowIfNull(startCharacter);
        ArgumentNullException.ThrowIfNull(steps);
        CheckBlissCardAction();
        AddTrialsEffect();
        DoNewGameTrialsActions();
        PlayerManager.Instance?.PickCharacter(startCharacter);
        steps.SaveArchive();
        DoNewGameActions();
        steps.ShowBigMap();
        steps.SaveGame();
        DoStartGameActions();
    }

    /// <summary>The first part of a continue, while the curtain is closed: marked continued, the map rebuilt.</summary>
    public void BeginContinueGame(IRunStartSteps steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        SetStartGameType(StartGameType.ContinueGame);
        steps.LoadBigMap();
    }

    /// <summary>The rest of a continue, once the curtain opens; the stored stage is reopened without saving.</summary>
    public void FinishContinueGame(IRunStartSteps steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        CheckBlissCardAction();
        AddTrialsEffect();
        // The cards act on the loaded party before it wears its items and relics again: what they give (slots,
        // abilities) is there when the gear goes back on.
        steps.LoadGame(DoStartGameActions);
        steps.ReopenSavedStage();
    }

    /// <summary>
    /// A retried fight: the lists rebuilt, the stored random state and roles back, the start hooks again, the fight
    /// entered again. A fight of an adventure node reloads the whole run the way a continue does.
    /// </summary>
    public void RetryFight(IRunStartSteps steps, bool adventureNode)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (adventureNode)
        {
            FinishContinueGame(steps);
            return;
        }

        CheckBlissCardAction();
        AddTrialsEffect();
        steps.LoadRetry(DoStartGameActions);
        steps.EnterFightAgain();
    }

    // ---- filling the lists ----

    /// <summary>Empties every list, then puts in the entry of each bliss card taken into the run, by its moment.</summary>
    public void CheckBlissCardAction()
    {
        ClearAllInGameActions();
        var cards = FightLevels?.UsedBlissCardData;
        if (cards == null)
            return;
        foreach (var card in cards.ToArray())
        {
            // Its row's moment did not read (already logged): no moment is guessed for it.
            if (card.HasDataError)
                continue;
            var effect = BlissCardEffects.Create(card.BlissCardEffectScript, "Data_blissCard " + card.ID + " BlissCardEffectScript", card);
            if (effect == null)
                continue;
            switch (card.InitType)
            {
                case BlissCardInitType.开局:
                    Add(NewGameActions, effect.GetAction());
                    break;
                case BlissCardInitType.失败:
                    Add(GameLossActions, effect.GetAction());
                    break;
                case BlissCardInitType.开游戏:
                    Add(StartGameActions, effect.GetAction());
                    break;
                case BlissCardInitType.战斗准备:
                    Add(FightPrepareActions, effect.GetAction());
                    break;
                case BlissCardInitType.战斗开始:
                    Add(FightStartActions, effect.GetAction());
                    break;
                case BlissCardInitType.战斗结束:
                    Add(FightEndActions, effect.GetAction());
                    break;
                case BlissCardInitType.拾取角色:
                    Add(PickCharacterActions, effect.GetPlayRoleDataAction());
                    break;
                case BlissCardInitType.拾取新角色:
                    Add(PickNewCharacterActions, effect.GetPlayRoleDataAction());
                    break;
                case BlissCardInitType.初始化角色:
                    Add(InitPlayerRoleDataActions, effect.GetPlayRoleDataAction());
                    break;
                case BlissCardInitType.触发地图节点:
                    Add(TriggerBigMapNodeEvent, effect.GetBigMapNodeEvent());
                    break;
                case BlissCardInitType.获得元宝:
                    Add(PickMoneyActions, effect.GetFloatAction());
                    break;
            }
        }
    }

    /// <summary>
    /// Adds the entries of the run's trial modifiers; does not clear first (its callers have just run
    /// <see cref="CheckBlissCardAction"/>). The trials are those of the level frozen when the run started.
    /// </summary>
    public void AddTrialsEffect()
    {
        var levels = FightLevels;
        var tower = levels?.FightingFightLevelSaver ?? levels?.GetCurrentFightLevelSaver();
        if (tower == null)
            return;
        foreach (var text in tower.GetFightingTrialsEffectStrs())
        {
            var (template, values) = GameConfigManager.Instance.ReplaceStringInSignals(text, "x");
            Log.Info(template);
            var row = TrialsEffectBase.FindRow(template);
            if (row == null)
            {
                Log.Error("不存在该试炼效果：" + template);
                continue;
            }

            var key = row.GetText("Name");
            var effect = TrialsEffects.Create(row.GetText("TrialsEffectScript"), "Data_trialsEffects " + key + " TrialsEffectScript", values, text, key);
            if (effect == null)
                continue;
            var moment = row.GetText("Type");
            var initType = Enum.GetNames<BlissCardInitType>().Contains(moment) ? Enum.Parse<BlissCardInitType>(moment) : BlissCardInitType.开局;
            if (initType == BlissCardInitType.开局)
                Add(NewGameTrialsActions, effect.GetAction());
            else if (initType == BlissCardInitType.战斗准备)
                Add(EnemyFightPrepareTrialsActions, effect.GetMapNodeRoleAction());
        }
    }

    // ---- runners ----

    public void DoNewGameActions() => NewGameActions.DoAction();

    public void DoGameLossActions() => GameLossActions.DoAction();

    public void DoRebornActions() => RebornActions.DoAction();

    public void DoStartGameActions() => StartGameActions.DoAction();

    public void DoFightPrepareActions() => FightPrepareActions.DoAction();

    public void DoFightStartActions() => FightStartActions.DoAction();

    public void DoFightEndActions() => FightEndActions.DoAction();

    // What the fight controller runs of the run's lists.
    void IFightRunHooks.FightPrepareActions() => DoFightPrepareActions();

    void IFightRunHooks.FightStartActions() => DoFightStartActions();

    void IFightRunHooks.FightEndActions() => DoFightEndActions();

    void IFightRunHooks.GameLossActions() => DoGameLossActions();

    public void DoPickCharacterActions(PlayerRoleData playerRoleData) => PickCharacterActions.DoAction(playerRoleData);

    public void DoPickNewCharacterActions(PlayerRoleData playerRoleData) => PickNewCharacterActions.DoAction(playerRoleData);

    public void DoInitPlayerRoleDataActions(PlayerRoleData playerRoleData) => InitPlayerRoleDataActions.DoAction(playerRoleData);

    public void DoTriggerBigMapNodeEventActions(BigMapNodeSaver bigMapNodeSaver, Role? role) => TriggerBigMapNodeEvent.DoAction(bigMapNodeSaver, role);

    public void DoPickMoneyActions(float num) => PickMoneyActions.DoAction(num);

    public void DoNewGameTrialsActions() => NewGameTrialsActions.DoAction();

    public void DoFightPrepareTrialsActionsToEnemy(BigMapNodeSaver bigMapNodeSaver, Role? role) => EnemyFightPrepareTrialsActions.DoAction(bigMapNodeSaver, role);

    /// <summary>Runs the list once per unit, in list order.</summary>
    public void DoFightPrepareTrialsActionsToEnemy(BigMapNodeSaver bigMapNodeSaver, IEnumerable<Role> roles)
    {
        ArgumentNullException.ThrowIfNull(roles);
        foreach (var role in roles.ToArray())
            EnemyFightPrepareTrialsActions.DoAction(bigMapNodeSaver, role);
    }

    /// <summary>The first party role with both ids; else that of a character unit on the field; else of an enemy unit; else none.</summary>
    public PlayerRoleData? GetPlayerRoleDataByIdAndInGameId(string id, string inGameId)
    {
        bool Matches(PlayerRoleData? data) => data != null && data.Id == id && data.InGameId == inGameId;
        return PlayerManager.Instance?.PlayerRoleDatas.FirstOrDefault(Matches)
            ?? CharacterManager.Instance.CharacterList.Select(unit => unit.PlayerRoleData).FirstOrDefault(Matches)
            ?? EnemyManager.Instance.EnemyList.Select(unit => unit.PlayerRoleData).FirstOrDefault(Matches);
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    // An effect that has nothing for its moment hands no action; the list keeps only real entries.
    private static void Add<T>(BaseKeyActionList<T> list, KeyValuePair<int, T?> entry)
        where T : class
    {
        if (entry.Value != null)
            list.AddAction(entry.Key, entry.Value);
    }
}

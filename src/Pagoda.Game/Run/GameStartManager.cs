using Pagoda.Engine;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Run;

/// <summary>
/// Hands the menus over to a run: a new run and the continue of a stored one. The steps that run at once must not
/// lean on the curtain's middle step, which comes frames later.
/// </summary>
public static class GameStartManager
{
    /// <summary>The fight's hand-over while a run is in progress.</summary>
    public static RunFightFlow RunFlow { get; } = new();

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver;

    private static IRunLoad? RunLoad => EngineRuntime.Current.GetService<IRunLoad>();

    /// <summary>
    /// Starts a new run from the archive's tower, weapon and start character: the run's services reset and the first
    /// map made at once, the rest behind the closed clouds.
    /// </summary>
    /// <param name="seed">The run's seed; by default one taken from the clock.</param>
    public static void StartNewGame(int? seed = null)
    {
        var archive = Archive;
        var cards = archive?.ArchiveBlissCardSaver;
        cards?.ResetSampleCount();
        cards?.UnlockAllBlissCardZone();
        var towers = archive?.ArchiveFightLevelSaver;
        towers?.SetFightingFightLevelSaver();
        if (towers != null)
            cards?.SetUsedBlissCard(towers);
        archive?.ArchiveMagicWeaponSaver?.SetCurrentFightingMagicWeaponSaver();
        GameConfigManager.Instance.SetRandomSeed(seed ?? NewRunSeed(DateTime.Now));
        CutScene.Show(middleAction: FinishNewGame);

        BeginNewRun();
    }

    // What a new run and the fight lab set up at once, before the curtain's middle step: records, top bar, party, first map.
    private static void BeginNewRun()
    {
        RecordManager.Instance?.InitFightRecord();
        InGameManager.Instance?.SetStartGameType(StartGameType.NewGame);
        var bar = ITopBar.Current;
        bar.LoadTopUI();
        bar.InitTimeCount(true);
        PlayerManager.Instance?.Init();
        EnemyManager.Instance.Init();
        JoinRun();
        MapManager.Instance?.CreateNewBigMap(0);
        MapManager.Instance?.Generate_FightMap();
    }

    /// <summary>The tower the fight lab climbs; its record is made for the lab and never joins the archive's list.</summary>
    public const string FightLabTowerId = "00005";

    /// <summary>
    /// Starts the developer fight lab: a new run in the test tower without trial modifiers, with the lab window
    /// over it. Nothing of it is stored; the bliss-card zones and the magic weapon stay as they are.
    /// </summary>
    /// <param name="seed">The run's seed; by default one taken from the clock.</param>
    public static void StartFightLab(int? seed = null)
    {
        // First, so that not even the tower set below reaches the store.
        if (InGameManager.Instance is { } lab)
            lab.IsFightLab = true;
        GameConfigManager.Instance.SetRandomSeed(seed ?? NewRunSeed(DateTime.Now));
        if (Archive?.ArchiveFightLevelSaver is { } towers)
            towers.SetFightingFightLevelSaver(towers.CreateFightLevelSaverById(FightLabTowerId, 0, true));
        CutScene.Show(middleAction: FinishFightLab);

        BeginNewRun();
        IRunWindows.Current.ShowFightLabUI();
    }

    /// <summary>
    /// Continues the stored run; false, with nothing changed, when no readable run is stored.
    /// </summary>
    public static bool ContinueGame()
    {
        if (RunLoad is not { HasSavedRun: true } load)
            return false;
        CutScene.Show(
            endAction: () =>
            {
                LoadSave(false);
                ITopBar.Current.UpdateMoneyText();
                ITopBar.Current.InitTimeCount(false);
            },
            middleAction: () =>
            {
                RecordManager.Instance?.InitFightRecord();
                InGameManager.Instance?.SetStartGameType(StartGameType.ContinueGame);
                ITopBar.Current.LoadTopUI();
                ClearAllPool();
                JoinRun();
                load.LoadBigMap();
                MapManager.Instance?.Generate_FightMap();
                EndlessModeManager.Instance?.Init();
                IRunWindows.Current.CloseLoginUI();
            });
        return true;
    }

    /// <summary>Restores every stored part of the run and reopens the node of its stored stage, without saving.</summary>
    public static void LoadSave(bool loadBigMap)
    {
        var hooks = InGameManager.Instance;
        hooks?.CheckBlissCardAction();
        hooks?.AddTrialsEffect();
        RunLoad?.LoadGame(loadBigMap, hooks == null ? null : hooks.DoStartGameActions);
        ReopenSavedStage();
    }

    /// <summary>
    /// Reopens the node of the stored stage without saving: a node's event is drawn anew, the fight reward opens
    /// again, and on the map stage the map stays shown.
    /// </summary>
    public static void ReopenSavedStage()
    {
        var map = MapManager.Instance;
        var saver = map?.BigMapUI?.BigMapSaver;
        switch (saver?.GameStage)
        {
            case GameStage.Fighting or GameStage.Shop or GameStage.Adventure or GameStage.Campfire
                or GameStage.Reward or GameStage.Altar or GameStage.BlacksmithShop:
                if (saver.CurrentBigMapNodeSaver is { } node)
                    map!.TriggerBigMapNode(node, saveGame: false, showCutScene: true);
                break;
            case GameStage.FightReward:
                FightManager.Instance?.GetFightReward();
                break;
        }
    }

    /// <summary>The run seed: the local time's ticks cut to their low 32 bits, read as signed (it may be negative).</summary>
    public static int NewRunSeed(DateTime now) => unchecked((int)now.Ticks);

    // Behind the clouds: the hooks first, so the start character's pick hooks already reach it.
    private static void FinishNewGame()
    {
        IRunWindows.Current.CloseLoginUI();
        var hooks = InGameManager.Instance;
        hooks?.CheckBlissCardAction();
        hooks?.AddTrialsEffect();
        hooks?.DoNewGameTrialsActions();
        AddStartCharacter();
        ArchiveManager.Instance?.SaveArchive();
        hooks?.DoNewGameActions();
        ClearAllPool();
        MapManager.Instance?.ShowBigMap();
        EndlessModeManager.Instance?.Init();
        EngineRuntime.Current.GetService<IRunSave>()?.SaveGame();
        hooks?.DoStartGameActions();
    }

    // Like a new run's, without the trial modifiers and without a single save.
    private static void FinishFightLab()
    {
        IRunWindows.Current.CloseLoginUI();
        var hooks = InGameManager.Instance;
        hooks?.CheckBlissCardAction();
        AddStartCharacter();
        hooks?.DoNewGameActions();
        ClearAllPool();
        MapManager.Instance?.ShowBigMap();
        EndlessModeManager.Instance?.Init();
        hooks?.DoStartGameActions();
    }

    private static void AddStartCharacter()
    {
        var characters = Archive?.ArchiveCharacterSaver;
        if (characters?.GetAndSetCurrentFightingStartGameCharacter() is not { } chosen)
            return;
        if (GameConfigManager.Instance.CharacterSampler?.PickCharacter(chosen.ID) is not { } role)
            return;
        PlayerManager.Instance?.PickCharacter(role);
        characters.SetCurrentFightingStartGameCharacterInGameId(role.InGameId);
    }

    private static void ClearAllPool() => IRunWindows.Current.ClearAllPool();

    // The fight, the enemies and the menu's way back all learn that a run is in progress.
    private static void JoinRun()
    {
        EnemyManager.Instance.RunContext = new RunEnemyContext();
        FightManager.Instance?.ConnectRunFlow(RunFlow);
        if (MapManager.Instance is { } map)
            map.NodeEvents = RunMapNodeEvents.Instance;
        var windows = IRunWindows.Current;
        windows.LeftRun -= LeaveRun;
        windows.LeftRun += LeaveRun;
    }

    private static void LeaveRun()
    {
        // The lab changed the archive in memory only (its tower, the start character's id, what its end paid):
        // the stored archive, which it never wrote, is the player's.
        if (InGameManager.Instance is { IsFightLab: true } lab)
        {
            ArchiveManager.Instance?.LoadOrCreateArchive();
            lab.IsFightLab = false;
        }

        EnemyManager.Instance.RunContext = NoEnemyRunContext.Instance;
        if (FightManager.Instance is { } fight)
        {
            fight.ConnectRunFlow(null);
            // Outside a run the fight still runs the run's own hook lists, as the scene wires it.
            if (InGameManager.Instance is { } hooks)
                fight.RunHooks = hooks;
        }

        if (MapManager.Instance is { } map)
            map.NodeEvents = NoMapNodeEvents.Instance;
        IRunWindows.Current.LeftRun -= LeaveRun;
    }
}

using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The fight controller: it loads a fight behind the cloud curtain, opens the preparation, starts the fight,
/// ends it on the deaths the units report, hands a won fight to the run flow or offers the loss window, and
/// clears the grid. Every fight task (the units' loops and actions, buffs, visuals, the ranking and the
/// time-out watch) runs on it, so stopping its tasks ends them all. Registered as <see cref="Instance"/> when
/// it wakes; it also hosts the action hosts' insertion watchers from then on.
/// </summary>
public partial class FightManager : Behaviour, IFightTaskHost
{
    public const string LossTip = "战斗失败！";

    private List<PlayerRoleData> _partyAtStart = new();

    /// <summary>The single instance, registered when its scene object wakes.</summary>
    public static FightManager? Instance => EngineRuntime.Current.GetService<FightManager>();

    public FightStage FightStage { get; set; } = FightStage.None;

    /// <summary>The run's outcome; only the run's win and a lost fight set it.</summary>
    public InGameStage InGameStage { get; set; } = InGameStage.Gaming;

    /// <summary>Whether the magic weapon is released by itself; read and toggled by the fight HUD.</summary>
    public bool AutoMagicWeapon { get; set; }

    /// <summary>Cleared at every preparation.</summary>
    public bool DoneAddTimeOutProperty { get; set; }

    public FightingConst FightingConst { get; } = new();

    // What the fight hands over to the run around it, by subject; outside a run each is the run-less one.

    /// <summary>The run's hook lists run at the preparation, the start and a win.</summary>
    public IFightRunHooks RunHooks { get; set; } = NoRunFlow.Instance;

    /// <summary>The windows, tower map and tutorials the fight opens.</summary>
    public IFightWindows Windows { get; set; } = NoRunFlow.Instance;

    /// <summary>The run's party, retries, saves, blessings, tower and adventure.</summary>
    public IFightRunRecords RunRecords { get; set; } = NoRunFlow.Instance;

    /// <summary>What a run's end writes into the archive.</summary>
    public IFightArchive Archive { get; set; } = NoRunFlow.Instance;

    /// <summary>Hands every part of the fight's hand-over to the run flow; none (the run is over) hands them back to the run-less one.</summary>
    public void ConnectRunFlow(IFightRunFlow? runFlow)
    {
        var flow = runFlow ?? NoRunFlow.Instance;
        RunHooks = flow;
        Windows = flow;
        RunRecords = flow;
        Archive = flow;
    }

    /// <summary>The fight HUD when it is open, else none.</summary>
    public static IFightHud? OpenFightingUI => IFightScreens.Current.Hud is { IsActiveAndEnabled: true } hud ? hud : null;

    /// <summary>The fight clock: scaled seconds since the HUD started it for this fight; it stands still while the fight is held.</summary>
    public float FightTime { get; private set; }

    private FrameTask? _fightClock;

    // ---- loading ----

    /// <summary>Loads a map node's fight behind the curtain: the grid and the preparation window, then the enemies.</summary>
    public void LoadFight(FightNode bigMapNodeSaver, bool showCutScene)
    {
        ArgumentNullException.ThrowIfNull(bigMapNodeSaver);
        CutScene.Show(() =>
        {
            if (EnemyManager.Instance.GetFightingTower() is { IsEndless: true })
            {
                EndlessModeManager.Instance?.LoadEndlessModeFightLevel(bigMapNodeSaver);
                FightPrepare();
            }
            else
            {
                LoadFightLevel(bigMapNodeSaver);
            }
        }, ShowGridAndPreparation, showCutScene);
    }

    /// <summary>Loads a fight level by name behind the curtain (an adventure's fight).</summary>
    public void LoadFight(string fightLevelName, string mainLevelName)
        => CutScene.Show(() => LoadFightLevel(fightLevelName, mainLevelName), ShowGridAndPreparation);

    /// <summary>Spawns the named level of the sheet and opens the preparation (also the fight lab's way in).</summary>
    public void LoadFightLevel(string enemylevel, string mainLevelName)
    {
        EnemyManager.Instance.LoadLevel(enemylevel, mainLevelName);
        FightPrepare();
    }

    /// <summary>Spawns the fight of the node's big level, row and kind and opens the preparation.</summary>
    public void LoadFightLevel(FightNode bigMapNodeSaver)
    {
        ArgumentNullException.ThrowIfNull(bigMapNodeSaver);
        EnemyManager.Instance.LoadFightLevel(bigMapNodeSaver.BigLevel, bigMapNodeSaver.Level, FightLevelTypes.FromName(bigMapNodeSaver.EventType));
        FightPrepare();
    }

    /// <summary>Opens the preparation: the fight music, the blocks and enemies shown, the window made interactive, the hooks and tutorials.</summary>
    public void FightPrepare()
    {
        FightStage = FightStage.FightPrepare;
        DoneAddTimeOutProperty = false;
        AudioManager.Instance?.ChangeBGM(BGMType.Fight, true);
        MapManager.Instance?.Grounds?.ShowBlockAndEnemy();
        Windows.SetFightPrepareInteract();
        RunHooks.FightPrepareActions();
        Windows.CheckFightPrepareTutorial();
        Windows.CheckNewEnemyTutorial();
    }

    private void ShowGridAndPreparation()
    {
        MapManager.Instance?.SetFightMapAble(true);
        Windows.ShowFightPrepareUI();
    }

    // ---- starting ----

    /// <summary>
    /// Starts the fight: the run's start hooks, every skill's start actions and then every unit's loop, the
    /// damage ranking and the statistics. A fight with no enemy to fight is won at once.
    /// </summary>
    public void FightStart()
    {
        FightStage = FightStage.FightStart;
        _partyAtStart = CharacterManager.Instance.CharacterList.Select(character => character.PlayerRoleData).OfType<PlayerRoleData>().ToList();
        RunHooks.FightStartActions();
        CheckAllRolePrepareAndStartFight();
        StartDmgRanking();
        StartFightDataRecord();
        // A level that spawned nobody would otherwise leave the characters looking for a target for ever.
        if (!EnemyManager.Instance.EnemyList.Exists(RoleManager.CheckRoleAvailable))
        {
            Log.Info(EnemyManager.Instance.SpawnedNoEnemy ? "本场战斗没有生成敌人，开战即胜利。" : "场上没有敌人，开战即胜利。");
            FightWin();
        }
    }

    /// <summary>Runs every role's start actions side by side, characters first; once all are done every unit's loop starts.</summary>
    public void CheckAllRolePrepareAndStartFight()
    {
        foreach (var role in RolesInStartOrder())
            role.PlayerRoleData?.RoleSkill?.SpecialSkillAction.DoAction(this);
        var allDone = new bool[1];
        StartTask(CheckAllRoleDonePrepare(allDone));
        StartTask(WaitForDonePrepare(allDone));
    }

    private static List<Role> RolesInStartOrder()
        => CharacterManager.Instance.OnFightCharacterList.Where(role => role != null).Cast<Role>()
            .Concat(EnemyManager.Instance.EnemyList.Where(role => role != null))
            .ToList();

    private static IEnumerator CheckAllRoleDonePrepare(bool[] allDone)
    {
        while (!allDone[0])
        {
            allDone[0] = RolesInStartOrder().All(role => role.PlayerRoleData?.RoleSkill?.SpecialSkillAction.AllActionDone ?? true);
            yield return null;
        }
    }

    private IEnumerator WaitForDonePrepare(bool[] allDone)
    {
        yield return new WaitUntil(() => allDone[0]);
        var characters = CharacterManager.Instance.OnFightCharacterList.ToList();
        var enemies = EnemyManager.Instance.EnemyList.ToList();
        for (var i = characters.Count - 1; i >= 0; i--)
            StartLoop(characters[i]);
        for (var i = enemies.Count - 1; i >= 0; i--)
            StartLoop(enemies[i]);
    }

    private void StartLoop(Role role)
    {
        if (!RoleManager.CheckRoleAvailable(role))
            return;
        role.RoleActionType = RoleActionType.Stand;
        StartTask(role.Action());
    }

    /// <summary>Keeps the fight HUD's ranking by damage up to date while the HUD is open.</summary>
    public void StartDmgRanking() => StartTask(DmgRankingUpdate());

    private static IEnumerator DmgRankingUpdate()
    {
        var ranking = new DmgRankingText();
        IFightHud? shown = null;
        // Nobody sees the ranking of a fight that is not drawn.
        while (FightPresenter.Visuals != null && OpenFightingUI is { } hud)
        {
            if (ranking.Update(RecordManager.Instance?.FightingRecordDatas.Datas) || hud != shown)
                hud.SetDmgRanking(ranking.Text);
            shown = hud;
            yield return null;
        }
    }

    /// <summary>
    /// The statistics of a starting fight: a fresh fight record of the characters on the field, a row in the run
    /// record for each newcomer, one more fight for the run and for each of them, and the fight record's fight
    /// counts taken from the run.
    /// </summary>
    public static void StartFightDataRecord()
    {
        if (RecordManager.Instance is not { } records)
            return;
        var characters = CharacterManager.Instance.OnFightCharacterList.ToList();
        records.FightingRecordDatas.FightBeginInit(characters);
        foreach (var character in characters)
        {
            if (character.PlayerRoleData is { } record)
                records.MainFightRecordDatas.AddNewCharacterRecorder(record);
        }

        records.MainFightRecordDatas.AddFightCount(characters, 1);
        records.FightingRecordDatas.AddFightCount(records.MainFightRecordDatas);
    }

    // ---- ending ----

    /// <summary>
    /// A won fight (once): the run's retries and player part, the statistics, the fight-end hooks; after a second
    /// of real time the grid is cleared behind the curtain and the rewards follow.
    /// </summary>
    public void FightWin()
    {
        if (FightStage == FightStage.None)
            return;
        FightStage = FightStage.None;
        RunRecords.ResetTryAgainTime();
        RunRecords.SavePlayerInGameData();
        AddFightToRunRecord();
        foreach (var character in CharacterManager.Instance.OnFightCharacterList.ToList())
        {
            if (character != null)
                RoleManager.Instance.DoFightEndEffect(character, null);
        }

        RunHooks.FightEndActions();
        if (OpenFightingUI != null)
            RecordManager.Instance?.FightingRecordDatas.SetFightTime(FightTime);
        StartTask(WinCurtainLater());
    }

    private IEnumerator WinCurtainLater()
    {
        yield return new WaitForRealSeconds(1f);
        Time.TimeScale = 1;
        CutScene.Show(GetFightReward, () =>
        {
            ClearFightZone();
            RunRecords.DoBlessRound();
            MapManager.Instance?.SetFightMapAble(false);
            Windows.ShowBigMap();
        });
    }

    /// <summary>
    /// After a won fight's curtain: the run stored at the reward stage, then the next big level after a boss
    /// (or the run's win after the last boss of a normal tower), the adventure's own end, or the node's rewards.
    /// </summary>
    public void GetFightReward()
    {
        RunRecords.SaveFightRewardStage();
        var enemies = EnemyManager.Instance;
        if (enemies.GetCurrentNode() is { EventType: "头目" } boss)
        {
            var endless = enemies.GetFightingTower()?.IsEndless == true;
            if (!endless && RunRecords.MaxBigLevel == boss.BigLevel + 1)
            {
                Log.Info("胜利！");
                GameWin();
                return;
            }

            Windows.ShowMoveToNextBigLevelMapUI();
            RunRecords.SetNextLevelBigMapFixData();
            Log.Info("下一层！");
        }

        if (enemies.GetCurrentNode() is not { } node)
            return;
        if (node.EventType == "奇遇" && RunRecords.HasCurrentAdventure)
        {
            RunRecords.DoAdventureFightEndAction();
            return;
        }

        Windows.ShowFightLevelReward(node);
    }

    /// <summary>A lost fight (once): the time recorded and the speed reset at once; after the red tip the grid is cleared and the loss window opens.</summary>
    public void FightLoss()
    {
        if (OpenFightingUI != null)
            RecordManager.Instance?.FightingRecordDatas.SetFightTime(FightTime);
        Time.TimeScale = 1;
        if (FightStage == FightStage.None)
            return;
        FightStage = FightStage.None;

        var continued = false;
        void AfterTip()
        {
            if (continued)
                return;
            continued = true;
            AddFightToRunRecord();
            InGameStage = InGameStage.Loss;
            if (EnemyManager.Instance.GetCurrentNode() is { EventType: "奇遇" })
            {
                StartTask(AdventureLossCurtainLater());
            }
            else
            {
                ClearFightZone();
                OpenLossWindow();
            }
        }

        // Where the scene has no screens the tip is only logged and never calls back.
        if (!Tips.Show(LossTip, new Color(1, 0, 0, 1), AfterTip))
            AfterTip();
    }

    private IEnumerator AdventureLossCurtainLater()
    {
        yield return new WaitForRealSeconds(1f);
        CutScene.Show(OpenLossWindow, () =>
        {
            ClearFightZone();
            MapManager.Instance?.SetFightMapAble(false);
            Windows.ShowBigMap();
        });
    }

    private void OpenLossWindow()
    {
        RunHooks.GameLossActions();
        Windows.ShowFightLossUI();
    }

    private static void AddFightToRunRecord()
    {
        if (RecordManager.Instance is { } records)
            records.MainFightRecordDatas.Add(records.FightingRecordDatas);
    }

    /// <summary>The run is won: normal speed, the run's end as a win, its resources into the archive.</summary>
    public void GameWin()
    {
        Time.TimeScale = 1;
        InGameStage = InGameStage.Win;
        GameEnd(true);
        Archive.AddResourceToArchive();
    }

    /// <summary>The run ends, won or given up: normal speed, the archive's count of lost runs, the end-of-run screen.</summary>
    public void GameEnd(bool win)
    {
        Time.TimeScale = 1;
        if (win)
            Archive.ResetLossCount();
        else
            Archive.AddLossCount();
        Windows.ShowGameEndUI(win);
    }

    // ---- clearing ----

    /// <summary>
    /// Clears the fight: every unit's buffs taken back, then the party's charge, attack bar, in-fight layers and
    /// in-fight block; the effects and fight windows closed; every fight task stopped; every unit off the grid.
    /// </summary>
    public void ClearFightZone()
    {
        // Buffs end before the in-fight layers are emptied: a buff ended afterwards would take its grant back
        // from layers that no longer hold it and leave the role weaker for good.
        foreach (var role in UnitsOnGrid())
            role.ClearBuffs();

        foreach (var record in PartyRecords())
        {
            record.FightHpCdAttackTimeData.ResetCruCoolDown(0);
            record.FightHpCdAttackTimeData.ResetCurAttackTime(0);
            record.RolePropertyData.ResetRoleFightDataData();
            record.CommonAbility_Block.ResetFightingDmgReductionRate();
        }

        FightPresenter.Current?.ClearAllEffect();
        IFightScreens.Current.CloseAllFightUI();

        StopAllTasks();
        ClearGroundRole();
    }

    /// <summary>Takes every character (bench included) and every enemy off the grid, last first, back to their pools.</summary>
    public void ClearGroundRole()
    {
        var characters = CharacterManager.Instance.CharacterList;
        for (var i = characters.Count - 1; i >= 0; i--)
        {
            if (i >= characters.Count || characters[i] is not { } character)
                continue;
            character.PlayerRoleData?.FightHpCdAttackTimeData.ResetCruCoolDown(0);
            RemoveRoleFromeGround(character);
        }

        var enemies = EnemyManager.Instance.EnemyList;
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            if (i < enemies.Count && enemies[i] is { } enemy)
                RemoveRoleFromeGround(enemy);
        }

        if (MapManager.Instance is { } map)
            map.GenerateFightMapDone = false;
    }

    /// <summary>Takes a unit off its block, its bar and buffs and effects away, and back to its pool; it is dead to its loop.</summary>
    public void RemoveRoleFromeGround(Role role)
    {
        ArgumentNullException.ThrowIfNull(role);
        if (role.GroundBlock is { } block && block.Role == role)
            block.RemoveRole();
        role.GroundBlock = null;
        if (role.HpCoolDownAttackUI is { IsDestroyed: false } bar)
            SceneObject.Destroy(bar.SceneObject);
        role.HpCoolDownAttackUI = null;
        if (role.RoleDeBuffsUI is { IsDestroyed: false } row)
            SceneObject.Destroy(row.SceneObject);
        role.RoleDeBuffsUI = null;
        role.ClearBuffs();
        role.RoleSpecialEffectGameObjectPoolDic.ReleaseAllObject();
        role.RoleActionType = RoleActionType.Die;
        switch (role)
        {
            case Enemy enemy:
                EnemyManager.Instance.EnemyList.Remove(enemy);
                EnemyManager.Instance.EnemyGameObjectPool.Release(enemy);
                break;
            case Character character:
                CharacterManager.Instance.OnFightCharacterList.Remove(character);
                CharacterManager.Instance.CharacterList.Remove(character);
                CharacterManager.Instance.CharacterGameObjectPool.Release(character);
                break;
        }

        RoleManager.Instance.DoRoleBackObjectPoolAction(role);
    }

    // Without a run the party is every character that was on the grid at the start or is on it now, the fallen included.
    private IReadOnlyList<PlayerRoleData> PartyRecords()
        => RunRecords.PlayerRoleDatas
            ?? _partyAtStart.Concat(CharacterManager.Instance.CharacterList.Select(character => character.PlayerRoleData).OfType<PlayerRoleData>())
                .Distinct().ToList();

    private static List<Role> UnitsOnGrid()
        => CharacterManager.Instance.CharacterList.Cast<Role>().Concat(EnemyManager.Instance.EnemyList).Where(RoleManager.Exists).ToList();

    /// <summary>Stops every fight task: the units' loops and actions, buffs, visuals, the ranking and the time-out watch.</summary>
    public void StopFightTasks() => StopAllTasks();

    protected override void Awake()
    {
        EngineRuntime.Current.SetService(this);
        CoroutineController.WatcherHost = this;
        RoleTemplates.EnsureRegistered();
    }

    protected override void OnDestroy()
    {
        EngineRuntime.Current.RemoveService(this);
        if (CoroutineController.WatcherHost == this)
            CoroutineController.WatcherHost = null;
    }
}

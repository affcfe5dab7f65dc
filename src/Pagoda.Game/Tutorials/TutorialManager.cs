using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tutorials;

/// <summary>
/// The tutorial queue: at most one tutorial window is open, and one asked for meanwhile waits until the open
/// one is gone. A named tutorial and a new enemy are shown once per archive (the flag is set when the player
/// confirms); a new character every time it is asked for. The triggers queue what their moment calls for.
/// </summary>
public class TutorialManager : Behaviour
{
    public static TutorialManager? Instance => EngineRuntime.Current.GetService<TutorialManager>();

    /// <summary>The tutorial shown first, the ones waiting behind it in order.</summary>
    public List<TutorialUIData> TutorialToShowList { get; } = new();

    /// <summary>Off, nothing is queued: a scene that plays the screens without their guidance.</summary>
    public bool TutorialsOn { get; set; } = true;

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver;

    private static ArchiveTutorialSaver? Flags => Archive?.ArchiveTutorialSaver;

    private static bool HasMagicWeapon => Archive?.ArchiveMagicWeaponSaver?.SingleMagicWeaponSavers.Count > 0;

    private static int SpiritStones => Archive?.ArchiveResourceSaver?.SpiritStone ?? 0;

    protected override void Awake()
    {
        EngineRuntime.Current.SetService(this);
        var hooks = PreRunHooks.Current;
        hooks.CheckSelectTowerTutorial = CheckSelectTowerTutorial;
        hooks.CheckSelectCharacterTutorial = CheckSelectCharacterTutorial;
        if (WindowsManger.Instance is { } windows)
            windows.BlackSmithShopTutorialUI = BlackSmithShopTutorialUI;
        if (ArchiveManager.Instance is { } archive)
            archive.CharacterUnlocked += OnCharacterBought;
    }

    protected override void OnDestroy()
    {
        if (ArchiveManager.Instance is { } archive)
            archive.CharacterUnlocked -= OnCharacterBought;
        EngineRuntime.Current.RemoveService(this);
    }

    private void OnCharacterBought(CharacterOutGameData character) => ShowNewCharacterTutorialUI(character.Name);

    // ---- triggers ----

    public void CheckFightPrepareTutorial()
    {
        QueueCommon("FightTutorialUI");
        if (PlayerManager.Instance is not { } player)
            return;
        if (player.PlayerRoleDatas.GroupBy(role => (role.Name, role.Level)).Any(same => same.Count() > 1))
            QueueCommon("LevelUpTutorialUI");
        if (player.ItemDatas.Count > 0)
            QueueCommon("EquipItemTutorialUI");
        if (player.RelicDatas.Count > 0)
            QueueCommon("EquipRelicTutorialUI");
    }

    /// <summary>One window per kind of enemy on the field not yet met in this archive; every enemy counts as met in the fight records.</summary>
    public void CheckNewEnemyTutorial()
    {
        var taken = new HashSet<string>();
        foreach (var enemy in EnemyManager.Instance.EnemyList.ToArray())
        {
            if (enemy.PlayerRoleData is not { } data)
                continue;
            if (taken.Add(data.Name))
                NewEnemyTutorialUI(data.Name);
            RecordManager.Instance?.CheckAndAddMeatEnemyId(data.Id);
        }
    }

    public void CheckBigMapTutorial()
    {
        if ((MapManager.Instance?.BigMapUI as BigMapUI)?.CurrentNode?.BigMapNodeSaver is { Level: 0 })
            QueueCommon("BigMapTutorialUI");
    }

    public void CheckSelectTowerTutorial()
    {
        QueueCommon("BlissCardTutorialUI");
        if (HasMagicWeapon)
            QueueCommon("SelectMagicWeaponTutorialUI");
    }

    public void CheckSelectCharacterTutorial() => QueueCommon("SelectCharacterTutorialUI");

    /// <summary>The magic weapon's tutorial holds the fight while it is read: showing it and confirming it each press the HUD's pause.</summary>
    public void CheckFightingTutorial()
    {
        if (HasMagicWeapon)
            QueueCommon("MagicWeaponTutorialUI", TogglePause, TogglePause);
    }

    public void CheckLoginTutorial()
    {
        if (SpiritStones > 0)
            QueueCommon("CharacteGrowUpTutorialUI_InLoginUI");
        else
            QueueCommon("BeginGameTutorialUI");
    }

    public void CheckCharacterMenuTutorial()
    {
        if (SpiritStones > 0)
            QueueCommon("CharacteGrowUpTutorialUI_InCharacterMenuUI");
    }

    public void CheckCharacterMenuItemTutorial() => QueueCommon("CharacteGrowUpTutorialUI_InCharacterMenu");

    public void BlackSmithShopTutorialUI() => QueueCommon("BlackSmithShopTutorialUI");

    /// <summary>Presents an unlocked character; never flagged, so every unlock shows it.</summary>
    public void ShowNewCharacterTutorialUI(string characterName) => AddTutorialToShowList(characterName, TutorialType.NewCharacter);

    /// <summary>Queues a new enemy's window unless this archive has met it.</summary>
    public void NewEnemyTutorialUI(string enemyName)
    {
        if (!CheckNewEnemyTutorialStatus(enemyName) && !IsQueued(enemyName, TutorialType.NewEnemy))
            AddTutorialToShowList(enemyName, TutorialType.NewEnemy);
    }

    public bool CheckTutorialStatus(string name) => Flags?.CheckTutorialStatus(name) ?? false;

    public bool CheckNewEnemyTutorialStatus(string enemyName) => Flags?.CheckNewEnemyTutorialStatus(enemyName) ?? false;

    // ---- the queue ----

    /// <summary>Queues one tutorial; it opens at once when none is waiting, else when the one before it is gone.</summary>
    public void AddTutorialToShowList(string tutorialUIName, TutorialType tutorialType, Action? onShowActions = null, Action? onClickConfirmActions = null)
    {
        if (!TutorialsOn)
            return;
        var data = new TutorialUIData(tutorialUIName, tutorialType, onShowActions, onClickConfirmActions);
        var wasEmpty = TutorialToShowList.Count == 0;
        if (!wasEmpty)
            TutorialToShowList[^1].NextTutorialUIData = data;
        TutorialToShowList.Add(data);
        if (wasEmpty)
            ShowTutorial(data);
    }

    /// <summary>Opens the tutorial's window on the front layer; its flag is set only when the player confirms it.</summary>
    public void ShowTutorial(TutorialUIData tutorialUIData)
    {
        var name = tutorialUIData.TutorialUIName;
        var ui = UIManager.Instance;
        BaseTutorialUI? window;
        switch (tutorialUIData.TutorialType)
        {
            case TutorialType.Common:
                tutorialUIData.OnClickConfirmActions.Add(() => Flags?.DoneShowTutorial(name));
                window = ui?.ShowUIByName<BaseTutorialUI>(name);
                break;
            case TutorialType.NewEnemy:
                tutorialUIData.OnClickConfirmActions.Add(() => Flags?.DoneShowEnemyTutorial(name));
                window = ui?.ShowUIByType<NewEnemyTutorialUI>();
                break;
            default:
                window = ui?.ShowUIByType<NewCharacterTutorialUI>();
                break;
        }

        // A window that cannot be built would hold the queue for good.
        if (window == null)
        {
            TutorialWindowGone(tutorialUIData, confirmed: false);
            return;
        }

        window.Init(tutorialUIData);
    }

    /// <summary>
    /// A tutorial's window is gone: confirmed, its confirm actions run (its flag among them); closed any other
    /// way, they do not. Either way it leaves the queue and the next one opens.
    /// </summary>
    public void TutorialWindowGone(TutorialUIData tutorialUIData, bool confirmed)
    {
        if (!TutorialToShowList.Remove(tutorialUIData))
            return;
        if (confirmed)
            tutorialUIData.DoConfirmActions();
        if (TutorialToShowList.Count > 0)
            ShowTutorial(TutorialToShowList[0]);
    }

    private void QueueCommon(string name, Action? onShow = null, Action? onConfirm = null)
    {
        if (!CheckTutorialStatus(name) && !IsQueued(name, TutorialType.Common))
            AddTutorialToShowList(name, TutorialType.Common, onShow, onConfirm);
    }

    // A flagged tutorial still waiting (the map shown again before its window was read) is not queued twice.
    private bool IsQueued(string name, TutorialType type)
        => TutorialToShowList.Exists(data => data.TutorialType == type && data.TutorialUIName == name);

    private static void TogglePause() => UIManager.Instance?.FindByType<FightingUI>()?.OnclickPauseBtn();
}

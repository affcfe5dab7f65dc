using System.Collections;
using System.Runtime.CompilerServices;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// The map manager's second board: the tower map of a run. Its window shows the map, entering a node opens the
/// node's event, a boss leads to the next big level. Callers reach these as the map manager's members, by the
/// names they have always had; the run keeps them, one tower map per map manager, so that the battle grid never
/// names the run. The windows come through <see cref="IRunWindows"/> and <see cref="ITopBar"/>.
/// </summary>
public static class TowerMap
{
    private static readonly ConditionalWeakTable<MapManager, State> Held = new();

    extension(MapManager map)
    {
        /// <summary>The windows that must all be closed before the next big level's map is made.</summary>
        public static IReadOnlyList<string> RewardWindowNames => ["RewardWindows", "BaseRewardUI", "BossRewardUI", "CharacterListUI"];

        /// <summary>Game seconds between the closing of the curtain and the swap of the maps.</summary>
        public static float NextLevelCurtainWait => 0.75f;

        /// <summary>The current tower-map window, or null.</summary>
        public IBigMapWindow? BigMapUI
        {
            get => Of(map).Window;
            set => Of(map).Window = value;
        }

        /// <summary>Opens the node events whose windows are not the map manager's; by default they open nothing.</summary>
        public IMapNodeEvents NodeEvents
        {
            get => Of(map).NodeEvents;
            set => Of(map).NodeEvents = value;
        }

        /// <summary>The tower map as leaving the run deletes it.</summary>
        public IBigMapHolder BigMapHolder => Of(map);

        /// <summary>Opens the tower-map window on its layer, keeps it and has it show the map; the top bar shows the big level.</summary>
        public BigMapSaver GenerateBigMap(BigMapSaver bigMapSaver)
        {
            map.BigMapUI = IRunWindows.Current.ShowBigMapUI();
            map.BigMapUI?.GenerateBigMap(bigMapSaver);
            ITopBar.Current.UpdateBigMapLevelText();
            return bigMapSaver;
        }

        /// <summary>Generates and shows the map of a big level from the run's map sizes.</summary>
        public BigMapSaver CreateNewBigMap(int bigMapLevel)
            => map.GenerateBigMap(new BigMapSaver(RunMapData(), bigMapLevel, EnemyManager.Instance.GetFightingTower()));

        /// <summary>Back to the tower: its music, the window and the top bar shown, the tutorial asked for.</summary>
        public void ShowBigMap()
        {
            AudioManager.Instance?.ChangeBGM(BGMType.Tower, true);
            if (map.BigMapUI is { IsDestroyed: false } window)
            {
                window.SceneObject.SetActive(true);
                window.Onshow();
            }

            ITopBar.Current.ShowTopUI();
            map.NodeEvents.CheckBigMapTutorial();
        }

        /// <summary>Hides the tower-map window and the top bar, while a fight or the blacksmith is on screen.</summary>
        public void HideBigMap()
        {
            if (map.BigMapUI is { IsDestroyed: false } window)
                window.SceneObject.SetActive(false);
            ITopBar.Current.HideTopUI();
        }

        /// <summary>The node being played, or null before the first entry of the map.</summary>
        public BigMapNodeSaver? GetCurrentBigMapNodeSaver() => map.BigMapUI?.BigMapSaver?.CurrentBigMapNodeSaver;

        /// <summary>
        /// Enters a node: the party healed, the stage recorded (and the run saved when asked) and only then the event
        /// opened, then the map-node hooks. A tap passes (true, true), a continue (false, true), a retry (false, false).
        /// </summary>
        /// <param name="heal">Whether the entry heals; by default only an entry that saves, so a continue or a retry never heals twice.</param>
        public void TriggerBigMapNode(BigMapNodeSaver bigMapNodeSaver, bool saveGame = true, bool showCutScene = true, bool? heal = null)
        {
            ArgumentNullException.ThrowIfNull(bigMapNodeSaver);
            var player = PlayerManager.Instance;
            if (heal ?? saveGame)
                player?.HealHpPercentInBigMap();
            Log.Info("大层：" + RunMapData().MaxBigLevel);

            var windows = IRunWindows.Current;
            var hooksNow = true;
            switch (bigMapNodeSaver.EventType)
            {
                case EventType.喽啰:
                case EventType.精英怪:
                case EventType.头目:
                    map.RecordStage(GameStage.Fighting, saveGame);
                    FightManager.Instance?.LoadFight(MapManager.ToFightNode(bigMapNodeSaver, RunMapData().MaxLevel), showCutScene);
                    break;
                case EventType.奇遇:
                    map.RecordStage(GameStage.Adventure, saveGame);
                    map.NodeEvents.ShowAdventure(bigMapNodeSaver);
                    break;
                case EventType.商店:
                    map.RecordStage(GameStage.Shop, saveGame);
                    windows.ShowShop();
                    break;
                case EventType.营火:
                    map.RecordStage(GameStage.Campfire, saveGame);
                    map.NodeEvents.ShowCampfire(player?.PlayerInGameData.CampfireDataEffect ?? new List<string>());
                    break;
                case EventType.宝藏:
                    map.RecordStage(GameStage.Reward, saveGame);
                    var data = player?.PlayerInGameData ?? new PlayerInGameData();
                    map.NodeEvents.ShowRelicReward(bigMapNodeSaver, data.RewardRelicNumForSelect, data.RewardRelicTime);
                    break;
                case EventType.祭坛:
                    map.RecordStage(GameStage.Altar, saveGame);
                    windows.ShowAltar();
                    break;
                case EventType.铁匠铺:
                    map.RecordStage(GameStage.BlacksmithShop, saveGame);
                    // The blacksmith's hooks wait for its curtain: they may act on the window it opens.
                    hooksNow = false;
                    windows.ShowBlacksmithShopUI(() => RunMapNodeHooks(bigMapNodeSaver));
                    break;
                default:
                    return;
            }

            if (hooksNow)
                RunMapNodeHooks(bigMapNodeSaver);
        }

        /// <summary>Starts the move to the next big level on the map manager; the run is saved by the next node entry.</summary>
        public FrameTask CreateNextLevelBigMap() => map.StartTask(MoveToNextLevelBigMap(map));

        /// <summary>The fight of a map node as the battle reads it.</summary>
        public static FightNode ToFightNode(BigMapNodeSaver bigMapNodeSaver, int smallLevelsPerBigLevel)
            => new(bigMapNodeSaver.BigLevel, bigMapNodeSaver.Level, bigMapNodeSaver.EventType.ToString(), smallLevelsPerBigLevel);

        /// <summary>
        /// The node kind a fight word of the skill and card texts names: "普通", "精英" or "Boss". Any other word
        /// is logged and read as a common fight.
        /// </summary>
        public static EventType GetMapEventTypeFromeChinese(string chineseString)
        {
            switch (chineseString)
            {
                case "精英":
                    return EventType.精英怪;
                case "普通":
                    return EventType.喽啰;
                case "Boss":
                    return EventType.头目;
                default:
                    Log.Error("不存在这种类型的关卡！");
                    return EventType.喽啰;
            }
        }

        /// <summary>Stops the fight's and the windows' tasks, then destroys the tower-map window.</summary>
        public void DeleteBigMap() => Of(map).DeleteBigMap();

        private void RecordStage(GameStage gameStage, bool saveGame) => map.BigMapUI?.BigMapSaver?.ChangeGameStage(gameStage, saveGame);
    }

    private static State Of(MapManager map) => Held.GetValue(map, _ => new State());

    private static IEnumerator MoveToNextLevelBigMap(MapManager map)
    {
        yield return new WaitUntil(() => !MapManager.RewardWindowNames.Any(name => IRunWindows.Current.IsWindowOpen(name)));
        CutScene.Show();
        yield return new WaitForSeconds(MapManager.NextLevelCurtainWait);
        var nextLevel = (map.BigMapUI?.BigMapSaver?.BigMapLevel ?? -1) + 1;
        var old = map.BigMapUI;
        map.DeleteBigMap();
        yield return new WaitUntil(() => old == null || old.IsDestroyed);
        yield return null;
        map.GenerateBigMap(new BigMapSaver(RunMapData(), nextLevel, EnemyManager.Instance.GetFightingTower()));
        if (PlayerManager.Instance is { } player)
            player.HealAllCharacterHpPercent(player.PlayerInGameData.MoveNextLevelBigMapHealPercent, null);
        map.BigMapUI?.UpdateBigMapCharacterUIs();
        ITopBar.Current.InitTimeCount(false);
    }

    private static void RunMapNodeHooks(BigMapNodeSaver bigMapNodeSaver)
        => InGameManager.Instance?.DoTriggerBigMapNodeEventActions(bigMapNodeSaver, null);

    // The run's map sizes; outside a run, the defaults.
    private static PlayerInGameMapData RunMapData() => PlayerManager.Instance?.PlayerInGameData.PlayerInGameMapData ?? new PlayerInGameMapData();

    private sealed class State : IBigMapHolder
    {
        public IBigMapWindow? Window;
        public IMapNodeEvents NodeEvents = NoMapNodeEvents.Instance;

        public void DeleteBigMap()
        {
            FightManager.Instance?.StopAllTasks();
            IRunWindows.Current.StopWindowTasks();
            if (Window is { IsDestroyed: false } window)
                SceneObject.Destroy(window.SceneObject);
            Window = null;
        }
    }
}

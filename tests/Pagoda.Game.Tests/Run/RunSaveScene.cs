using Pagoda.Engine.Hosting;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Scripting;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Run;

/// <summary>
/// The whole game over one preferences store that outlives its runtimes: a seeded run is played in one runtime and
/// continued in a fresh one, as after quitting the game.
/// </summary>
internal sealed class RunSaveScene : IDisposable
{
    public const int Seed = 20261227;

    private readonly TempPreferences _preferences = new();
    private UiScene _scene;

    public RunSaveScene()
    {
        _scene = new UiScene();
        ArchiveManager.Instance!.CreateNewArchive();
        SetUpRuntime();
        // The test's own records, made in its own flow of work.
        StartsOfPlay.Clear();
        Loads.Clear();
    }

    private static readonly AsyncLocal<List<(List<string> Texts, string Bag, RandomState State)>?> TestStartsOfPlay = new();
    private static readonly AsyncLocal<List<(List<string> Texts, string Bag)>?> TestLoads = new();

    /// <summary>What the run's start-of-play card saw each time play started: the run as a save would write it, and the generator. Each test has its own.</summary>
    public static List<(List<string> Texts, string Bag, RandomState State)> StartsOfPlay => TestStartsOfPlay.Value ??= new();

    /// <summary>What the stored texts do not show: every item and relic of the run, worn or not, and the blessings in their order.</summary>
    public static string Bag()
    {
        var player = PlayerManager.Instance!;
        static string Names(IEnumerable<string> names) => string.Join(",", names.Order(StringComparer.Ordinal));
        return Names(player.ItemDatas.Select(item => item.Item_Name ?? "")) + "|" + Names(player.RelicDatas.Select(relic => relic.Name ?? ""))
            + "|" + string.Join(",", player.BlessDatas.Select(bless => bless.BeneficialName + "/" + bless.DetrimentalName));
    }

    public HeadlessHost Host => _scene.Host;

    public Pagoda.Engine.Storage.Preferences Preferences => _preferences.Store;

    public SaveLoadManager Save => SaveLoadManager.Instance!;

    public PlayerManager Player => PlayerManager.Instance!;

    public MapManager Map => MapManager.Instance!;

    public BigMapSaver BigMap => Map.BigMapUI!.BigMapSaver!;

    /// <summary>A new run of the seed, played until its first map shows the party.</summary>
    public void NewRun(int seed = Seed) => _scene.Game.StartNewRun(seed);

    /// <summary>
    /// Gives the run what a few nodes would: a second character, worn and unworn items and relics, two blessings,
    /// coins and raised odds, all drawn from the run's own samplers.
    /// </summary>
    public void Outfit()
    {
        var config = GameConfigManager.Instance;
        var second = Player.PickCharacter(config.CharacterSampler!.PickCharacter("00002"));
        var first = Player.PlayerRoleDatas[0];
        for (var i = 0; i < 3; i++)
            Player.PickItem(config.ItemSampler!.Sample(2, 0, 2, 1, 1, 1));
        first.WearItem(Player.ItemDatas[0]);
        second.WearItem(Player.ItemDatas[1]);
        foreach (var relic in config.RelicSampler!.SampleRange(2, RelicRarity.任意, RelicObtainType.随机))
            Player.PickRelic(relic);
        second.WearRelic(Player.RelicDatas[1]);
        Player.PickBless(config.BlessSampler!.Sample(-1));
        Player.PickBless(config.BlessSampler!.Sample(-1));
        Player.PickMoney(250);
        Player.PlayerInGameData.MobsRewardItemPropertyOddLevel = 3;
        Player.PlayerInGameData.BossRewardItemEntryOddLevel = 4;
    }

    /// <summary>A fresh runtime over the same preferences, the archive read back as at a start of the game.</summary>
    public void Restart()
    {
        _scene.Dispose();
        _scene = new UiScene();
        ArchiveManager.Instance!.LoadOrCreateArchive();
        SetUpRuntime();
    }

    /// <summary>
    /// Takes a start-of-play card into the run that notes the run at that moment: on a continue it runs after every
    /// part is loaded and before the node reopens.
    /// </summary>
    public void TakeSnapshotCard()
    {
        var levels = ArchiveManager.Instance!.Current!.ArchiveFightLevelSaver!;
        levels.UsedBlissCardData.Add(new BlissCardData { Name = "留影", InitType = BlissCardInitType.开游戏, BlissCardEffectScript = nameof(SnapshotCard) });
        ArchiveManager.Instance.SaveArchive();
    }

    /// <summary>The run as each load (a whole one, or a retry's) left it, before the stored stage reopened: the run as a save would write it, and the bag.</summary>
    public static List<(List<string> Texts, string Bag)> Loads => TestLoads.Value ??= new();

    /// <summary>
    /// Whether the continue gave back the stored run: at the start of play every part but the party, which wears
    /// its items and relics again only after it, and once loaded the whole run.
    /// </summary>
    public void AssertLoadedAsStored(List<string> stored, string? bag = null)
    {
        var seen = Assert.Single(StartsOfPlay);
        var loaded = Assert.Single(Loads);
        Assert.Equal(WithoutParty(stored), WithoutParty(seen.Texts));
        Assert.Equal(stored, loaded.Texts);
        if (bag != null)
            Assert.Equal(bag, loaded.Bag);
    }

    /// <summary>The keys of the party's three texts.</summary>
    public static readonly string[] PartyKeys = [SaveLoadManager.PlayerRoleDatasSaveKey, SaveLoadManager.UnWearRelicsSaveKey, SaveLoadManager.UnWearItemsSaveKey];

    private static List<string> WithoutParty(List<string> texts) => texts.Where((_, i) => !PartyKeys.Contains(SaveLoadManager.SaveOrder[i])).ToList();

    /// <summary>The party's three texts of a run's twenty.</summary>
    public static List<string> PartyOf(List<string> texts) => texts.Where((_, i) => PartyKeys.Contains(SaveLoadManager.SaveOrder[i])).ToList();

    /// <summary>
    /// Plays the fight of the node just entered to its end with the party at 1 HP, put onto the field as the
    /// preparation window puts it, the highest blocks first, so that it loses.
    /// </summary>
    public void LoseFight()
    {
        var fight = FightManager.Instance!;
        Host.RunUntil(() => fight.FightStage == FightStage.FightPrepare, 600);
        foreach (var role in Player.PlayerRoleDatas)
            role.FightHpCdAttackTimeData.SetCurHp(1);
        Map.UpdateBlockWithoutRole();
        var blocks = Map.GounrdBlocksForPuttingCharacter.OrderByDescending(block => block.GetBlockPos().Y).ThenBy(block => block.GetBlockPos().X).ToList();
        foreach (var (role, block) in Player.PlayerRoleDatas.Zip(blocks))
            CharacterManager.Instance.GenerateCharacter(block, role, true);
        UIManager.Instance!.ShowUIByType<FightingUI>()!.Init();
        fight.FightStart();
        Host.RunUntil(() => fight.FightStage == FightStage.None, 60 * 300);
        Host.Step(120);
    }

    /// <summary>The stored run's twenty strings in the save order.</summary>
    public List<string> StoredTexts() => SaveLoadManager.SaveOrder.Select(key => Preferences.GetString(key)).ToList();

    /// <summary>The run in play as a save would write it.</summary>
    public List<string> LiveTexts() => Save.RunEntries().Select(entry => entry.Text).ToList();

    /// <summary>Taps the first open node of the map's next row, made a node of the kind first, as a player enters it.</summary>
    public BigMapNodeSaver Enter(EventType type)
    {
        var row = ((BigMapUI)Map.BigMapUI!).RowNodes(BigMap.CurrentLevel);
        var node = row.First(n => n.BigMapNodeSaver!.IsInteractable);
        node.BigMapNodeSaver!.SetEvenType(type);
        node.Onclick();
        return node.BigMapNodeSaver;
    }

    /// <summary>Continues as the main menu does: the curtain, the map, every part, the stored stage reopened.</summary>
    public void Continue()
    {
        LoginUIOpen();
        Assert.True(GameStartManager.ContinueGame());
        WaitForCurtain();
    }

    /// <summary>Presses and releases the pointer on the middle of the object.</summary>
    public void Press(SceneObject target)
    {
        var rect = target.RectTransform!;
        var centre = rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Center, 0f));
        Host.Click(new System.Numerics.Vector2(centre.X, centre.Y));
    }

    /// <summary>Steps until the cloud curtain has closed, run its steps and opened again, and a second more.</summary>
    public void WaitForCurtain()
    {
        Host.Step();
        Host.RunUntil(() => SceneGraph.Active.FindObjectOfType<CloudsCutScene>() == null, 900);
        Host.Step(60);
    }

    public void Dispose()
    {
        StartsOfPlay.Clear();
        Loads.Clear();
        _scene.Dispose();
        _preferences.Dispose();
    }

    // The node windows still to come open as bare windows; the run's cards are found among this assembly's too.
    private static void SetUpRuntime()
    {
        foreach (var (path, type) in new[] { ("ShopUI", typeof(ShopUI)), ("AltarUI", typeof(AltarUI)), ("BlacksmithShopUI", typeof(BlacksmithShopUI)) })
            SampleWidgets.Register(UIManager.PrefabsUIPath + path, parent => Bare(type, parent));
        ResourceManager.RegisterPathList();
        InGameManager.Instance!.BlissCardEffects = new ScriptRegistry<BlissCardEffectBase>(typeof(RunSaveScene).Assembly);
        var runtime = Pagoda.Engine.EngineRuntime.Current;
        var noting = new NotingRunLoad(runtime.GetService<IRunLoad>()!, runtime.GetService<IRunStartSteps>()!);
        runtime.SetService<IRunLoad>(noting);
        runtime.SetService<IRunStartSteps>(noting);
    }

    private static void NoteLoad() => Loads.Add((SaveLoadManager.Instance!.RunEntries().Select(entry => entry.Text).ToList(), Bag()));

    /// <summary>The run's own load and start steps, noting the run each time a whole load is done.</summary>
    private sealed class NotingRunLoad(IRunLoad load, IRunStartSteps steps) : IRunLoad, IRunStartSteps
    {
        public bool HasSavedRun => load.HasSavedRun;

        public void LoadBigMap() => load.LoadBigMap();

        public void LoadGame(bool loadBigMap, Action? startOfPlay)
        {
            load.LoadGame(loadBigMap, startOfPlay);
            NoteLoad();
        }

        public void LoadGame(Action startOfPlay)
        {
            steps.LoadGame(startOfPlay);
            NoteLoad();
        }

        public void MakeFirstMap() => steps.MakeFirstMap();

        public void SaveArchive() => steps.SaveArchive();

        public void ShowBigMap() => steps.ShowBigMap();

        public void SaveGame() => steps.SaveGame();

        public void LoadRetry(Action startOfPlay)
        {
            steps.LoadRetry(startOfPlay);
            NoteLoad();
        }

        public void ReopenSavedStage() => steps.ReopenSavedStage();

        public void EnterFightAgain() => steps.EnterFightAgain();
    }

    private static SceneObject Bare(Type type, SceneObject? parent)
    {
        var root = SceneObject.CreateUi(type.Name, parent);
        UiFactory.Stretch(root.RectTransform!);
        root.AddComponent((Component)Activator.CreateInstance(type)!);
        return root;
    }

    private static void LoginUIOpen() => Pagoda.Game.Menus.LoginUI.ShowLoginUI();
}

/// <summary>Notes the run in play each time play starts.</summary>
internal sealed class SnapshotCard(BlissCardData blissCardData) : BlissCardEffectBase(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction()
        => new(Priority, () => RunSaveScene.StartsOfPlay.Add((SaveLoadManager.Instance!.RunEntries().Select(entry => entry.Text).ToList(), RunSaveScene.Bag(), GameRandom.State)));
}

using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Ads;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tutorials;
using Pagoda.Game.UI;

namespace Pagoda.Game.App;

/// <summary>
/// The one scene of the game, built in code into the current runtime: the tables, the generated art, every
/// template, the resource-path list, the canvases and the frame-rate text, the manager root with one child
/// per service, the game zone with the two rosters' nodes and, when drawn, the fight visuals and the main
/// camera. The program, the test scenes of the game and the benchmarks that play or draw start from it; the
/// start-up then fills it. Build it into a fresh runtime (a new headless host, or the desktop host's start):
/// the rosters, services and resources it wires up are that runtime's, so the next runtime starts clean.
/// </summary>
public sealed class GameScene
{
    public const string ManagerRootName = "ManagerOfManagers";
    public const string CanvasesName = "Canvases";
    public const string FrameRateCanvasName = "FPSCanvas";
    public const string FrameRateTextPath = CanvasesName + "/" + FrameRateCanvasName + "/Text";
    public const string MainCameraName = "Main Camera";

    // The art is made from the names alone and never changes afterwards, so every runtime of the process
    // shares one generator cache and each picture is made once.
    private static readonly GeneratedArtProvider Art = new();

    // The icons are served before the generated art, which draws whatever the icon set does not. Their table
    // is read after the design tables, by the parser those have just warmed up.
    private static readonly Lazy<IconArtProvider> Icons = new(() => IconTable.Shipped.CreateProvider());

    private GameScene(GameSceneOptions options, SceneObject managerRoot)
    {
        Options = options;
        ManagerRoot = managerRoot;
    }

    public GameSceneOptions Options { get; }

    public bool DeveloperMode => Options.DeveloperMode;

    /// <summary>The root of the long-lived services, one child each, in the order they woke.</summary>
    public SceneObject ManagerRoot { get; }

    public UIManager UI { get; private set; } = null!;

    public AudioManager Audio { get; private set; } = null!;

    public ArchiveManager Archive { get; private set; } = null!;

    public PlayerManager Player { get; private set; } = null!;

    public InGameManager Run { get; private set; } = null!;

    public BlessManager Blessings { get; private set; } = null!;

    public FightObjectPoolManager Pools { get; private set; } = null!;

    public FightManager Fight { get; private set; } = null!;

    public RecordManager Records { get; private set; } = null!;

    public BuffManager Buffs { get; private set; } = null!;

    public EndlessModeManager Endless { get; private set; } = null!;

    /// <summary>The fight visuals; only a drawn scene has them.</summary>
    public AnimationManager? Visuals { get; private set; }

    /// <summary>What the rules show through: the fight visuals when drawn, else the headless presenter.</summary>
    public IFightPresenter Presenter { get; private set; } = null!;

    public MapManager Map { get; private set; } = null!;

    /// <summary>The main camera; only a drawn scene has one.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The text at <see cref="FrameRateTextPath"/>.</summary>
    public Text FrameRateText { get; private set; } = null!;

    /// <summary>
    /// Starts reading what every runtime of the process shares, on a worker: the archive's JSON metadata, the
    /// design tables and then the icon table, so that <see cref="Build"/> finds them read or waits only for the
    /// rest. The program calls it once its log is open, and reads its settings, saves and font meanwhile; a
    /// failure is met again, and reported, where the build reads them.
    /// </summary>
    public static void StartReadingShared() => Task.Run(() =>
    {
        ArchiveStorage.PrepareJson();
        try
        {
            _ = GameConfigManager.ShippedTables;
            _ = Icons.Value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Kept by the lazy values and thrown again to the build.
        }
    });

    /// <summary>Builds the scene into the current runtime, which should be fresh.</summary>
    public static GameScene Build(GameSceneOptions? options = null)
    {
        options ??= new GameSceneOptions();
        // The archive is written or read at the first frame: its JSON metadata is made meanwhile, beside the tables.
        ArchiveStorage.PrepareJson();
        if (options.Seed is { } seed)
            GameRandom.InitState(seed);
        AddPlainServices(options.Tables ?? GameConfigManager.ShippedTables);
        RegisterResources(options.Drawn);

        UICanvases.Build();
        var scene = new GameScene(options, new SceneObject(ManagerRootName));
        scene.FrameRateText = BuildFrameRateText(options.FramesPerSecond, options.DeveloperMode);
        if (options.Drawn)
            scene.Camera = AddMainCamera();

        // The map manager finds the game zone when it wakes, and the rosters find their nodes by name.
        new SceneObject(MapManager.GameZoneName);
        new SceneObject(CharacterManager.CharactersName);
        new SceneObject(EnemyManager.EnemiesName);
        scene.AddServices();
        return scene;
    }

    /// <summary>
    /// The services that are plain objects, not scene components, each new in the current runtime: the tables
    /// (loaded with these, when given), the two rosters and the combat hook dispatcher. <see cref="Build"/> starts
    /// with them; a fixture that reads the tables or plays a fight without the whole scene adds them alone.
    /// </summary>
    public static GameConfigManager AddPlainServices(OverallGameConfigData? tables = null)
    {
        var runtime = EngineRuntime.Current;
        var config = new GameConfigManager();
        if (tables != null)
            config.Init(tables);
        runtime.SetService(config);
        runtime.SetService(new CharacterManager());
        runtime.SetService(new EnemyManager());
        runtime.SetService(new RoleManager());
        return config;
    }

    private static void RegisterResources(bool drawn)
    {
        ResourceStore.AddProvider(Icons.Value);
        ResourceStore.AddProvider(Art);
        UITemplates.RegisterAll();
        FrontDoorTemplates.RegisterAll();
        FightScreenTemplates.RegisterAll();
        RoleTemplates.Register();
        FightMapTemplates.EnsureRegistered();
        BigMapUI.RegisterTemplate();
        TopUI.RegisterTemplate();
        MoveToNextBigLevelMapUI.RegisterTemplate();
        BlessIcon.RegisterTemplate();
        BlessInfo.RegisterTemplate();
        AltarUI.RegisterTemplate();
        CampfireUI.RegisterTemplate();
        ShopUI.RegisterTemplate();
        BlacksmithShopUI.RegisterTemplate();
        GameEndUI.RegisterTemplate();
        DialogUI.RegisterTemplate();
        BigMapCharacterUI.RegisterTemplate();
        BigMapNode.RegisterTemplate();
        RoleViewTemplates.RegisterWidgets();
        RewardTemplates.RegisterAll();
        BagTemplates.RegisterAll();
        CharacterPanelTemplates.RegisterAll();
        GridScreenTemplates.RegisterAll();
        TutorialTemplates.RegisterAll();
        if (drawn)
        {
            RoleViewTemplates.RegisterAll();
            EffectTemplates.RegisterAll();
        }

        // Last, so that the list names every template above; what a caller registers later is found by path.
        ResourceManager.RegisterPathList();
    }

    private void AddServices()
    {
        Service<ResourceManager>();
        Service<InteractManager>();
        UI = Service<UIManager>();
        EngineRuntime.Current.SetService<ITipView>(UI);
        EngineRuntime.Current.SetService<ICutSceneView>(Service<CutSceneManager>());
        Audio = Service<AudioManager>();
        Service<GameManager>().AdvertServiceFactory = MakeAdverts;
        Service<SelectEventManager>();
        Service<SkillManager>();
        Archive = Service<ArchiveManager>();
        Archive.LoginUIRequested += () => LoginUI.ShowLoginUI();
        Archive.ArchiveUIRequested += backButton => ArchiveUI.Show(backButton);
        Service<StrengthenManager>();
        Service<AchievementManager>();
        Service<OutGameManager>();
        Player = Service<PlayerManager>();
        Run = Service<InGameManager>();
        Blessings = Service<BlessManager>();
        Service<CampfireManager>();
        Service<AdventureManager>();
        Pools = Service<FightObjectPoolManager>();
        Fight = Service<FightManager>();
        Records = Service<RecordManager>();
        Records.ShowFightDetailWindow = OneFightDetailDataUI.Show;
        Buffs = Service<BuffManager>();
        Endless = Service<EndlessModeManager>();
        if (Options.Drawn)
            Presenter = Visuals = Service<AnimationManager>();
        else
            Presenter = Service<HeadlessFightPresenter>();
        Map = Service<MapManager>();
        Service<RewardManager>().Windows = new RewardWindowOpener();
        Service<SaveLoadManager>();
        Service<DialogManager>();
        // Beside the root, where the node windows' opener has always lived; the tutorials hook into it as they wake.
        new SceneObject(nameof(WindowsManger)).AddComponent<WindowsManger>();
        Service<TutorialManager>();
        EngineRuntime.Current.SetService<IAdventureEffectRunner>(new AdventureEffectRunner());
        EngineRuntime.Current.SetService<IFightRunState>(new RunFightState());
        EngineRuntime.Current.SetService<ICharacterRecords>(new ArchiveCharacterRecords());
        EngineRuntime.Current.SetService<IMapWordPresenter>(new TowerMapWords());
        EngineRuntime.Current.SetService<IRunWindows>(new RunWindowOpener());
        EngineRuntime.Current.SetService<ITopBar>(new TopBarView());
        EngineRuntime.Current.SetService<IFightScreens>(new FightScreens());
        CharacterListSelect.Use();
        SettlementPanels.Use();
        CharactersMenuItemUI.Use();

        // The fight runs the run's own hook lists; the rest of the run flow connects when a run starts.
        Fight.RunHooks = Run;
        ConnectBackToLogin();
    }

    // Leaving a run for the main menu takes these services' steps, in the window manager's order.
    private void ConnectBackToLogin()
    {
        var steps = UI.BackToLoginSteps;
        steps.FightTasks = Fight;
        // The enemy roster has no scene object; it leaves a run together with the fight it belongs to.
        steps.Enemies = EnemyManager.Instance;
        steps.FightMap = Map;
        steps.BigMap = Map.BigMapHolder;
        steps.LoginMenu = Archive;
    }

    private static IAdvertService MakeAdverts(GameSettings? settings)
    {
        RewardedVideoService.Current.View ??= new RewardedVideoScreen();
        return new ADManager(settings, AdvertCounter);
    }

    // The archive keeps the day's count once one is loaded; before that the count lives with this runtime.
    private static IAdvertCounter AdvertCounter()
        => (IAdvertCounter?)ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveAdvertisingSaver
           ?? EngineRuntime.Current.Service(_ => new UnsavedAdvertCounter());

    private T Service<T>()
        where T : Behaviour, new()
        => new SceneObject(typeof(T).Name, ManagerRoot).AddComponent<T>();

    /// <summary>The main camera, framing the trimmed grid and the bench on the phone's screen.</summary>
    private static Camera AddMainCamera()
    {
        var camera = new SceneObject(MainCameraName) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.Transform.Position = new Vector3(0f, -2.8f, -10f);
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.18f, 1f);
        return camera;
    }

    // The frame rate is a developer's read-out: it always counts, but its canvas paints only in developer mode,
    // in the bottom left corner, where it covers the least, and it lets every tap through.
    private static Text BuildFrameRateText(Func<float>? framesPerSecond, bool developerMode)
    {
        var canvases = new SceneObject(CanvasesName);
        var canvas = UiFactory.CreateCanvas(FrameRateCanvasName, 100, 0.5f, canvases);
        canvas.Enabled = developerMode;
        var rect = UiFactory.CreateRect(canvas.SceneObject, "Text", new Vector2(400, 60));
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(24, 24);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 36;
        text.Alignment = TextAnchor.LowerLeft;
        text.RaycastTarget = false;
        var display = rect.SceneObject.AddComponent<FrameRateDisplay>();
        if (framesPerSecond != null)
            display.Source = framesPerSecond;
        return text;
    }
}

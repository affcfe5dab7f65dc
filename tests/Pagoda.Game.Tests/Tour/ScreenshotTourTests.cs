using Pagoda.Engine.Input;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.Tests.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Tour;

/// <summary>
/// One seeded run drawn at the phone's size, from the main menu to the settlement, with a picture of every kind
/// of screen a player meets on the way and of every sub-menu of the main menu.
/// </summary>
public sealed class ScreenshotTourTests : IDisposable
{
    private const int Seed = 2024;

    // Long enough for any scroll to roll, any fade to end and the curtain to open.
    private const int Settle = 120;

    private readonly FrontDoorScene _scene;
    private TourCamera _camera = null!;
    private readonly LogCapture _log = new();

    public ScreenshotTourTests()
    {
        _scene = new FrontDoorScene(drawn: true, newArchive: true);
        // A returning player's stones: the tiles that wait for the first spirit stone are shown.
        Archive.ArchiveResourceSaver!.AddResource(GlobalResourceType.SpiritStone, 500, false);
        GameRandom.InitState(Seed);
        StartGameScrollTotal.StartGame = () => GameStartManager.StartNewGame(Seed);
    }

    public void Dispose()
    {
        _log.Dispose();
        _scene.Dispose();
    }

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private static UIManager Windows => UIManager.Instance!;

    private Pagoda.Engine.Hosting.HeadlessHost Host => _scene.Host;

    private static readonly EventType[] FightNodes = [EventType.喽啰, EventType.精英怪, EventType.头目];

    private static bool CurtainShown => Windows.GetLayer(UIType.TopFrontUI)!.SceneObject.GetComponentInChildren<CloudsCutScene>() != null;

    private static bool MapIsBack => MapManager.Instance!.BigMapUI is { SceneObject.ActiveInHierarchy: true };

    /// <summary>The two legs of the tour, each a game of its own, so that they are shown side by side.</summary>
    public enum Leg
    {
        /// <summary>Every sub-menu of the main menu, and the climb from the menu the walk comes back to.</summary>
        MainMenu,

        /// <summary>A run from the main menu to the settlement and back.</summary>
        Run,
    }

    /// <summary>At the reference size and at the small phone's, where every text must still read.</summary>
    [Theory]
    [Trait("Speed", "Long")]
    [InlineData(1080, 1920, "tour", Leg.Run)]
    [InlineData(1080, 1920, "tour-menu", Leg.MainMenu)]
    [InlineData(540, 960, "tour-540x960", Leg.Run)]
    [InlineData(540, 960, "tour-menu-540x960", Leg.MainMenu)]
    public void A_run_and_the_main_menu_shown_screen_by_screen(int width, int height, string folder, Leg leg)
    {
        Pagoda.Engine.Screen.SetSize(width, height);
        _camera = new TourCamera(folder);
        var menu = OpenMainMenu();
        _camera.Shoot("main_menu");
        if (leg == Leg.MainMenu)
        {
            // No sub-menu leaves the menu unable to begin a run.
            ClimbFrom(WalkSubMenus(menu));
            Assert.Empty(_log.Errors);
            return;
        }

        var tower = ClimbFrom(menu);
        _camera.Shoot("tower");
        ChooseCharacters(tower);
        _camera.Shoot("character_selection");
        StartRun(tower);
        _camera.Shoot("tower_map");

        var preparation = EnterFight(EventType.喽啰);
        DragPartyOntoField(preparation);
        _camera.Shoot("fight_preparation");
        StartFight(preparation);
        Host.Step(60 * 3);
        _camera.Shoot("fight");
        FightManager.Instance!.FightSpeed = 4;
        Host.RunUntil(() => RewardWindowFixture.List != null && MapIsBack && !CurtainShown, 60 * 180);
        Host.Step(Settle);
        _camera.Shoot("reward_list");
        TakeRewards();

        // This seed's map offers the shop right after the first fight; the blacksmith, the campfire, the altar and
        // the adventure lie further up or off the way, so their windows are opened by the calls their nodes make.
        VisitShop();
        VisitBlacksmith();
        VisitCampfire();
        VisitAltar();
        VisitAdventure();
        OpenSettings();
        OpenBag();

        var lastFight = EnterFight(FightNodes);
        DragPartyOntoField(lastFight);
        OpenCharacterPanel(lastFight);
        Lose(lastFight);
        EndRun();

        Assert.Equal(
            ["main_menu", "tower", "character_selection", "tower_map", "fight_preparation", "fight", "reward_list", "reward_choice", "shop", "blacksmith",
                "campfire", "altar", "adventure", "settings", "bag", "character_panel", "defeat", "defeat_give_up_question", "settlement", "main_menu_after_the_run"],
            _camera.Names.Select(name => name[3..]).Where(name => !name.StartsWith("menu_", StringComparison.Ordinal)));
        Assert.Empty(_log.Errors);
    }

    /// <summary>Taps the first node of one of the kinds that the map offers now and waits for the fight's preparation.</summary>
    private FightPrepareUI EnterFight(params EventType[] kinds)
    {
        Assert.True(TapOffered(kinds), "the map offers no fight");
        Host.RunUntil(() => FightManager.Instance!.FightStage == FightStage.FightPrepare && FightRunScene.Open<FightPrepareUI>() != null && !CurtainShown, 900);
        Host.Step(Settle);
        return FightRunScene.Open<FightPrepareUI>()!;
    }

    /// <summary>Taps a node of one of the kinds if the map offers one now, the first fight's node where a shop follows.</summary>
    private bool TapOffered(params EventType[] kinds)
    {
        var map = (BigMapUI)MapManager.Instance!.BigMapUI!;
        var offered = map.BigMapNodes.SelectMany(row => row)
            .Where(node => kinds.Contains(node.BigMapNodeSaver!.EventType) && node.Button is { Interactable: true })
            .OrderByDescending(node => LeadsTo(map, node.BigMapNodeSaver!, EventType.商店))
            .FirstOrDefault();
        if (offered == null)
            return false;
        _scene.Press(offered.Button!.SceneObject);
        Host.Step();
        return true;
    }

    private static bool LeadsTo(BigMapUI map, BigMapNodeSaver node, EventType kind)
        => new[] { node.LeftSonNode, node.RightSonNode }.Where(BigMapNodeSaver.IsLink)
            .Any(link => map.BigMapNodes.SelectMany(row => row).Any(next => next.BigMapNodeSaver is { } saver
                && saver.Level == BigMapNodeSaver.LinkLevel(link) && saver.Index == BigMapNodeSaver.LinkIndex(link) && saver.EventType == kind));

    /// <summary>Drags the bench roles, as many as the field takes, onto the front free blocks.</summary>
    private void DragPartyOntoField(FightPrepareUI preparation)
    {
        var map = MapManager.Instance!;
        foreach (var role in PlayerManager.Instance!.PlayerRoleDatas.Where(role => role.Role is { GroundBlock: { } block } && map.IsBlockFightPrepareZone(block)).ToList())
        {
            if (preparation.CurrentRoleNumInBlock >= PlayerManager.Instance.PlayerInGameData.RoleFightNumLimit)
                break;
            Host.Drag(GridScreenFixture.ScreenOf(role.Role!), GridScreenFixture.DropPointFor(FightRunScene.FreeField()[0]), 12);
            Host.Step(5);
        }

        Host.Step(Settle);
    }

    private void StartFight(FightPrepareUI preparation)
    {
        _scene.Press(preparation.SceneObject.Find(FightPrepareUI.StartFightBtnPath)!);
        Host.RunUntil(() => FightManager.Instance!.FightStage == FightStage.FightStart && FightRunScene.Open<FightingUI>() != null, 120);
    }

    /// <summary>Takes every reward of the list; the first choice is shot.</summary>
    private void TakeRewards()
    {
        var choiceShot = false;
        for (var press = 0; RewardWindowFixture.List is { RewardWindows.Rows.Count: > 0 } list && press < 10; press++)
        {
            _scene.Press(list.RewardWindows.Rows[0].SceneObject.Find(SingleRewardItem.ButtonPath)!);
            Host.Step(RewardWindowFixture.FadeFrames);
            choiceShot |= TakeChoice(choiceShot ? null : "reward_choice");
        }

        Host.RunUntil(() => RewardWindowFixture.List == null && MapIsBack, 600);
        Assert.True(choiceShot, "no reward offered a choice");
    }

    /// <summary>Takes the first offer of an open choice, shot under the name if one is given; answers whether one was open.</summary>
    private bool TakeChoice(string? shot)
    {
        if (RewardWindowFixture.Windows.Select(window => window.BaseRewardUI).OfType<BaseRewardUI>().FirstOrDefault(IsOpen) is not { } choice)
            return false;
        _scene.Press(choice.RewardIcons[0].SceneObject.Find(BaseIcon.ButtonPath)!);
        Host.Step(RewardWindowFixture.FadeFrames);
        if (shot != null)
            _camera.Shoot(shot);
        _scene.Press(choice.SceneObject.Find(BaseRewardUI.SubmitBtnPath)!);
        Host.Step(RewardWindowFixture.FadeFrames);
        return true;
    }

    // Where the map does not offer a node's kind next, its window is opened by the call that node makes.
    private void VisitShop()
    {
        if (!TapOffered(EventType.商店))
            WindowsManger.Instance!.ShowShop(new ShopData());
        var shop = WaitFor<ShopUI>();
        _scene.Press(shop.SceneObject.Find(ShopUI.ItemsPath)!.GetChild(0).GetComponent<ShopItemIcon>()!.ItemBgImage!.Find("Icon/bg")!);
        Host.Step();
        _camera.Shoot("shop");
        _scene.Press(shop.SceneObject.Find(ShopUI.LeaveButtonPath)!);
        Host.Step(Settle);
    }

    private void VisitBlacksmith()
    {
        if (!TapOffered(EventType.铁匠铺))
            WindowsManger.Instance!.ShowBlacksmithShopUI(new BlacksmithShopUIData());
        Host.RunUntil(() => Windows.FindByType<BlacksmithShopUI>() is { IsInteractable: true } && !CurtainShown, 900);
        Host.Step(Settle);
        var smith = Windows.FindByType<BlacksmithShopUI>()!;
        _camera.Shoot("blacksmith");
        _scene.Press(smith.SceneObject.Find(BlacksmithShopUI.LeaveBtnPath)!);
        Host.RunUntil(() => smith.IsDestroyed && MapIsBack && !CurtainShown, 900);
        Host.Step(Settle);
    }

    private void VisitCampfire()
    {
        if (!TapOffered(EventType.营火))
            RunMapNodeEvents.Instance.ShowCampfire(PlayerManager.Instance!.PlayerInGameData.CampfireDataEffect);
        var campfire = WaitFor<CampfireUI>();
        _camera.Shoot("campfire");
        // An item, if the fire offers one, so that the bag has something to show.
        var options = campfire.SceneObject.Find(CampfireUI.OptionsPath)!.Children;
        var option = options.FirstOrDefault(o => o.Find("bg/Button/Text")!.GetComponent<QKText>()!.Content.Contains("装备", StringComparison.Ordinal)) ?? options[0];
        _scene.Press(option.Find("bg/Button")!);
        Host.Step(Settle);
        TakeChoice(null);
        Assert.False(IsOpen(campfire));
    }

    private void VisitAltar()
    {
        if (!TapOffered(EventType.祭坛))
            WindowsManger.Instance!.ShowAltar(new AltarUIData());
        var altar = WaitFor<AltarUI>();
        _scene.Press(altar.SceneObject.Find(AltarUI.BlessListPath)!.GetChild(0).Find("Btn")!);
        Host.Step();
        _camera.Shoot("altar");
        _scene.Press(altar.SceneObject.Find("bg/BuyBtn")!);
        Host.Step(Settle);
        Assert.False(IsOpen(altar));
    }

    private void VisitAdventure()
    {
        if (!TapOffered(EventType.奇遇))
            AdventureManager.Instance!.ShowNodeAdventure(MapManager.Instance!.GetCurrentBigMapNodeSaver()!.BigLevel);
        Host.Step(Settle);
        var dialog = DialogManager.Instance!.GetCurrentDiaglogUI()!;
        _camera.Shoot("adventure");
        // The last choice of a scene is the way out; a notice that follows is confirmed the same way.
        for (var scene = 0; DialogManager.Instance.GetCurrentDiaglogUI() is { } open && IsOpen(open) && scene < 10; scene++)
        {
            _scene.Press(open.Options[^1].Button!.SceneObject);
            Host.Step(Settle);
        }

        Host.RunUntil(() => MapIsBack && !CurtainShown, 900);
        Assert.False(IsOpen(dialog));
    }

    private void OpenSettings()
    {
        _scene.Press(Windows.TopUI!.SceneObject.Find(TopUI.SettingButtonPath)!);
        var panel = WaitFor<SettingPanelUI>();
        _camera.Shoot("settings");
        Host.PressKey(Key.Escape);
        Host.Step(Settle);
        Assert.False(IsOpen(panel));
    }

    // No button of the run opens the bag yet (the settlement's will), so it is opened by the call that button makes.
    private void OpenBag()
    {
        BagUI.ShowBag();
        var bag = WaitFor<BagUI>();
        _camera.Shoot("bag");
        Host.PressKey(Key.Escape);
        Host.Step(Settle);
        Assert.False(IsOpen(bag));
    }

    /// <summary>The side panel of the preparation leads to the character panel of the role it shows.</summary>
    private void OpenCharacterPanel(FightPrepareUI preparation)
    {
        _scene.Press(preparation.FightPrepareCharacterInfo!.SceneObject.Find(FightPrepareCharacterInfo.DetailedInformationBtnPath)!);
        var panel = WaitFor<CharacterPanelUI>();
        _camera.Shoot("character_panel");
        Host.PressKey(Key.Escape);
        Host.Step(Settle);
        Assert.False(IsOpen(panel));
    }

    /// <summary>The party at one HP each starts the fight and falls; the defeat window is shot and its offer given up.</summary>
    private void Lose(FightPrepareUI preparation)
    {
        foreach (var role in PlayerManager.Instance!.PlayerRoleDatas)
            role.FightHpCdAttackTimeData.SetCurHp(1);
        FightManager.Instance!.FightSpeed = 4;
        StartFight(preparation);
        var loss = WaitFor<FightLossUI>(60 * 120);
        _camera.Shoot("defeat");
        _scene.Press(loss.SceneObject.Find(FightLossUI.CancelBtnPath)!);
        var question = WaitFor<ConfirmPanelUI>(120);
        _camera.Shoot("defeat_give_up_question");
        _scene.Press(question.ConfirmBtn!.SceneObject);
    }

    private void EndRun()
    {
        Host.RunUntil(() => FightRunScene.Open<GameEndUI>() is { UnlockEventsShown: true }, 60 * 60);
        Host.Step(Settle);
        var settlement = FightRunScene.Open<GameEndUI>()!;
        _camera.Shoot("settlement");
        _scene.Press(settlement.SceneObject.Find(GameEndUI.BackButtonPath)!);
        Host.RunUntil(() => Windows.FindByType<LoginUI>() is { } menu && IsOpen(menu) && !CurtainShown, 60 * 10);
        Host.Step(Settle);
        _camera.Shoot("main_menu_after_the_run");
    }

    private T WaitFor<T>(int frames = 900)
        where T : UIBase
    {
        Host.RunUntil(() => FightRunScene.Open<T>() != null && !CurtainShown, frames);
        Host.Step(Settle);
        return FightRunScene.Open<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    private LoginUI OpenMainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        Host.Step(Settle);
        return Windows.FindByType<LoginUI>()!;
    }

    // The menu's own actions: starting or giving up a run and the stone advert open no sub-menu.
    private static readonly string[] NotSubMenus = ["ClimeTower", "GiveUpGameBtn", "GainStoneAdBtn"];

    /// <summary>
    /// Presses every button under the menu that can be pressed, so a sub-menu added later joins the tour by itself:
    /// each opens a window, which is shot and left by its back button (or the back key), back to a main menu (the
    /// save slots close the menu and leave to a fresh one). Answers the main menu open at the end.
    /// </summary>
    private LoginUI WalkSubMenus(LoginUI menu)
    {
        var paths = menu.SceneObject.Find("bg")!.GetComponentsInChildren<QKButton>()
            .Where(button => button.SceneObject.ActiveInHierarchy && button.Interactable && !NotSubMenus.Contains(button.SceneObject.Name))
            .Select(button => PathUnder(menu.SceneObject, button.SceneObject))
            .ToList();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var before = OpenWindows();
            _scene.Press(menu.SceneObject.Find(path)!);
            Host.Step(Settle);
            var opened = OpenWindows().Except(before).ToList();
            Assert.True(opened.Count > 0, path + " opened no window");
            _camera.Shoot("menu_" + opened[0].GetType().Name);

            if (opened.OfType<BaseMainMenuUI>().FirstOrDefault() is { BackBtn: { } back })
                _scene.Press(back.SceneObject);
            else
                Host.PressKey(Key.Escape);
            Host.Step(Settle);
            Assert.All(opened.Where(window => window is not LoginUI), window => Assert.False(IsOpen(window), path + " left " + window.SceneObject.Name + " open"));
            menu = Windows.FindByType<LoginUI>() is { } current && IsOpen(current) ? current : throw new InvalidOperationException("the main menu is not back after " + path);
        }

        return menu;
    }

    private static string PathUnder(SceneObject root, SceneObject target)
    {
        var names = new List<string>();
        for (var node = target; node != null && node != root; node = node.Parent)
            names.Insert(0, node.Name);
        return string.Join("/", names);
    }

    private static List<UIBase> OpenWindows()
        => Enum.GetValues<UIType>().Select(Windows.GetLayer).OfType<Transform>()
            .SelectMany(layer => layer.SceneObject.GetComponentsInChildren<UIBase>()).Where(IsOpen).ToList();

    private static bool IsOpen(UIBase window) => !window.IsDestroyed && window.SceneObject.ActiveInHierarchy;

    /// <summary>The climb button opens the tower page; its first tap on the card roll reveals the run's cards.</summary>
    private StartGameScrollTotal ClimbFrom(LoginUI menu)
    {
        _scene.Press(menu.SceneObject.Find("bg/ClimeTower")!);
        Host.Step(Settle);
        var screen = Windows.FindByType<StartGameScrollTotal>()!;
        _scene.Press(screen.MainlineLevelUI!.BgTf!.Find(MainlineLevelUI.ReRollPath)!);
        Host.Step(Settle);
        return screen;
    }

    private void ChooseCharacters(StartGameScrollTotal screen)
    {
        _scene.Press(screen.ContinueBtn_Tower!.SceneObject);
        Host.Step(Settle);
        foreach (var card in screen.CommonStartGameMenuUI!.CommonSingleStartGameUIs.Where(c => c.BaseOutGameData is { UnLock: true, Select: false }).Take(4).ToList())
        {
            _scene.Press(card.SceneObject.Find("bg/ObjectBtn")!);
            Host.Step();
        }
    }

    private void StartRun(StartGameScrollTotal screen)
    {
        _scene.Press(screen.StartGame_SelectCharacter!.SceneObject);
        Host.RunUntil(() => Windows.FindByType<LoginUI>() == null && MapManager.Instance!.BigMapUI is BigMapUI { IsBuilt: true } map && map.SceneObject.ActiveInHierarchy, 900);
        Host.Step(Settle);
    }
}

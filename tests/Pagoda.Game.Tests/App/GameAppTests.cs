/*
 * Tests the game's start-up on a headless menu scene, along with the fight camera's size and the
 * rule of one manager root. A start-up test first arranges what the player has already stored,
 * then calls StartUp, then looks at the windows through UIManager. That order matters, since
 * start-up chooses the windows by the stored state. xUnit makes a new instance of the class for
 * each case, so each has its own scene, which Dispose closes afterwards.
 */
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.App;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.App;

public sealed class GameAppTests : IDisposable
{
    private readonly FrontDoorScene _scene = new(MenuSettings.With(
        ("identityServiceAddress", "https://id.example.com"), ("identityApplicationCode", MenuSettings.AppCode)));

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Adds the game to the scene and runs two frames, by which time the start must be complete and
    /// the main menu open.
    /// </summary>
    private LoginUI StartUp()
    {
        var app = GameApp.AddTo(_scene.Ui.Scene);
        _scene.Host.Step(2);
        Assert.True(app.Started);
        return Assert.IsType<LoginUI>(UIManager.Instance!.FindByType<LoginUI>());
    }

    [Fact]
    public void A_first_start_creates_the_archive_and_opens_the_main_menu_under_both_checks()
    {
        var menu = StartUp();

        Assert.Equal(ArchiveReadOutcome.Missing, ArchiveManager.Instance!.LastReadOutcome);
        Assert.True(_scene.Preferences.HasKey(ArchiveManager.Instance.ArchiveMgrName));
        Assert.Same(UIManager.Instance!.GetLayer(UIType.FrontUI), menu.Transform.Parent);
        Assert.Equal(LoginUI.ClimbCaption, menu.SceneObject.Find("bg/ClimeTower/Text")!.GetComponent<QKFramwork.QKText>()!.GetText());
        // The age check is made after the menu, so it is drawn above it; the agreement is above both.
        var age = UIManager.Instance.FindByType<CheckAdultUI>()!;
        Assert.True(age.SceneObject.SiblingIndex > menu.SceneObject.SiblingIndex);
        Assert.Same(UIManager.Instance.GetLayer(UIType.TopFrontUI), UIManager.Instance.FindByType<UserAgreementUI>()!.Transform.Parent);
        Assert.Null(GameManager.Instance!.ADManager);
    }

    [Fact]
    public void A_returning_player_finds_the_stored_archive_and_only_the_menu()
    {
        _scene.Preferences.SetInt(CheckAdultUI.GetSaveKey(), 1);
        _scene.Preferences.SetInt(UserAgreementUI.GetSaveKey(), 1);
        ArchiveManager.Instance!.CreateNewArchive();
        ArchiveManager.Instance.Current!.ArchiveResourceSaver!.SpiritStone = 1234;
        ArchiveManager.Instance.SaveArchive();
        // Empties the archive in memory, so the 1234 on the menu has to be read back from the
        // store.
        ArchiveManager.Instance.ArchiveMgrSaver = new ArchiveMgrSaver();

        var menu = StartUp();

        Assert.Equal(ArchiveReadOutcome.Loaded, ArchiveManager.Instance.LastReadOutcome);
        Assert.Equal("1234", menu.GlobalResource!.Find("SpiritStone/bg/Text")!.GetComponent<QKFramwork.QKText>()!.GetText());
        Assert.Null(UIManager.Instance!.FindByType<CheckAdultUI>());
        Assert.Null(UIManager.Instance.FindByType<UserAgreementUI>());
        Assert.NotNull(GameManager.Instance!.ADManager);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Only_a_first_start_passes_through_the_save_slots_which_show_no_way_back_and_close_for_the_main_menu(bool stored, int opened)
    {
        if (stored)
        {
            ArchiveManager.Instance!.CreateNewArchive();
            // Creating the archive has stored it already; dropping the copy in memory leaves
            // start-up to find the stored one.
            ArchiveManager.Instance.ArchiveMgrSaver = new ArchiveMgrSaver();
        }

        // Every save-slot window start-up builds, and whether its back button showed as it closed.
        var path = "Prefabs/UI/" + nameof(ArchiveUI);
        // Loaded before the path is registered again below: looked up inside the wrapper, the path
        // would give the wrapper itself instead of the real window.
        var slots = ResourceStore.TryLoad<Template>(path)!;
        var backShownAtClose = new List<bool>();
        ResourceStore.Templates.Register(new Template(path, parent =>
        {
            var root = slots.Instantiate(parent);
            var back = root.Find(ArchiveUI.BackBtnPath)!;
            // Noted at the moment of closing, since the window is gone by the time the test looks.
            root.GetComponent<ArchiveUI>()!.AddCloseAction(() => backShownAtClose.Add(back.ActiveSelf));
            return root;
        }));

        var menu = StartUp();
        _scene.Host.Step(30);

        // A first start expects one false: one window closed, its back button hidden. A stored
        // archive expects an empty list.
        Assert.Equal(Enumerable.Repeat(false, opened), backShownAtClose);
        Assert.Null(UIManager.Instance!.FindByType<ArchiveUI>());
        // Looks at the layer's children directly, so a window left there fails the test even if
        // the manager no longer finds it.
        Assert.DoesNotContain(UIManager.Instance.GetLayer(UIType.FrontUI)!.SceneObject.Children, child => child.GetComponent<ArchiveUI>() != null);
        Assert.Same(menu, UIManager.Instance.FindByType<LoginUI>());
        Assert.True(menu.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    public void The_start_up_asks_only_the_checks_not_yet_passed(bool adult, bool agreed, bool asksAge, bool asksAgreement)
    {
        if (adult)
            _scene.Preferences.SetInt(CheckAdultUI.GetSaveKey(), 1);
        if (agreed)
            _scene.Preferences.SetInt(UserAgreementUI.GetSaveKey(), 1);

        StartUp();

        Assert.Equal(asksAge, UIManager.Instance!.FindByType<CheckAdultUI>() != null);
        Assert.Equal(asksAgreement, UIManager.Instance.FindByType<UserAgreementUI>() != null);
        // ADManager depends on the agreement alone: with the age check passed but no agreement it
        // is still null.
        Assert.Equal(agreed, GameManager.Instance!.ADManager != null);
    }

    /// <summary>
    /// The three cases fit 5.94 × (height − 300) / width: 1200 / 1188 gives 6, 1620 / 1080 gives
    /// 8.91, and a height of 300 leaves nothing. Sizes are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(1188, 1500, 6f)]
    [InlineData(1080, 1920, 8.91f)]
    [InlineData(1080, 300, 0f)]
    public void The_fight_camera_fills_the_width_with_the_grid(int width, int height, float size)
        => Assert.Equal(size, GameApp.FightZoneSize(width, height), 3);

    [Fact]
    public void The_manager_root_loads_its_services_and_a_second_root_leaves_the_first_in_charge()
    {
        var root = _scene.Ui.Scene.ManagerRoot;
        var first = root.AddComponent<ManagerOfManagers>();
        Assert.Equal(root.Children.Select(child => child.Name), first.Managers.Select(child => child.Name));
        // The order counts as well as the members: ResourceManager comes before InteractManager.
        Assert.Equal([ResourceManager.Instance!, InteractManager.Instance!], first.GetObjectByType<ISaveAndLoad>().Cast<object>());

        var second = new SceneObject(GameScene.ManagerRootName);
        using (new LogCapture("不应该存在多个单例"))
            second.AddComponent<ManagerOfManagers>();
        // Runs a frame before the checks, so the second root may be destroyed at once or during
        // that frame.
        _scene.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, ManagerOfManagers.Instance);
    }
}

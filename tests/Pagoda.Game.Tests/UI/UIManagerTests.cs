/*
 * Checks how UIManager opens, finds, reuses and closes windows, and how it leaves for the main
 * menu. A test drives Manager, then reads the outcome from uiList, from the scene objects under
 * the UiScene's layers and from their destroyed state. xUnit constructs the class anew for each
 * test method and disposes it afterwards, so each test has its own UiScene. Closing by name or by
 * instance is checked at once, while the bulk closes are checked only after a Host.Step().
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Testing;
using Pagoda.Engine.Input;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed class UIManagerTests : IDisposable
{
    private readonly UiScene _scene = new();

    private UIManager Manager => _scene.Manager;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_window_class_opened_twice_is_one_window_reused_by_name_and_shown_again()
    {
        var first = Manager.ShowUIByType<SamplePanelUI>()!;
        first.Hide();
        Assert.False(first.SceneObject.ActiveSelf);

        // The window is hidden but still registered, so this call must find it under its class
        // name and activate it again instead of building a second one.
        var second = Manager.ShowUIByType<SamplePanelUI>();

        Assert.Same(first, second);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal("SamplePanelUI", first.SceneObject.Name);
        Assert.Same(_scene.Layer(UIType.FrontUI), first.SceneObject.Parent);
        Assert.Single(Manager.uiList);
    }

    [Fact]
    public void Unregistered_windows_are_new_every_time_and_never_found()
    {
        var registered = Manager.ShowUIByType<SamplePanelUI>();
        // addToUIList: false keeps a window out of uiList, so a later call can't find it to reuse.
        // All three still hang under the front layer: one registered plus two unregistered gives
        // the child count of 3 below.
        var a = Manager.ShowUIByType<SamplePanelUI>(addToUIList: false);
        var b = Manager.ShowUIByType<SamplePanelUI>(addToUIList: false);

        Assert.NotSame(a, b);
        Assert.NotSame(registered, a);
        Assert.Same(registered, Manager.FindByType<SamplePanelUI>());
        Assert.Single(Manager.uiList);
        Assert.Equal(3, _scene.Layer(UIType.FrontUI).ChildCount);
    }

    [Fact]
    public void Finding_by_class_takes_the_exact_class_only()
    {
        // The subclass window is opened first, while no plain panel exists. A lookup that also
        // accepted derived classes would return it for SamplePanelUI, where null is expected.
        var sub = Manager.ShowUIByType<SampleSubPanelUI>();

        Assert.Null(Manager.FindByType<SamplePanelUI>());
        Assert.Same(sub, Manager.FindByType<SampleSubPanelUI>());
        Assert.Same(sub, Manager.Find("SampleSubPanelUI"));
        // GetUI goes by the window's name, so asking through the base class still returns the
        // subclass instance.
        Assert.Same(sub, Manager.GetUI<SamplePanelUI>("SampleSubPanelUI"));

        var plain = Manager.ShowUIByType<SamplePanelUI>();
        Assert.Same(plain, Manager.FindByType<SamplePanelUI>());
    }

    [Fact]
    public void Windows_opened_by_path_carry_the_path_and_are_shown_only_when_reused()
    {
        // Has to come before the call that logs. ErrorGuard matches by substring, so an error
        // containing this path is let through when the last ShowUI finds nothing to build and
        // returns null.
        ErrorGuard.Expect("Windows/SampleBar2");
        var bar = Manager.ShowUI<SampleBarUI>(SampleBarUI.Path, uIType: UIType.ResidentUI)!;

        Assert.Equal(SampleBarUI.Path, bar.SceneObject.Name);
        Assert.False(bar.SceneObject.ActiveSelf); // the template's own state stands
        Assert.Same(bar, Manager.Find(SampleBarUI.Path));

        // The second call finds the window under its path and activates it; the first call left
        // the active state as the template had it.
        Assert.Same(bar, Manager.ShowUI<SampleBarUI>(SampleBarUI.Path, uIType: UIType.ResidentUI));
        Assert.True(bar.SceneObject.ActiveSelf);

        Assert.Null(Manager.ShowUI<SampleBarUI>("Windows/SampleBar2", addScript: false));
    }

    [Fact]
    public void New_windows_are_always_built_and_the_first_of_a_name_is_found()
    {
        var first = Manager.CreateNewUI<SampleBarUI>(SampleBarUI.Path)!;
        var second = Manager.CreateNewUI<SampleBarUI>(SampleBarUI.Path)!;

        Assert.NotSame(first, second);
        // Both windows are registered under the same name in creation order, which is why Find
        // answers the first.
        Assert.Equal([first, second], Manager.uiList);
        Assert.Same(_scene.Layer(UIType.FightingUI), first.SceneObject.Parent);
        Assert.Same(first, Manager.Find(SampleBarUI.Path));
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_window_without_a_template_or_without_its_class_is_not_built()
    {
        using var log = new LogCapture("找不到界面模板：UIBase", "界面模板没有SampleSubPanelUI组件");

        Assert.Null(Manager.ShowUIByType<UIBase>());
        // The SamplePanelUI template exists but doesn't carry the requested subclass. The empty
        // layer checked below shows that the failed attempt leaves no half-built object behind.
        Assert.Null(Manager.ShowUIByName<SampleSubPanelUI>("SamplePanelUI"));

        Assert.Equal(1, log.Count(LogLevel.Error, "找不到界面模板：UIBase"));
        Assert.Equal(1, log.Count(LogLevel.Error, "SampleSubPanelUI"));
        Assert.Equal(0, _scene.Layer(UIType.FrontUI).ChildCount);
        Assert.Empty(Manager.uiList);
    }

    [Fact]
    public void Closing_by_name_and_by_itself_unregisters_and_destroys_at_once()
    {
        var panel = Manager.ShowUIByType<SamplePanelUI>()!;
        var bar = Manager.CreateNewUI<SampleBarUI>(SampleBarUI.Path)!;

        Manager.CloseUIByName("SamplePanelUI");
        Manager.CloseUIBySelf(bar);
        // Closing null or an unknown name must do nothing: no exception, and no effect on the
        // result checked below.
        Manager.CloseUIBySelf(null);
        Manager.CloseUIByName("nothing");

        Assert.True(panel.IsDestroyed);
        Assert.True(bar.IsDestroyed);
        Assert.Empty(Manager.uiList);
    }

    [Fact]
    public void Closing_all_clears_four_layers_and_keeps_the_tower_map_the_top_front_and_the_backgrounds()
    {
        // Opens one window in each layer, all under the same name, so the dictionary by layer is
        // what tells them apart afterwards.
        var windows = Enum.GetValues<UIType>().ToDictionary(type => type, type => Manager.CreateNewUI<SampleBarUI>(SampleBarUI.Path, type)!);
        Manager.ShowFightBg();

        Manager.CloseAllUI();
        _scene.Host.Step();

        foreach (var type in new[] { UIType.WindowsUI, UIType.FightingUI, UIType.FrontUI, UIType.ResidentUI })
        {
            Assert.True(windows[type].IsDestroyed, type.ToString());
            Assert.Equal(0, _scene.Layer(type).ChildCount);
        }

        Assert.False(windows[UIType.BigMap].IsDestroyed);
        Assert.False(windows[UIType.TopFrontUI].IsDestroyed);
        Assert.Equal(2, Manager.BgCanvesTf!.SceneObject.ChildCount);
        Assert.True(Manager.BgCanvesTf.SceneObject.Find("FightBg")!.ActiveSelf);
        // The windows on BigMap and TopFrontUI survive as scene objects but are unregistered too,
        // so neither name nor class finds them any more.
        Assert.Empty(Manager.uiList);
        Assert.Null(Manager.Find(SampleBarUI.Path));
        Assert.Null(Manager.FindByType<SampleBarUI>());
    }

    [Fact]
    public void Closing_the_fight_windows_hides_them_registered_and_destroys_everything_else_there()
    {
        var panel = Manager.ShowUIByType<SamplePanelUI>(UIType.FightingUI)!;
        // A bare scene object that was never registered as a window; the close destroys it but
        // only hides the registered panel.
        var stray = SceneObject.CreateUi("stray", _scene.Layer(UIType.FightingUI));

        Manager.CloseAllFightUI();
        _scene.Host.Step();

        Assert.True(stray.IsDestroyed);
        Assert.False(panel.SceneObject.ActiveSelf);
        // Getting the same instance back proves that the panel stayed registered while it was
        // hidden.
        Assert.Same(panel, Manager.ShowUIByType<SamplePanelUI>(UIType.FightingUI));
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_for_the_main_menu_runs_its_steps_in_order_behind_closed_windows()
    {
        var panel = Manager.ShowUIByType<SamplePanelUI>()!;
        // The task never ends by itself, so IsDone can turn true only when the manager stops it.
        var task = Manager.StartTask(Forever());
        var step = new RecordingStep(() => task.IsDone, () => Manager.uiList.Count);
        var b = Manager.BackToLoginSteps;
        b.FightTasks = step;
        b.FightMap = step;
        b.BigMap = step;
        b.Enemies = step;
        b.LoginMenu = step;

        Manager.BackToLoginUI();

        // Manager tasks are stopped between the fight tasks and the grid. The panel is still
        // registered when the map goes (1) and gone from uiList before the menu opens (0).
        Assert.Equal(["fight tasks, manager tasks running", "grid, manager tasks stopped", "enemies", "map 1", "menu 0"], step.Steps);
        _scene.Host.Step();
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Leaving_for_the_main_menu_with_no_service_holding_a_step_only_closes_the_windows()
    {
        var panel = Manager.ShowUIByType<SamplePanelUI>()!;
        Manager.BackToLoginSteps.LoginMenu = NoBackToLoginStep.Instance; // the scene's archive would open the main menu

        // The other steps stay as the scene left them; leaving must still close the windows
        // without them being set here.
        Manager.BackToLoginUI();
        _scene.Host.Step();

        Assert.True(panel.IsDestroyed);
        Assert.Empty(Manager.uiList);
    }

    /// <summary>
    /// One object plays all five steps, so their calls land in a single list that shows their order
    /// across services. It takes functions, not values, because the task state and the window count
    /// change while BackToLoginUI runs and must be read at each step.
    /// </summary>
    private sealed class RecordingStep(Func<bool> managerTasksStopped, Func<int> windows) : IFightTaskHost, IFightMapHolder, IBigMapHolder, IEnemyRoster, ILoginMenuOpener
    {
        public List<string> Steps { get; } = new();

        public void StopFightTasks() => Steps.Add("fight tasks, manager tasks " + (managerTasksStopped() ? "stopped" : "running"));

        public void DeleteFightMap() => Steps.Add("grid, manager tasks " + (managerTasksStopped() ? "stopped" : "running"));

        public void ClearAllEnemy() => Steps.Add("enemies");

        public void DeleteBigMap() => Steps.Add("map " + windows());

        public void ShowLoginUI() => Steps.Add("menu " + windows());
    }

    [Fact]
    public void The_layers_stack_from_the_fight_up_to_the_top_front()
    {
        // Listed from bottom to top. Each bar is activated by hand because CreateNewUI leaves it
        // inactive.
        var order = new[] { UIType.FightingUI, UIType.BigMap, UIType.ResidentUI, UIType.FrontUI, UIType.TopFrontUI };
        foreach (var type in order)
        {
            var bar = Manager.CreateNewUI<SampleBarUI>(SampleBarUI.Path, type)!;
            bar.SceneObject.SetActive(true);
        }

        // Turns each hit into the layer that contains it. Hits come topmost first, hence the
        // reversed order in the assertion.
        var hits = EventSystem.Current.RaycastAll(UiScene.ScreenCentre)
            .Select(hit => Enum.GetValues<UIType>().First(type => _scene.Layer(type).IsSelfOrDescendant(hit.SceneObject!)));

        Assert.Equal(order.Reverse(), hits);
    }

    [Fact]
    public void Esc_clicks_the_close_button_of_the_topmost_window_only()
    {
        var below = Manager.ShowUIByName<SamplePanelUI>("SamplePanelUI", UIType.BigMap)!;
        var above = Manager.ShowUIByType<SampleSubPanelUI>()!;
        // This active bar lies on a higher layer than both panels, yet Esc must pass over it and
        // close the panel beneath.
        Manager.CreateNewUI<SampleBarUI>(SampleBarUI.Path, UIType.TopFrontUI)!.SceneObject.SetActive(true);

        _scene.Host.PressKey(Key.Escape);
        Assert.True(above.IsDestroyed);
        Assert.False(below.IsDestroyed);

        _scene.Host.PressKey(Key.Escape);
        Assert.True(below.IsDestroyed);
        // With both panels closed, Back finds nothing to close and answers false, although the bar
        // was opened too.
        Assert.False(Manager.Back());
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
            yield return null;
    }
}

/*
 * Checks which object receives a pointer event and in what order the events arrive. Most tests
 * place overlapping images or buttons at known coordinates, move or click the pointer through
 * ui.Host, and compare a shared log filled by button listeners or by EventRecorder. The host keeps
 * the pointer where the last call left it, so later steps in a test depend on earlier ones. Other
 * tests cover blocked input, handlers that throw and the tint of a selectable.
 */
using System.Numerics;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tests.Support;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Centre of the 100 × 100 squares that many tests place at (100, 100).
    /// </summary>
    private static readonly Vector2 Middle = new(150, 150);

    [Fact]
    public void A_click_reaches_the_front_most_button_and_not_the_one_below()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        ui.Button("below", 100, 100, 100, 100, log);
        ui.Button("above", 100, 100, 100, 100, log);

        ui.Host.Click(Middle);
        Assert.Equal(new[] { "above" }, log);
        // The raycast lists what lies under the point from front to back, covered objects
        // included; the click goes to the front one alone.
        Assert.Equal(new[] { "above", "below" }, EventSystem.Current.RaycastAll(Middle).Select(h => h.SceneObject!.Name));
        Assert.True(EventSystem.Current.IsPointerOverUI());

        ui.Host.MoveTo(new Vector2(500, 500));
        Assert.False(EventSystem.Current.IsPointerOverUI());
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_first_even_when_it_comes_earlier()
    {
        var ui = UiScene.Create();
        // The canvas made first gets the higher order, so creation order alone would give the
        // opposite result.
        ui.Canvas.SortingOrder = 3;
        var log = new List<string>();
        ui.Button("front", 100, 100, 100, 100, log);
        var back = UiFactory.CreateCanvas("Back", 1);
        ui.Button("back", 100, 100, 100, 100, log, back.SceneObject);

        ui.Host.Click(Middle);
        Assert.Equal(new[] { "front" }, log);
    }

    [Fact]
    public void A_button_under_a_group_that_lets_rays_through_is_not_hit_and_the_one_below_is()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        ui.Button("below", 100, 100, 100, 100, log);
        var window = ui.Image("window", 0, 0, 400, 400);
        var group = window.SceneObject.AddComponent<AlphaGroup>();
        ui.Button("in window", 100, 100, 100, 100, log, window.SceneObject);

        // This takes both the window image and the button inside it out of the raycast, so the
        // click falls through to the button behind them.
        group.BlocksRaycasts = false;
        ui.Host.Click(Middle);
        Assert.Equal(new[] { "below" }, log);

        group.BlocksRaycasts = true;
        ui.Host.Click(Middle);
        Assert.Equal(new[] { "below", "in window" }, log);
    }

    [Fact]
    public void A_hit_outside_an_enclosing_mask_does_not_reach_what_lies_there()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        ui.Button("below", 100, 400, 100, 100, log);
        var viewport = ui.Image("viewport", 100, 100, 100, 100);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Placed inside the viewport, it spans y from 100 to 500, while the mask leaves just 100
        // to 200 of that open to hits. At (150, 450) it overlaps "below" but is masked, so "below"
        // gets the click; at Middle it is hit itself.
        ui.Button("overflowing", 0, 0, 100, 400, log, viewport.SceneObject);

        ui.Host.Click(new Vector2(150, 450));
        ui.Host.Click(Middle);
        Assert.Equal(new[] { "below", "overflowing" }, log);
    }

    [Fact]
    public void Handlers_are_found_from_the_hit_upwards_and_click_needs_the_release_on_the_same_handler()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        var card = ui.Image("card", 100, 100, 200, 200);
        EventRecorder.On(card.SceneObject, log);
        // Covers (110, 110) to (160, 160), so it is what the pointer hits at Middle. It has no
        // handler, and the events climb to the card.
        ui.Image("icon", 10, 10, 50, 50, card.SceneObject);
        var other = ui.Image("other", 500, 500, 100, 100);
        EventRecorder.On(other.SceneObject, log);

        ui.Host.Click(Middle);
        // The press is delivered before the enter when both fall in the same click.
        Assert.Equal(new[] { "card:down", "card:enter", "card:up", "card:click1" }, log);

        log.Clear();
        ui.Host.Press(Middle);
        ui.Host.MoveTo(new Vector2(550, 550));
        ui.Host.Release();
        // No second enter for the card, as the pointer had not left it. The release goes to the
        // object that took the press, and no click follows because the pointer is over another
        // handler by then.
        Assert.Equal(new[] { "card:down", "card:exit", "other:enter", "card:up" }, log);
    }

    [Fact]
    public void Enter_and_exit_skip_the_parent_both_children_share()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        var panel = ui.Image("panel", 0, 0, 400, 400);
        EventRecorder.On(panel.SceneObject, log);
        EventRecorder.On(ui.Image("left", 0, 0, 100, 100, panel.SceneObject).SceneObject, log);
        EventRecorder.On(ui.Image("right", 200, 0, 100, 100, panel.SceneObject).SceneObject, log);

        ui.Host.MoveTo(new Vector2(50, 50));
        ui.Host.MoveTo(new Vector2(250, 50));
        ui.Host.MoveTo(new Vector2(1000, 1000));
        // Enter and exit both run from the child up to the parent. Going from left to right leaves
        // the panel entered, so it reports nothing in between.
        Assert.Equal(new[] { "left:enter", "panel:enter", "left:exit", "right:enter", "right:exit", "panel:exit" }, log);
    }

    [Fact]
    public void What_comes_under_a_pointer_standing_still_is_entered_within_a_few_frames()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        ui.Host.MoveTo(new Vector2(50, 50));
        // Lets the pointer come to rest before the target appears beneath it.
        ui.Host.Step(2);
        EventRecorder.On(ui.Image("target", 0, 0, 100, 100).SceneObject, log);

        // A resting pointer is not checked again in each frame, so one step finds nothing yet.
        // After StillCastEvery steps in all, a new check must have happened.
        ui.Host.Step(1);
        Assert.Empty(log);
        ui.Host.Step(EventSystem.StillCastEvery - 1);
        Assert.Equal(["target:enter"], log);
    }

    [Fact]
    public void Quick_presses_on_the_same_object_count_up_and_slow_ones_start_again()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        EventRecorder.On(ui.Image("target", 100, 100, 100, 100).SceneObject, log);

        ui.Host.Click(Middle);
        ui.Host.Click(Middle);
        // A pause of 30 frames is long enough to end the click series, so the next count is 1
        // again.
        ui.Host.Step(30);
        ui.Host.Click(Middle);
        Assert.Equal(new[] { "target:click1", "target:click2", "target:click1" }, log.Where(e => e.Contains("click")));
    }

    [Fact]
    public void The_wheel_goes_to_the_first_scroll_handler_above_the_pointer()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        var list = ui.Image("list", 0, 0, 400, 400);
        EventRecorder.On(list.SceneObject, log);
        ui.Image("item", 0, 0, 100, 100, list.SceneObject);

        // The wheel goes to what is under the pointer, so the pointer is moved first; that also
        // explains the enter entry in the log.
        ui.Host.MoveTo(new Vector2(50, 50));
        ui.Host.Scroll(-1);
        Assert.Equal(new[] { "list:enter", "list:scroll" }, log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_non_interactable_group_does_not_click()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        var button = ui.Button("button", 100, 100, 100, 100, log);
        button.Interactable = false;
        ui.Host.Click(Middle);
        Assert.Empty(log);
        Assert.Equal(SelectionState.Disabled, button.State);

        button.Interactable = true;
        // The group sits on the root, above the button, and disables it although the button's own
        // flag is on again.
        var group = ui.Root.AddComponent<AlphaGroup>();
        group.Interactable = false;
        ui.Host.Click(Middle);
        Assert.Empty(log);
        Assert.Equal(SelectionState.Disabled, button.State);

        group.Interactable = true;
        ui.Host.Click(Middle);
        Assert.Equal(new[] { "button" }, log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        var button = ui.Button("button", 100, 100, 100, 100, log);
        // Runs after the listener that writes to the log. One "button" entry per click shows that
        // the first listener ran and that the second click still worked after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        using var errors = new LogCapture("界面事件处理出错（button）");
        ui.Host.Click(Middle);
        ui.Host.Click(Middle);
        Assert.Equal(new[] { "button", "button" }, log);
        Assert.Equal(2, errors.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("boom")));
    }

    [Fact]
    public void The_selectable_tint_follows_hover_and_press()
    {
        var ui = UiScene.Create();
        var button = ui.Button("button", 100, 100, 100, 100, new List<string>());
        var image = (Image)button.TargetGraphic!;

        ui.Host.MoveTo(Middle);
        Assert.Equal(SelectionState.Highlighted, button.State);
        ui.Host.Press(Middle);
        Assert.Equal(SelectionState.Pressed, button.State);
        // The target colour changes with the state at once, while the colour in use fades towards
        // it and gets there within ten frames.
        Assert.Equal(button.Colors.PressedColor, image.TargetTintColor);
        ui.Host.Step(10);
        Assert.Equal(button.Colors.PressedColor, image.TintColor);
        Assert.Equal(button.Colors.PressedColor.R, ui.Host.Render().Commands[0].C0.R, 4);
        ui.Host.Release();
        // The pointer is still over the button, so the release leads back to highlighted, not to
        // the normal state.
        Assert.Equal(SelectionState.Highlighted, button.State);
    }
}

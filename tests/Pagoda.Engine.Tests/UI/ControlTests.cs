/*
 * Drives toggles and sliders through simulated pointer input and through their properties, then
 * checks the value, the change events and the visible parts together. UiScene.Place puts a control
 * at known coordinates, so that a pointer position can be converted by hand into the value it
 * should give. Tint fades need stepped frames before their end state can be read, whereas values
 * are checked right after the input.
 */
using System.Numerics;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on()
    {
        var ui = UiScene.Create();
        var group = ui.Root.AddComponent<ToggleGroup>();
        var tabs = new Toggle[3];
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            tabs[i] = UiFactory.CreateToggle(ui.Root, "tab" + i, Vector2.Zero, group: group);
            UiScene.Place(tabs[i].SceneObject.RectTransform!, i * 200, 0, 100, 100);
            // A copy per iteration: a lambda that captured i would see 3 in all listeners once the
            // loop had ended.
            var name = "tab" + i;
            tabs[i].OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
        }

        // No toggle was switched on above, so it is the group that turns on the first one during
        // this frame. The listeners are already attached, which is why the log starts with
        // "tab0:True".
        ui.Host.Step();
        Assert.Equal(new[] { true, false, false }, tabs.Select(t => t.IsOn));

        ui.Host.Click(new Vector2(250, 50));
        Assert.Equal(new[] { false, true, false }, tabs.Select(t => t.IsOn));
        // The old toggle reports off before the new one reports on, so a listener can briefly see
        // no tab selected.
        Assert.Equal(new[] { "tab0:True", "tab0:False", "tab1:True" }, log);

        // Clicking the one that is on leaves it on.
        ui.Host.Click(new Vector2(250, 50));
        Assert.Equal(new[] { false, true, false }, tabs.Select(t => t.IsOn));

        group.AllowSwitchOff = true;
        ui.Host.Click(new Vector2(250, 50));
        Assert.Equal(new[] { false, false, false }, tabs.Select(t => t.IsOn));
    }

    [Fact]
    public void A_toggle_shows_its_check_mark_only_while_on()
    {
        var ui = UiScene.Create();
        var toggle = UiFactory.CreateToggle(ui.Root, "toggle", new Vector2(100, 100));
        Assert.Equal(0f, toggle.Graphic!.TintColor.A);
        toggle.IsOn = true;
        // The tint fades in over several frames; ten are enough for it to reach full alpha.
        ui.Host.Step(10);
        Assert.Equal(1f, toggle.Graphic.TintColor.A);
        Assert.Equal(2, ui.Host.Render().Count);
    }

    /// <summary>
    /// The track runs from x = 100 to 500, so a drag ending at 400 covers 300 / 400 = 0.75 of it.
    /// From right to left that reads as 0.25, and on a whole-number range up to 10 it is 7.5,
    /// rounded to 8.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, false, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, true, 8f)]
    public void Dragging_a_slider_sets_its_value_and_moves_fill_and_handle(SliderDirection direction, bool whole, float expected)
    {
        var ui = UiScene.Create();
        var slider = UiFactory.CreateSlider(ui.Root, "slider", new Vector2(400, 40));
        UiScene.Place(slider.SceneObject.RectTransform!, 100, 100, 400, 40);
        slider.Direction = direction;
        if (whole)
        {
            slider.MaxValue = 10;
            slider.WholeNumbers = true;
        }

        var values = new List<float>();
        // Attached after the range is set up, so the list holds what the drag reports; more than
        // one entry shows that changes arrive during the drag.
        slider.OnValueChanged.AddListener(values.Add);
        ui.Host.Drag(new Vector2(150, 120), new Vector2(400, 120), 5);

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        Assert.True(values.Count > 1);
        // Share of the track measured from the left, whatever the direction. The handle follows
        // the rounded value: 8 of 10 puts it at 420, not under the pointer at 400.
        var shown = direction == SliderDirection.RightToLeft ? 1 - slider.NormalizedValue : slider.NormalizedValue;
        Assert.Equal(100 + 400 * shown, slider.HandleRect!.WorldRect.Center.X, 2);
        var fill = slider.FillRect!.WorldRect;
        // From right to left the fill is fixed to the right end at 500 and grows leftwards: a
        // value of 0.25 makes it start at 400.
        Assert.Equal(direction == SliderDirection.RightToLeft ? 500 - 400 * slider.NormalizedValue : 100, fill.X, 2);
        Assert.Equal(400 * slider.NormalizedValue, fill.Width, 2);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var ui = UiScene.Create();
        var slider = UiFactory.CreateSlider(ui.Root, "slider", new Vector2(400, 40));
        UiScene.Place(slider.SceneObject.RectTransform!, 100, 100, 400, 40);
        slider.Value = 0.5f;
        // The handle's centre is at 300, so this press is 5 pixels off and that offset must be
        // kept. Moving 40 pixels then adds 40 / 400 = 0.1.
        ui.Host.Press(new Vector2(305, 120));
        Assert.Equal(0.5f, slider.Value, 4);
        ui.Host.MoveTo(new Vector2(345, 120));
        Assert.Equal(0.6f, slider.Value, 4);
        ui.Host.Release();
    }

    [Fact]
    public void A_slider_clamps_values_set_in_code_and_a_filled_fill_image_follows()
    {
        var ui = UiScene.Create();
        var slider = UiFactory.CreateSlider(ui.Root, "slider", new Vector2(400, 40));
        var fill = slider.FillRect!.SceneObject.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.Value = 25;
        Assert.Equal(20, slider.Value);
        slider.Value = 12.5f;
        // The fill image shows the normalised value, (12.5 - 10) / (20 - 10) = 0.25.
        Assert.Equal(0.25f, fill.FillAmount, 4);
    }
}

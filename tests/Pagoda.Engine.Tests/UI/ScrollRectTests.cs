/*
 * Checks dragging, gliding, wheel scrolling, clamping, elastic return and masking of a scroll view
 * through simulated pointer input. List builds the scene and steps one frame so that the content
 * has its height before a test starts; the tests then send input through Host and read the offset
 * with ContentY. That offset is 0 at the top of the list and 700 at its end, while the vertical
 * normalized position runs the other way, from 1 to 0.
 */
using System.Numerics;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// A 400 × 300 view at screen (100, 600)–(500, 900) listing ten 100-high buttons "item0".."item9" (content
    /// 1000 high, so it scrolls 700), above a button "below" at (100, 300)–(500, 400), under the list's fifth item.
    /// </summary>
    private static (UiScene Ui, ScrollRect Scroll, List<string> Clicks) List(MovementType movement = MovementType.Clamped)
    {
        var ui = UiScene.Create();
        var clicks = new List<string>();
        // Created before the list, so the list comes later among the siblings and lies over it; a
        // hidden item that still took hits would take the click meant for this button.
        ui.Button("below", 100, 300, 400, 100, clicks);
        var scroll = UiFactory.CreateScrollView(ui.Root, "list", Vector2.Zero);
        UiScene.Place(scroll.SceneObject.RectTransform!, 100, 600, 400, 300);
        scroll.MovementType = movement;
        var content = scroll.Content!;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
        {
            // Declared inside the loop so that each click handler captures its own name; a handler
            // that captured i would see its final value.
            var name = "item" + i;
            UiFactory.CreateButton(content.SceneObject, name, new Vector2(400, 100), () => clicks.Add(name));
        }

        ui.Host.Step();
        return (ui, scroll, clicks);
    }

    private static float ContentY(ScrollRect scroll) => scroll.Content!.AnchoredPosition.Y;

    [Fact]
    public void Dragging_moves_the_content_after_the_drag_threshold_and_it_glides_on_when_let_go()
    {
        var (ui, scroll, clicks) = List();
        ui.Host.Press(new Vector2(300, 650));
        // Ten moves of 20 cover 200, but the content follows by 180: the first move is spent on
        // passing the drag threshold, and the drag counts from 670.
        for (var y = 670; y <= 850; y += 20)
            ui.Host.MoveTo(new Vector2(300, y));
        Assert.Equal(180, ContentY(scroll), 2);

        ui.Host.Release();
        Assert.True(scroll.Velocity.Y > 0);
        ui.Host.Step(5);
        Assert.True(ContentY(scroll) > 200);
        ui.Host.Step(300);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_clamped_list_stops_at_both_ends()
    {
        var (ui, scroll, _) = List();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The pointer travels 1290 up, more than the 700 there is to scroll, and has to leave the
        // view on the way, so the drag must go on outside it. The steps that follow give any glide
        // time to end.
        ui.Host.Drag(new Vector2(300, 610), new Vector2(300, 1900), 20);
        ui.Host.Step(120);
        Assert.Equal(700, ContentY(scroll), 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        ui.Host.Drag(new Vector2(300, 890), new Vector2(300, 0), 20);
        ui.Host.Step(120);
        Assert.Equal(0, ContentY(scroll), 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_and_stops_at_its_ends()
    {
        var (ui, scroll, _) = List();
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        ui.Host.MoveTo(new Vector2(300, 700));
        // One notch moves the content 40, and a negative amount scrolls towards the end. Three
        // notches back would reach -80 and a hundred forward 4000, so both are cut to the limits 0
        // and 700.
        ui.Host.Scroll(-1);
        Assert.Equal(40, ContentY(scroll), 2);
        ui.Host.Scroll(3);
        Assert.Equal(0, ContentY(scroll), 2);
        ui.Host.Scroll(-100);
        Assert.Equal(700, ContentY(scroll), 2);
        Assert.Equal(0f, seen[^1].Y, 3);
    }

    [Fact]
    public void Items_hidden_by_the_mask_are_not_hit_and_a_drag_on_an_item_scrolls_instead_of_clicking()
    {
        var (ui, scroll, clicks) = List();
        ui.Host.Click(new Vector2(300, 350));
        Assert.Equal(new[] { "below" }, clicks);

        ui.Host.MoveTo(new Vector2(300, 700));
        // 7.5 × 40 = 300 brings item5 from y 300–400, where the mask hid it, to 600–700, under the
        // click at 650.
        ui.Host.Scroll(-7.5f);
        Assert.Equal(300, ContentY(scroll), 2);
        ui.Host.Click(new Vector2(300, 650));
        Assert.Equal(new[] { "below", "item5" }, clicks);

        ui.Host.Drag(new Vector2(300, 650), new Vector2(300, 750), 5);
        Assert.Equal(new[] { "below", "item5" }, clicks);
        Assert.True(ContentY(scroll) > 300);
    }

    [Fact]
    public void An_elastic_list_gives_way_past_its_end_and_springs_back()
    {
        var (ui, scroll, _) = List(MovementType.Elastic);
        ui.Host.Press(new Vector2(300, 850));
        for (var y = 830; y >= 630; y -= 20)
            ui.Host.MoveTo(new Vector2(300, y));
        // The pointer goes on for 200 after its first move, and the content must follow by less
        // than 180: it leaves its limit but lags behind the pointer.
        Assert.InRange(ContentY(scroll), -179, -1);
        ui.Host.Release();
        ui.Host.Step(60);
        Assert.Equal(0, ContentY(scroll), 1);
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content_at_once()
    {
        var (_, scroll, _) = List();
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700, ContentY(scroll), 2);
        // Halfway along the 700 is 350. No frame is stepped after List returns, so the setter
        // itself must move the content.
        scroll.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(350, ContentY(scroll), 2);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }
}

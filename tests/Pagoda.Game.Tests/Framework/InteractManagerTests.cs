/*
 * Feeds pointer input through a headless host and checks what InteractManager reports: UI objects
 * through one event, world objects through the other, and IsOverUI for the current frame. The
 * constructor builds the scene, subscribes both events to the lists _ui and _world, and steps once
 * before any input. Tests then press, move and release, and compare the lists. The lists are never
 * cleared within a test, so an expected single entry also proves that nothing was reported twice.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// A 1080 × 1920 screen: a button near the top with a world collider right behind it, and a world sprite
/// near the bottom. The camera shows 10 world units of height, so one unit is 192 pixels.
/// </summary>
public class InteractManagerTests
{
    /// <summary>
    /// Centre of the button, which covers x 440 to 640 and y 1400 to 1500.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 1450);
    /// <summary>
    /// Lies at world (0, -3): x is the middle of the screen, and (384 - 960) / 192 = -3.
    /// </summary>
    private static readonly Vector2 OnRole = new(540, 384);
    private static readonly Vector2 OnNothing = new(100, 100);

    private readonly HeadlessHost _host = new();
    private readonly InteractManager _interact;
    private readonly List<string> _ui = new();
    private readonly List<string> _world = new();

    public InteractManagerTests()
    {
        Screen.SetSize(1080, 1920);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var button = UiFactory.CreateButton(canvas.SceneObject, "StartBtn", new Vector2(200, 100)).SceneObject.RectTransform!;
        // With anchors and pivot all at zero, AnchoredPosition places the button's lower left
        // corner measured from the canvas's lower left corner, so the numbers below are plain
        // screen pixels.
        button.AnchorMin = button.AnchorMax = button.Pivot = Vector2.Zero;
        button.AnchoredPosition = new Vector2(440, 1400);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 5;
        // This collider shares the button's screen position, so an empty _world after a press on
        // the button shows that the UI blocks the world behind it.
        WorldObject("Behind the button", ToWorld(OnButton));
        WorldObject("Role", ToWorld(OnRole));

        _interact = TestServices.Add<InteractManager>();
        _interact.TouchUIObjEvents += touched => _ui.Add(touched.Name);
        _interact.TouchGameOjbEvents += touched => _world.Add(touched.Name);
        _host.Step();
    }

    [Fact]
    public void A_press_on_a_button_reports_the_button_once_and_is_over_the_UI_while_it_begins_and_moves()
    {
        _host.Press(OnButton);
        Assert.Equal(["StartBtn"], _ui);
        Assert.Empty(_world);
        Assert.True(_interact.IsOverUI());

        // IsOverUI is true only in a frame where the touch begins or moves. A held pointer that
        // stays still gives false, although it still rests on the button.
        _host.Step(); // held still
        Assert.False(_interact.IsOverUI());
        _host.MoveTo(OnButton + new Vector2(20, 0));
        Assert.True(_interact.IsOverUI());
        _host.Release();
        Assert.False(_interact.IsOverUI());

        Assert.Equal(["StartBtn"], _ui);
        Assert.Empty(_world);
    }

    [Fact]
    public void A_press_on_a_world_sprite_reports_the_sprite_and_is_not_over_the_UI()
    {
        _host.Press(OnRole);

        Assert.Equal(["Role"], _world);
        Assert.Empty(_ui);
        Assert.False(_interact.IsOverUI());
    }

    [Fact]
    public void A_drag_from_the_UI_onto_the_world_reports_only_its_press_and_stops_being_over_the_UI()
    {
        _host.Press(OnButton);
        var start = OnButton - new Vector2(0, 30); // still on the button
        var overUi = new List<bool>();
        // The first move ends at y 1420, inside the button. The next is a tenth of the way to y
        // 384, at 1316.4, already below the button's edge at 1400. That gives one true followed by
        // ten false.
        for (var i = 0; i <= 10; i++)
        {
            _host.MoveTo(Vector2.Lerp(start, OnRole, i / 10f));
            overUi.Add(_interact.IsOverUI());
        }

        _host.Release();

        Assert.Equal(["StartBtn"], _ui);
        Assert.Empty(_world);
        Assert.Equal([true, false, false, false, false, false, false, false, false, false, false], overUi);

        // A new press is needed for the sprite to be reported; arriving on it during the drag was
        // not enough.
        _host.Press(OnRole);
        Assert.Equal(["Role"], _world);
    }

    [Fact]
    public void A_hovering_mouse_or_a_press_on_nothing_reports_nothing()
    {
        _host.MoveTo(OnButton);
        Assert.False(_interact.IsOverUI()); // no button held: no touch

        _host.Press(OnNothing);
        _host.Release();

        Assert.Empty(_ui);
        Assert.Empty(_world);
    }

    [Fact]
    public void Without_a_main_camera_world_presses_raise_nothing_and_UI_presses_still_report()
    {
        // Destroyed immediately, so that Camera.Main is already null on the next line without a
        // frame in between.
        SceneObject.DestroyImmediate(Camera.Main!.SceneObject);
        Assert.Null(Camera.Main);

        _host.Press(OnRole);
        _host.Release();
        _host.Press(OnButton);

        Assert.Empty(_world);
        Assert.Equal(["StartBtn"], _ui);
    }

    [Fact]
    public void A_press_without_listeners_raises_nothing_and_breaks_nothing()
    {
        // Builds a second host and scene, whose manager gets no subscribers. The Assert.Same below
        // makes sure that Instance is this manager and not the one from the constructor.
        var host = new HeadlessHost();
        Screen.SetSize(1080, 1920);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var clicks = 0;
        UiFactory.CreateButton(canvas.SceneObject, "StartBtn", new Vector2(200, 100), () => clicks++);
        Assert.Same(TestServices.Add<InteractManager>(), InteractManager.Instance);

        // The button has no position set and is hit at the screen centre. The second click, at y
        // 384, is far below it, so the count stays at 1.
        host.Click(new Vector2(540, 960));
        host.Click(OnRole);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Undoes the camera's projection: moves the origin to the screen centre (540, 960), then
    /// divides by 192 pixels per unit. It holds only for the screen size, camera position and
    /// orthographic size set in the constructor.
    /// </summary>
    private static Vector2 ToWorld(Vector2 screen) => new((screen.X - 540) / 192f, (screen.Y - 960) / 192f);

    private static void WorldObject(string name, Vector2 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(position, 0);
        obj.AddComponent<BoxCollider2D>();
    }
}

/*
 * Checks how UI windows show, hide and close, with each kind of animation and when calls overlap,
 * and covers the speech box, the scroll and the sub-menu built on them. OpenPanel asks the scene's
 * manager for a sample panel and sets its animation types; tests then call Show, Hide or
 * CloseBySelf and measure with FramesUntil until the callback runs. AssertAbout and AssertAtRest
 * judge the timing and the final pose. Hiding keeps a window in the manager's uiList, closing
 * destroys it and removes it.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed class UIBaseTests : IDisposable
{
    // Fades last 0.5 s (30 frames); rolls 0.4 s (24 frames, give or take the frame that reaches the end).
    private const int Fade = 30;
    private const int Roll = 24;

    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The types are set after the manager has opened the panel, so they govern the later Show,
    /// Hide and CloseBySelf calls, not the opening itself.
    /// </summary>
    private SamplePanelUI OpenPanel(UIShowType show = UIShowType.Direct, UICloseType hide = UICloseType.Direct, UICloseType close = UICloseType.Direct)
    {
        var panel = _scene.Manager.ShowUIByType<SamplePanelUI>()!;
        panel.UIShowType = show;
        panel.UIHideType = hide;
        panel.UICloseType = close;
        return panel;
    }

    /// <summary>
    /// Null when the window has no AlphaGroup, which callers read as fully opaque.
    /// </summary>
    private static AlphaGroup? GroupOf(UIBase window) => window.GetComponent<AlphaGroup>();

    private static Button CloseButtonOf(UIBase window) => window.SceneObject.Find("bg/CloseBtn")!.GetComponent<Button>()!;

    public static TheoryData<UIShowType, UICloseType, UICloseType, int, int, int> Pairings => new()
    {
        // show, hide, close and the frames each takes, all on real time (the game is paused)
        { UIShowType.Direct, UICloseType.Direct, UICloseType.Direct, 0, 0, 0 },
        { UIShowType.FadeIn, UICloseType.FadeOut, UICloseType.FadeOut, Fade, Fade, Fade },
        { UIShowType.RotateFromRightBottom, UICloseType.RotateToLeftBottom, UICloseType.RotateToLeftBottom, Roll, Roll, Roll },
        { UIShowType.FadeIn, UICloseType.FadeOut, UICloseType.RotateToLeftBottom, Fade, Fade, Roll },
        { UIShowType.RotateFromRightBottom, UICloseType.RotateToLeftBottom, UICloseType.FadeOut, Roll, Roll, Fade },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Show_hide_and_close_each_take_their_animation_on_real_time(
        UIShowType show, UICloseType hide, UICloseType close, int showFrames, int hideFrames, int closeFrames)
    {
        var panel = OpenPanel(show, hide, close);
        var box = panel.SceneObject.Find("bg")!;
        // The resting place is noted before anything moves, so that a roll can be checked to end
        // exactly where the box began.
        var place = box.Transform.LocalPosition;
        Time.TimeScale = 0f;

        var shown = false;
        panel.Show(() => shown = true);
        AssertAbout(showFrames, _scene.FramesUntil(() => shown));
        // The callback can come before the animation has let go of everything, so two more frames
        // pass before the pose and buttons are checked.
        _scene.Host.Step(2);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(CloseButtonOf(panel).IsInteractable());
        Assert.Equal(1f, GroupOf(panel)?.Alpha ?? 1f);
        AssertAtRest(box, place);

        var hidden = false;
        panel.Hide(() => hidden = true);
        AssertAbout(hideFrames, _scene.FramesUntil(() => hidden));
        Assert.False(panel.SceneObject.ActiveSelf);
        // A hidden window stays registered, so the same instance can be found and shown again.
        Assert.Same(panel, _scene.Manager.FindByType<SamplePanelUI>());

        panel.Show();
        // 32 frames cover the longest show animation, so the close starts from a window at rest.
        _scene.Host.Step(Fade + 2);
        var closed = false;
        panel.CloseBySelf(() => closed = true);
        AssertAbout(closeFrames, _scene.FramesUntil(() => closed));
        Assert.True(panel.IsDestroyed);
        Assert.Empty(_scene.Manager.uiList);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Close_actions_run_in_order_after_the_window_is_gone_with_or_without_a_done_action(bool withDone)
    {
        var panel = OpenPanel(close: UICloseType.FadeOut);
        var ran = new List<string>();
        panel.AddCloseAction(() => ran.Add("first " + (panel.IsDestroyed ? "after" : "before")));
        // A null entry in the list must be skipped without stopping the actions after it.
        panel.AdditionalCloseActions.Add(null);
        panel.AddCloseAction(() => ran.Add("second"));

        panel.CloseBySelf(withDone ? () => ran.Add("done") : null);
        // After 28 of the fade's 30 frames nothing may have run; three more carry it past the end.
        _scene.Host.Step(Fade - 2);
        Assert.Empty(ran);
        _scene.Host.Step(3);

        // The window is destroyed first, then the close actions run in the order they were added,
        // and the done action comes last.
        Assert.Equal(withDone ? ["first after", "second", "done"] : ["first after", "second"], ran);
    }

    [Fact]
    public void Closing_a_hidden_window_destroys_it_at_once_without_its_done_action()
    {
        var panel = OpenPanel(close: UICloseType.FadeOut);
        panel.Hide();
        var ran = new List<string>();
        panel.AddCloseAction(() => ran.Add("close action"));

        // An inactive window has nothing to animate, so closing takes effect within the call
        // despite the fade-out type; close actions still run, the done action does not.
        panel.CloseBySelf(() => ran.Add("done"));

        Assert.True(panel.IsDestroyed);
        Assert.Empty(_scene.Manager.uiList);
        Assert.Equal(["close action"], ran);
    }

    [Fact]
    public void Only_an_animated_show_unlocks_the_buttons_and_restores_the_alpha_after_a_fade_out()
    {
        var panel = OpenPanel(hide: UICloseType.FadeOut);
        panel.Hide();
        _scene.Host.Step(Fade + 1);

        panel.Show(); // direct
        // The fade-out left the alpha at 0 and the buttons locked, and a direct show only
        // activates the window, so both remain as they were.
        Assert.Equal(0f, GroupOf(panel)!.Alpha);
        Assert.False(CloseButtonOf(panel).IsInteractable());

        panel.Hide();
        _scene.Host.Step(Fade + 1);
        // The type is switched while the window is hidden, so the next show is a fade-in, which
        // resets both alpha and buttons.
        panel.UIShowType = UIShowType.FadeIn;
        panel.Show();
        _scene.Host.Step(Fade + 1);
        Assert.Equal(1f, GroupOf(panel)!.Alpha);
        Assert.True(CloseButtonOf(panel).IsInteractable());
    }

    [Fact]
    public void Showing_during_a_fade_out_hide_keeps_the_window_shown()
    {
        var panel = OpenPanel(UIShowType.FadeIn, UICloseType.FadeOut);
        var hideDone = false;
        panel.Hide(() => hideDone = true);
        _scene.Host.Step(10);

        panel.Show();
        // 60 frames cover the 20 left of the fade-out and the whole fade-in, so a hide that was
        // still pending would have shown itself by now.
        _scene.Host.Step(2 * Fade);

        Assert.False(hideDone);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, GroupOf(panel)!.Alpha);
    }

    [Fact]
    public void A_roll_out_while_the_roll_in_is_running_still_closes_the_window()
    {
        var panel = OpenPanel(UIShowType.RotateFromRightBottom, close: UICloseType.RotateToLeftBottom);
        var box = panel.SceneObject.Find("bg")!;
        var place = box.Transform.LocalPosition;
        panel.Show();
        // 8 of 24 frames leave the roll-in unfinished, so the close below has to replace a running
        // roll.
        _scene.Host.Step(8);
        Assert.NotEqual(place, box.Transform.LocalPosition);

        var closed = false;
        panel.CloseBySelf(() => closed = true);

        // The roll-out takes its full 24 frames and is not shortened by the roll it interrupts.
        AssertAbout(Roll, _scene.FramesUntil(() => closed));
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void A_roll_while_another_animation_holds_the_busy_flag_ends_at_once()
    {
        var panel = OpenPanel(UIShowType.RotateFromRightBottom, UICloseType.RotateToLeftBottom, UICloseType.RotateToLeftBottom);
        var animation = panel.SceneObject.Find("bg")!.AddComponent<UIAnimation>();
        // The scale-in lasts 60 frames and holds the busy flag of the box, the same object the
        // rolls move.
        animation.StartTask(animation.ScaleIn(1f));
        Assert.True(animation.isAnimating);

        var shown = false;
        panel.Show(() => shown = true);
        // No frame has been stepped: a roll that finds the flag taken skips its movement but still
        // calls back, so the window is not left waiting.
        Assert.True(shown);
        var hidden = false;
        panel.Hide(() => hidden = true);
        Assert.True(hidden);

        panel.UIShowType = UIShowType.Direct;
        panel.Show();
        animation.StartTask(animation.ScaleIn(1f)); // hiding stopped the first one with its host
        // The close type is still a roll, and since the flag is taken again it is skipped and the
        // window goes at once.
        panel.CloseBySelf();
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void A_panel_closes_from_its_close_button_or_its_background_unless_the_background_is_switched_off()
    {
        var panel = OpenPanel();
        _scene.Host.Click(UiScene.ScreenPoint(300f, 220f)); // the close button
        Assert.True(panel.IsDestroyed);

        panel = OpenPanel();
        // Capturing starts after the first panel closed by its button, so the count covers just
        // the background click.
        using var log = new LogCapture();
        _scene.Host.Click(UiScene.ScreenPoint(0f, 700f)); // the dimmed background above the box
        Assert.True(panel.IsDestroyed);
        Assert.Equal(1, log.Count(Engine.Logging.LogLevel.Info, "点击了背景"));

        panel = OpenPanel();
        panel.SetClickBgActivate(false);
        _scene.Host.Click(UiScene.ScreenPoint(0f, 700f));
        _scene.Host.Click(UiScene.ScreenPoint(0f, 0f)); // the box itself
        Assert.False(panel.IsDestroyed);
    }

    /// <summary>
    /// The middle of a 540 × 960 screen is (270, 480). Half a pixel off is enough to pick a side:
    /// 270.5 is right and 479.5 is down. A pointer exactly on either middle line gives null,
    /// whatever the other coordinate is.
    /// </summary>
    [Theory]
    [InlineData(400f, 700f, DialogBoxCorner.RightUp)]
    [InlineData(100f, 700f, DialogBoxCorner.LeftUp)]
    [InlineData(100f, 100f, DialogBoxCorner.LeftDown)]
    [InlineData(400f, 100f, DialogBoxCorner.RightDown)]
    [InlineData(270.5f, 479.5f, DialogBoxCorner.RightDown)]
    [InlineData(270f, 700f, null)]
    [InlineData(100f, 480f, null)]
    public void The_speech_box_sits_on_the_corner_away_from_the_middle(float x, float y, DialogBoxCorner? corner)
        => Assert.Equal(corner, BaseSmallDialogBoxPanelUI.ChooseCorner(new Vector2(x, y), 540, 960));

    [Fact]
    public void The_speech_box_opens_at_the_pointer_towards_the_middle()
    {
        var box = SceneObject.CreateUi("SpeechBox", _scene.Layer(UIType.FrontUI)).AddComponent<BaseSmallDialogBoxPanelUI>();
        var image = UiFactory.CreateImage(box.SceneObject, "bg", new Vector2(400f, 200f));
        box.bg = image.RectTransform;
        box.RightUp = SampleWidgets.Sprite("ArtResources/UI/DialogRightUp");
        box.LeftDown = SampleWidgets.Sprite("ArtResources/UI/DialogLeftDown");
        box.Text = SampleWidgets.Label(image.SceneObject, "Text", "", new Vector2(380f, 180f), 40, Color.Black);

        // Init places the box by the pointer, so the pointer has to be moved first. At (400, 700)
        // it is right of and above the middle, so the box hangs from its upper-right corner, pivot
        // (1, 1), and extends towards the middle.
        _scene.Host.MoveTo(new Vector2(400f, 700f));
        box.Init("冰冻");

        Assert.Same(box.RightUp, image.Sprite);
        Assert.Equal(new Vector2(1f, 1f), box.bg.Pivot);
        Assert.Equal(new Vector3(400f, 700f, 0f), box.bg.Position, new Vector3Comparer(0.01f));
        Assert.Equal("冰冻", box.Text.Content);

        _scene.Host.MoveTo(new Vector2(270f, 100f)); // on the vertical middle line: nothing turns
        box.SetSpriteAndPos();
        Assert.Same(box.RightUp, image.Sprite);
        // Without a corner the sprite stays as it was, but the box still follows the pointer.
        Assert.Equal(new Vector3(270f, 100f, 0f), box.bg.Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_scroll_unrolls_and_rolls_up_to_exactly_its_heights_on_real_time()
    {
        var rect = UiFactory.CreateRect(_scene.Layer(UIType.FrontUI), "Scroll", new Vector2(600f, 100f));
        var scroll = rect.SceneObject.AddComponent<ScrollAnimation>();
        (scroll.ScrollTotal, scroll.OriginHeight, scroll.FinalHeight, scroll.AniDuraction) = (rect, 100f, 1300f, 0.5f);
        Time.TimeScale = 0f;
        // One counter serves both directions: 1 marks the end of opening and 2 the end of closing,
        // so an end reported twice would upset the second wait.
        var ends = 0;

        scroll.OpenScroll(() => ends++);
        AssertAbout(30, _scene.FramesUntil(() => ends == 1));
        // The end height is compared without tolerance, so the last step has to land on it and not
        // merely near it.
        Assert.Equal(1300f, rect.Rect.Height);

        scroll.CloseScroll(() => ends++);
        AssertAbout(30, _scene.FramesUntil(() => ends == 2));
        Assert.Equal(100f, rect.Rect.Height);
        Assert.Equal(600f, rect.Rect.Width);
    }

    [Fact]
    public void A_sub_menu_starts_rolled_up_and_its_back_button_rolls_it_up_and_closes_it()
    {
        var root = SceneObject.CreateUi("SubMenu", _scene.Layer(UIType.FrontUI));
        BaseMainMenuUI menu;
        ScrollAnimation scroll;
        // The menu's references are assigned after the component is added. The build scope holds
        // back its start-up until the block ends, so it finds Scroll and BackBtn already set.
        using (SceneGraph.Active.BeginBuild())
        {
            menu = root.AddComponent<BaseMainMenuUI>();
            var rect = UiFactory.CreateRect(root, "Scroll", new Vector2(800f, 1400f));
            scroll = rect.SceneObject.AddComponent<ScrollAnimation>();
            (scroll.ScrollTotal, scroll.OriginHeight, scroll.FinalHeight, scroll.AniDuraction) = (rect, 200f, 1400f, 0.3f);
            menu.Scroll = scroll;
            menu.BackBtn = SampleWidgets.Button(root, "BackBtn", "返回", new Vector2(200f, 100f), new Vector2(-400f, 850f));
        }

        // The menu was not opened through the manager, so it is listed by hand; otherwise the
        // empty list at the end would prove nothing.
        _scene.Manager.uiList.Add(menu);
        // The scroll was built 1400 high, so a height of 200 shows that start-up rolled it up to
        // its origin height.
        Assert.Equal(200f, scroll.ScrollTotal!.Rect.Height);
        Assert.False(menu.BackBtn.SceneObject.ActiveSelf);

        menu.BackBtn.SceneObject.SetActive(true);
        scroll.OpenScroll();
        // Opening takes 0.3 s, 18 frames, so 20 leave the scroll fully open before the click.
        _scene.Host.Step(20);
        var closed = false;
        menu.AddCloseAction(() => closed = true);
        _scene.Host.Click(UiScene.ScreenPoint(-400f, 850f));

        // Rolling up takes about 18 frames before the window closes; 40 is only the upper limit of
        // the wait.
        _scene.FramesUntil(() => closed, 40);
        Assert.True(menu.IsDestroyed);
        Assert.Empty(_scene.Manager.uiList);
    }

    /// <summary>
    /// Allows one frame either way but never below zero: 24 accepts 23 to 25, and 0 accepts 0 or 1.
    /// </summary>
    private static void AssertAbout(int expected, int actual)
        => Assert.InRange(actual, Math.Max(0, expected - 1), expected + 1);

    /// <summary>
    /// Rotation must be exactly zero, while position and scale may differ by rounding.
    /// </summary>
    private static void AssertAtRest(SceneObject box, Vector3 place)
    {
        Assert.Equal(place, box.Transform.LocalPosition, new Vector3Comparer(0.01f));
        Assert.Equal(0f, box.Transform.LocalRotation);
        Assert.Equal(Vector3.One, box.Transform.LocalScale, new Vector3Comparer(1e-5f));
    }
}

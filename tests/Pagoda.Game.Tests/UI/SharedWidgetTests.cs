/*
 * Exercises shared widgets, namely icon cells, draggable icons and two kinds of bar, on real scene
 * objects without a window. Most tests instantiate a widget from its stored template, call its
 * Init or SetValue, and then inspect child objects by the path constants the widget publishes. The
 * display bar is assembled by hand instead, because its test is about rectangle offsets. The value
 * bar is animated, so its test steps the scene's host frame by frame and collects what appears on
 * the way.
 */
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed class SharedWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets a scene of its
    /// own, which exists before the test body runs and is disposed after it.
    /// </summary>
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A wrong template path fails here with a null reference, but a template without the wanted
    /// component returns null and fails at the caller's first use of it.
    /// </summary>
    private static T Make<T>(string path)
        where T : Component
        => ResourceStore.Load<Template>(UIManager.PrefabsUIPath + path)!.Instantiate(null).GetComponent<T>()!;

    private static string TextAt(Component widget, string path) => widget.SceneObject.Find(path)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Reads the active flag of the child itself, so it doesn't tell whether a parent is hidden.
    /// </summary>
    private static bool Shown(Component widget, string path) => widget.SceneObject.Find(path)!.ActiveSelf;

    [Fact]
    public void An_icon_cell_shows_a_count_with_个_hides_its_lock_and_leaves_its_stars_alone()
    {
        var icon = Make<CommonIcon>(CommonIcon.TemplatePath);
        // Switched off by hand so that the later checks can tell whether Init touches it: a star
        // found active afterwards would mean that Init had set it.
        icon.SceneObject.Find(CommonIcon.StarPath)!.SetActive(false);

        // The second argument serves as caption or as art. A name with no picture, as here, is
        // shown as text with the icon hidden; the art path further down shows the icon and hides
        // the text.
        icon.Init(null, "灵石", 3);
        Assert.Equal("3个", TextAt(icon, CommonIcon.NumberTextPath));
        Assert.Equal("灵石", TextAt(icon, CommonIcon.TextPath));
        Assert.True(Shown(icon, CommonIcon.NumberPath));
        Assert.False(Shown(icon, CommonIcon.LockPath));
        Assert.False(Shown(icon, CommonIcon.IconPath));
        Assert.False(Shown(icon, CommonIcon.StarPath));

        // With no count given, the number panel hides again although the previous call had shown
        // it.
        icon.Init(null, "未知", showLock: true);
        Assert.False(Shown(icon, CommonIcon.NumberPath));
        Assert.True(Shown(icon, CommonIcon.LockPath));

        icon.Init(null, "ArtResources/Icon/Item/铁剑_r3");
        Assert.NotNull(icon.SceneObject.Find(CommonIcon.IconPath)!.GetComponent<Image>()!.Sprite);
        Assert.True(Shown(icon, CommonIcon.IconPath));
        // The lock shown by the call before is gone as well, so Init sets count, caption and lock
        // afresh and a cell can be reused.
        foreach (var hidden in new[] { CommonIcon.TextPath, CommonIcon.NumberPath, CommonIcon.StarPath, CommonIcon.LockPath })
            Assert.False(Shown(icon, hidden));
    }

    [Fact]
    public void Each_init_of_an_icon_cell_replaces_its_click_binding()
    {
        var icon = Make<CommonIcon>(CommonIcon.TemplatePath);
        var clicks = new List<string>();
        icon.Init(() => clicks.Add("first"), "a", 1);
        icon.Init(() => clicks.Add("second"), "b", 2);

        // One click on a cell that was set up twice. Had the bindings piled up, the list would
        // hold both words.
        icon.SceneObject.Find(CommonIcon.ButtonPath)!.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(["second"], clicks);
    }

    [Fact]
    public void A_relic_icon_shows_its_name_in_its_rarity_colour_and_no_badge_and_an_item_its_forging_level()
    {
        var relicIcon = Make<CommonDragIcon>(CommonDragIcon.TemplatePath);
        relicIcon.Init(new ShownRelic("涂毒短刀", "稀有"), null, "");
        Assert.Equal("涂毒短刀", relicIcon.Name!.Content);
        // The rarity word 稀有 in the data row maps to rarity number 2.
        Assert.Equal(PropertyDisplay.GetRelicNameColor(2), relicIcon.Name.Color);
        Assert.False(Shown(relicIcon, CommonDragIcon.NumberPath));
        // Icon and button component refer to each other, and the button component sits on the
        // child at ButtonPath, not on the icon's root.
        Assert.Same(relicIcon, relicIcon.CommonDragIconBtn!.CommonDragIcon);
        Assert.Same(relicIcon.CommonDragIconBtn, relicIcon.SceneObject.Find(CommonDragIcon.ButtonPath)!.GetComponent<CommonDragIconBtn>());

        var itemIcon = Make<CommonDragIcon>(CommonDragIcon.TemplatePath);
        // Zero is a real forging level, not a missing one: the badge must still appear and read 0.
        var item = new ShownItem("虎齿") { ForgingLevel = 0 };
        itemIcon.Init(item, null, "", showbg: false);
        Assert.Equal("0", TextAt(itemIcon, CommonDragIcon.NumberTextPath));
        Assert.True(Shown(itemIcon, CommonDragIcon.NumberPath));
        Assert.Equal("虎齿", itemIcon.Name!.Content);
        Assert.False(itemIcon.SceneObject.Find(CommonDragIcon.ButtonPath)!.GetComponent<Image>()!.Enabled);

        // The copy that follows the pointer takes the object and the action of the icon picked up.
        var follower = Make<CommonDragIcon>(CommonDragIcon.TemplatePath);
        follower.Init(itemIcon);
        Assert.Same(item, follower.ObjectBaseData);
        Assert.Equal("虎齿", follower.Name!.Content);
    }

    /// <summary>
    /// A wrap is one full pass of the bar for a level gained. The third row goes from 80 with two
    /// wraps: the bar fills up twice, then runs to 40/100, and its note ends on level 2. Without
    /// doFill there is no animation and the end share is set at once.
    /// </summary>
    [Theory]
    [InlineData(30f, 70f, 100f, false, 0, 0.7f, "70/100", "")]
    [InlineData(30f, 70f, 100f, true, 0, 0.7f, "70/100", "")]
    [InlineData(80f, 40f, 100f, true, 2, 0.4f, "40/100", "升2级！")]
    [InlineData(0f, 5f, 0f, true, 1, 0f, "0/0", "升1级！")] // a zero maximum: an empty bar, never NaN
    public void A_value_bar_fills_wraps_once_per_level_and_ends_on_the_end_share(float begin, float end, float max, bool doFill, int wraps,
        float finalShare, string finalText, string note)
    {
        var bar = Make<BaseBarUI>(BaseBarUI.TemplatePath);
        var notes = new List<string>();

        var sequence = bar.SetValue(begin, end, max, doFill, wraps);
        // Checked before the first frame, so the start share must be in place as soon as SetValue
        // returns. Zero is spelled out because 0f / 0f would make the expected value itself NaN.
        if (doFill)
            Assert.Equal(max == 0f ? 0f : begin / max, bar.Fill!.FillAmount, 4);
        // Each wrap is one pass and the run to the end share is another, so two wraps last three
        // times FillSeconds.
        Assert.Equal((doFill ? wraps + 1 : 0) * BaseBarUI.FillSeconds, sequence.Duration, 3);
        // Allows 60 frames a pass and 5 spare, which is 185 for two wraps. A longer FillSeconds
        // may need more frames here, or the final checks would read a bar still moving.
        for (var frame = 0; frame < 60 * (wraps + 1) + 5; frame++)
        {
            _scene.Host.Step();
            if (bar.AdditionalText!.Content is { Length: > 0 } shown && !notes.Contains(shown))
                notes.Add(shown);
            Assert.False(float.IsNaN(bar.Fill!.FillAmount));
        }

        Assert.Equal(finalShare, bar.Fill!.FillAmount, 4);
        Assert.Equal(finalText, bar.NumberText!.Content);
        Assert.Equal(note, bar.AdditionalText!.Content);
        // Notes were gathered in the order they first appeared, so this proves that each level was
        // announced on screen and none was skipped on the way to the last.
        Assert.Equal(Enumerable.Range(1, wraps).Select(n => $"升{n}级！"), notes);
        Assert.Equal(wraps, bar.CurrentDoFillCount);
    }

    /// <summary>
    /// The shift is the missing share of the 200 wide track: 50 of 100 lacks half, hence −100.
    /// Values above the maximum stop at 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, -100f)]
    [InlineData(150f, 100f, 0f)]
    [InlineData(5f, 0f, -200f)] // a zero maximum: empty, never NaN
    public void A_display_bar_slides_short_of_full_by_the_missing_share(float now, float max, float shift)
    {
        var track = UiFactory.CreateRect(new SceneObject("holder"), "Track", new System.Numerics.Vector2(200f, 20f));
        var rect = UiFactory.CreateRect(track.SceneObject, "Bar", System.Numerics.Vector2.Zero);
        // Makes the bar fill its track, so its width of 200 comes from the parent and its offsets
        // measure the slide alone.
        UiFactory.Stretch(rect);
        var bar = rect.SceneObject.AddComponent<DisplayBar>();
        bar.BarRect = rect;
        bar.MoveBar(now, max);
        // Both edges move by the same amount, so the bar keeps its full width and slides instead
        // of shrinking.
        Assert.Equal(shift, rect.OffsetMin.X, 3);
        Assert.Equal(shift, rect.OffsetMax.X, 3);
        Assert.Equal(200f, rect.Rect.Width, 3);
    }

    /// <summary>
    /// Fills its own data row, so the icon has a name, a rarity and an art key without a lookup by
    /// id.
    /// </summary>
    private sealed class ShownRelic : RelicData
    {
        public ShownRelic(string name, string rarity)
        {
            Name = name;
            Load_Data = new Dictionary<string, string> { ["Name"] = name, ["Rarity"] = rarity, ["Icon"] = name };
        }
    }

    private sealed class ShownItem : ItemData
    {
        public ShownItem(string name)
        {
            Name = name;
            Load_Data = new Dictionary<string, string> { ["Name"] = name, ["Icon"] = name };
        }
    }
}

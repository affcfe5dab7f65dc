/*
 * Builds one window with deliberate layout faults and checks that LayoutCheck reports each fault
 * once per screen size. Elements are added under Canvas/Window, the host is stepped, and the check
 * then renders the screen at each of its sizes through the given callback. A separate theory
 * checks the contrast formula on its own.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Tests.Layout;

/// <summary>The layout check on a small screen made with one fault of each kind, and one element without any.</summary>
public sealed class LayoutCheckTests
{
    private static readonly Vector2 ButtonSize = new(300f, 120f);

    [Fact]
    public void Each_fault_is_found_once_at_each_size_on_its_element_and_a_sound_element_passes()
    {
        var host = new HeadlessHost();
        // The font is set before any label is made and is the same one the renderer gets below, so
        // measured and drawn text agree.
        FontMetrics.Current = ScreenshotFixture.Font;
        var canvas = UiFactory.CreateCanvas("Canvas").SceneObject;
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        var window = UiKit.Root("Window", canvas);
        UiKit.Overlay(window, "Ground", Palette.Panel, clickable: false).RaycastTarget = false;

        Label(window, "Sound", "读得清楚", TypeScale.Body, Palette.Light, new Vector2(0f, 800f));
        Label(window, "Small", "太小的字", 20, Palette.Light, new Vector2(0f, 700f));
        var paper = UiKit.Block(window, "Paper", new Vector2(600f, 100f), Palette.Paper, new Vector2(0f, 560f)).SceneObject;
        // The light text lies inside Paper, so its contrast finding is expected under "Paper" and
        // not "Faint".
        Label(paper, "Faint", "白字写在纸上", TypeScale.Body, Palette.Light, Vector2.Zero);
        // Here the width of 200 is too small for the line; for Dropped below it is the height of
        // 20.
        Label(window, "Long", "这一行字比它的框长得多", TypeScale.Body, Palette.Light, new Vector2(0f, 420f), width: 200f);
        Label(window, "Covered", "被盖住的一行字", TypeScale.Body, Palette.Light, new Vector2(0f, 280f));
        Label(window, "Dropped", "行比框高", TypeScale.Body, Palette.Light, new Vector2(0f, 180f), height: 20f);
        // Added after Covered and at the same height, so it is drawn over part of that label.
        UiKit.Block(window, "Cover", new Vector2(200f, 100f), Palette.PanelRaised, new Vector2(-150f, 280f)).RaycastTarget = false;
        // Under and Over are 300 by 120 and their positions differ by 200 and 60, so they share an
        // area of 100 by 60. Over is added later and lies on top, so only Under is reported.
        UiKit.FlatButton(window, "Under", "Text", "下", ButtonSize, new Vector2(-100f, 0f), Palette.ActionFace);
        UiKit.FlatButton(window, "Over", "Text", "上", ButtonSize, new Vector2(100f, -60f), Palette.ActionFace);
        UiKit.FlatButton(window, "Edge", "Text", "边", ButtonSize, new Vector2(520f, -400f), Palette.ActionFace);
        host.Step(2);

        var findings = LayoutCheck.Run("sample", (width, height) => OffscreenRenderer.Render(width, height, ScreenshotFixture.Font).Rgba);

        // The third part of a path such as Canvas/Window/Small is the window's direct child. Both
        // lists are sorted by text because the order of findings does not matter, but duplicates
        // stay and would break the comparison.
        var found = findings.Select(f => (f.ScreenSize, Element: f.Path.Split('/')[2], f.Kind)).OrderBy(f => f.ToString()).ToList();
        var expected = LayoutCheck.Sizes.SelectMany(size => new[]
        {
            ($"{size.Width}x{size.Height}", "Small", LayoutFindingKind.Size),
            ($"{size.Width}x{size.Height}", "Paper", LayoutFindingKind.Contrast),
            ($"{size.Width}x{size.Height}", "Long", LayoutFindingKind.Overflow),
            ($"{size.Width}x{size.Height}", "Covered", LayoutFindingKind.Overlap),
            ($"{size.Width}x{size.Height}", "Dropped", LayoutFindingKind.Overflow),
            ($"{size.Width}x{size.Height}", "Under", LayoutFindingKind.Overlap),
            ($"{size.Width}x{size.Height}", "Edge", LayoutFindingKind.OffScreen),
        }).OrderBy(f => f.ToString()).ToList();
        Assert.True(expected.SequenceEqual(found), string.Join('\n', findings));
        // The check goes through several sizes, and the screen must read 540 by 960 once it is
        // done.
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// White on black gives (1 + 0.05) / (0 + 0.05) = 21. Mid grey 0.5 has a luminance of about
    /// 0.214, not 0.5, so white on it gives 1.05 / 0.264, or 3.98.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21.0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1.0)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 3.98)]
    public void Contrast_is_the_ratio_of_the_lighter_luminance_to_the_darker_plus_a_twentieth(float r1, float g1, float b1, float r2, float g2, float b2, double ratio)
        => Assert.Equal(ratio, Legibility.Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);

    /// <summary>
    /// The default box is roomy enough for the short texts, so only a label given its own width or
    /// height overflows.
    /// </summary>
    private static void Label(SceneObject parent, string name, string text, int size, Color color, Vector2 at, float width = 800f, float height = 80f)
    {
        var label = UiKit.Label(parent, name, new Vector2(width, height), size, color, at);
        label.SetText(text);
    }
}

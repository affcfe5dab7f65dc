/*
 * Covers the rich text of QKText (links, inline icons, typed-out text, the moving ellipsis) and
 * the older SuperlinksText. Setting a text turns link tags into colour tags; laying out the mesh
 * then gives the vertex ranges, boxes and icon images, so tests read Mesh before they look at
 * those. Typing and the ellipsis move on with the host's frames. QKText's link handlers are
 * registered statically and a tag keeps its first one, so tests that register use tags of their
 * own.
 */
using System.Numerics;
using System.Text;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Text;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

public class QKTextTests
{
    /// <summary>
    /// One icon takes a single placeholder quad in the layout, however long its tag is.
    /// </summary>
    private const string Coin = "<quad name=元宝小图标 size=40 width=1/>";

    /// <summary>The characters of the quads from vertex start to vertex end (the placeholder shows as '□').</summary>
    private static string GlyphsBetween(QKText text, int start, int end)
    {
        var glyphs = new StringBuilder();
        // Four vertices make a quad, so dividing by 4 gives the quad: vertices 8 to 15 are quads 2
        // and 3. The end is inclusive, and the quad count stops a range that runs past the text.
        for (var q = start / 4; q <= end / 4 && q < text.Mesh.QuadCount; q++)
        {
            var codepoint = text.CachedLayout.Quads[q].Codepoint;
            // A codepoint may lie beyond a single char, so it is converted to a string and not
            // cast.
            glyphs.Append(codepoint == TextLayout.PlaceholderCodepoint ? "□" : char.ConvertFromUtf32(codepoint));
        }

        return glyphs.ToString();
    }

    // Our layout gives every shown character a quad, spaces included, and none to tags and line breaks; the
    // link range is read off the layout, so it always covers exactly the link's glyphs.
    [Theory]
    [InlineData("ab<superlink tag=X>cd</superlink>", 8, 15, "", "cd")]
    [InlineData("<color=#FF0000>ab</color><superlink tag=X>cd</superlink>", 8, 15, "", "cd")]
    [InlineData("a\nb<superlink tag=X>cd</superlink>", 8, 15, "", "cd")]
    [InlineData("a b<superlink tag=X>cd</superlink>", 12, 19, "", "cd")]
    [InlineData("a b" + Coin, -1, -1, "15", "")]
    [InlineData(Coin + "ab<superlink tag=X>cd</superlink>", 12, 19, "3", "cd")]
    [InlineData("ab<superlink tag=X>cd</superlink>" + Coin, 8, 15, "19", "cd")]
    [InlineData("x<superlink tag=X>" + Coin + "cd</superlink>", 4, 15, "7", "□cd")]
    [InlineData("a_b" + Coin, -1, -1, "15", "")]
    [InlineData("<superlink tag=X>红\n色</superlink>尾", 0, 7, "", "红色")]
    public void Links_and_icons_cover_exactly_their_own_glyphs(string input, int start, int end, string icons, string linked)
    {
        var scene = new TextScene();
        var text = scene.Text(input);
        // The value is not needed; reading Mesh makes the layout run, which fills the indices
        // checked below.
        _ = text.Mesh;

        // A start of -1 marks the rows that hold no link.
        if (start < 0)
            Assert.Empty(text.SuperLinks);
        else
        {
            var link = Assert.Single(text.SuperLinks);
            // In "a b" the space has a quad too, so the link begins at vertex 3 * 4 = 12, and its
            // two glyphs end at 19.
            Assert.Equal((start, end), (link.startIndex, link.endIndex));
            Assert.Equal(linked, GlyphsBetween(text, link.startIndex, link.endIndex));
        }

        // An icon is noted by the last vertex of its quad: after "a b" it is quad 3, vertices 12
        // to 15, so 15.
        Assert.Equal(icons, string.Join(",", text.ImagesVertexIndex));
    }

    [Fact]
    public void A_link_is_laid_out_in_the_link_colour_and_reports_its_text_without_icons()
    {
        var scene = new TextScene();
        var text = scene.Text("ab<superlink tag=X>cd</superlink>");
        // OutputText is what gets laid out, while GetText gives the source back with its link tag.
        Assert.Equal("ab<color=#00FFFF>cd</color>", text.OutputText);
        Assert.Equal("ab<superlink tag=X>cd</superlink>", text.GetText());

        text.SetText("<superlink tag=X>" + Coin + "毒" + Coin + "</superlink>");
        // The link's content leaves the icon tags out, so a handler would get only the word.
        Assert.Equal("毒", Assert.Single(text.SuperLinks).content);
    }

    [Fact]
    public void Texts_that_are_no_links_are_laid_out_as_they_stand()
    {
        var scene = new TextScene();
        var plain = scene.Text("普通 text");
        Assert.Equal("普通 text", plain.OutputText);
        Assert.Empty(plain.SuperLinks);
        Assert.Empty(plain.ImagesPool);

        // A space in the tag's name keeps it from being read as a link. The markup is then shown
        // letter by letter, one quad for each character of the string.
        var spaced = scene.Text("<superlink tag=A B>x</superlink>");
        Assert.Empty(spaced.SuperLinks);
        Assert.Equal("<superlink tag=A B>x</superlink>".Length, spaced.Mesh.QuadCount);
    }

    [Fact]
    public void A_link_over_two_lines_gets_a_box_on_each_line()
    {
        var scene = new TextScene();
        var text = scene.Text("<superlink tag=X>红\n色</superlink>");
        _ = text.Mesh;
        // Boxes without any area are dropped before counting, so only those that can be clicked
        // remain.
        var boxes = Assert.Single(text.SuperLinks).boxes.Where(b => b.Width > 0 && b.Height > 0).ToList();
        Assert.Equal(2, boxes.Count);
        // Y grows upwards, so the second line's top must not be above the first line's bottom;
        // 0.01 allows for rounding.
        Assert.True(boxes[1].YMax <= boxes[0].YMin + 0.01f, "the second box lies below the first");
    }

    [Fact]
    public void A_click_on_a_link_calls_the_handler_of_its_tag_with_its_text()
    {
        var scene = new TextScene();
        var clicked = new List<string>();
        QKText.RegisterSuperLinkEvent("Ability", Color.Red, s => clicked.Add(s));
        var text = scene.Text("造成<superlink tag=Ability>灼烧</superlink>伤害");

        // Quads 2 and 3 are the link. Quad 0 is plain text and quad 4 is the first glyph after the
        // link, so only the first of the three clicks may count.
        scene.Host.Click(TextScene.ScreenPointOfQuad(text, 3));
        scene.Host.Click(TextScene.ScreenPointOfQuad(text, 0));
        scene.Host.Click(TextScene.ScreenPointOfQuad(text, 4));

        Assert.Equal(["灼烧"], clicked);
        // Two characters stand before the link, and the colour tag is 15 characters long, hence 2
        // to 17; the red comes from the registration above.
        Assert.Equal("<color=#FF0000>", text.OutputText[2..17]);
    }

    [Fact]
    public void A_tag_keeps_its_first_handler_and_an_unregistered_tag_only_warns()
    {
        var scene = new TextScene();
        var clicked = new List<string>();
        QKText.RegisterSuperLinkEvent("ItemEntry", Color.Green, s => clicked.Add("first " + s));
        // Capturing starts after the first registration, so the first warning in it is that of the
        // repeated one.
        using var log = new LogCapture();
        QKText.RegisterSuperLinkEvent("ItemEntry", Color.Blue, s => clicked.Add("second " + s));
        // The refused registration must not change the link colour either.
        Assert.Equal(Color.Green, QKText.SuperLinkTextColor);

        var text = scene.Text("<superlink tag=ItemEntry>猛毒</superlink><superlink tag=Nobody>寒霜</superlink>");
        // Quad 0 belongs to the registered tag and quad 3 to the unregistered one, which only logs
        // its warning.
        scene.Host.Click(TextScene.ScreenPointOfQuad(text, 0));
        scene.Host.Click(TextScene.ScreenPointOfQuad(text, 3));

        Assert.Equal(["first 猛毒"], clicked);
        Assert.Equal(["已有注册的相同tag的超链接", "仍未注册该tag的超链接"],
            log.Lines.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void Each_inline_icon_gets_an_image_centred_on_its_placeholder()
    {
        var scene = new TextScene();
        var text = scene.Text("a" + Coin + "b" + Coin);
        _ = text.Mesh;

        Assert.Equal(2, text.ImagesPool.Count);
        var layout = text.CachedLayout;
        for (var i = 0; i < 2; i++)
        {
            // Letters and icons take turns, so the icons are quads 1 and 3.
            var quad = layout.Quads[1 + 2 * i];
            var image = text.ImagesPool[i];
            // The mean of the four corners is the centre of the placeholder, and the image has to
            // sit exactly there.
            Assert.Equal((quad.V0.Position + quad.V1.Position + quad.V2.Position + quad.V3.Position) / 4f,
                image.RectTransform.AnchoredPosition);
            Assert.Equal(new Vector2(40, 40), image.RectTransform.SizeDelta);
            // The image must not catch clicks, or it would cover a link that lies under it.
            Assert.False(image.RaycastTarget);
            Assert.True(image.Enabled);
        }

        // With one icon left, the pool keeps both images and switches the second off, so no stale
        // icon stays on screen.
        text.SetText("only " + Coin);
        Assert.Equal([true, false], text.ImagesPool.Select(i => i.Enabled));
    }

    [Fact]
    public void Typed_out_text_ends_with_the_full_text_and_then_runs_its_action()
    {
        var scene = new TextScene();
        var text = scene.Text("");
        var seen = new List<string>();
        var done = 0;
        text.TapText("<color=red>红</color>尾巴", () => done++);
        // Typing is still going on, so this call is ignored; had it been taken, done would not end
        // at 1.
        text.TapText("ignored", () => done += 100);
        // Notes the text before each frame and stops once the action has run, or after 30 frames
        // if it never does.
        for (var frame = 0; frame < 30 && done == 0; frame++)
        {
            seen.Add(text.GetText());
            scene.Host.Step();
        }

        Assert.Equal(1, done);
        Assert.Equal("<color=red>红</color>尾巴", text.GetText());
        // The tagged character appears together with its whole closing tag, and the plain text
        // after it follows one character at a time.
        Assert.Contains("<color=red>红</color>尾", seen);
        // No frame may show a half-typed closing tag, which would be visible as text.
        Assert.DoesNotContain(seen, s => s.StartsWith("<color=red>红</c", StringComparison.Ordinal) && !s.Contains("</color>"));
        Assert.False(text.isTapping);
    }

    /// <summary>
    /// A text that begins with a tag still yields an empty plain run first, and one that ends with
    /// a tag group an empty plain run last; these are the bare "N:" entries.
    /// </summary>
    public static TheoryData<string, string[]> Runs => new()
    {
        // text, its runs as content and style (N plain, F tag group)
        { "<color=red>红</color>尾", ["N:", "F:<color=red>红</color>", "N:尾"] },
        { "<b>字</b>", ["N:", "F:<b>字</b>", "N:"] },
        { "无标签", ["N:无标签"] },
        // Every "/" counts, in plain text too: after "1/2" no ">" brings the count back, so the rest is typed.
        { "1/2<color=yellow>×15</color>个", ["N:1/2", "N:<color=yellow>×15</color>个"] },
        // The slash of a self-closing tag closes two levels of its one, so an icon starts a plain run.
        { Coin + "×15", ["N:", "N:" + Coin + "×15"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Typing_splits_into_plain_runs_and_tag_groups_counting_every_slash(string text, string[] runs)
        => Assert.Equal(runs, QKText.TranslateStr(text).Select(r => (r.style == StringStyle.Nomal ? "N:" : "F:") + r.Content));

    [Fact]
    public void A_press_after_a_second_of_typing_shows_the_rest_at_once()
    {
        var scene = new TextScene();
        var text = scene.Text("");
        var content = new string('字', 80);
        text.TapText(content);
        // 70 frames are a little over a second at 60 a second. Between 15 and 30 of the 80
        // characters are out by then, so the press really has something to skip.
        scene.Host.Step(70);
        Assert.True(text.IsReadyToClick);
        var typed = text.GetText().Length;
        Assert.InRange(typed, 15, 30);

        scene.Host.Press(new Vector2(5, 5));
        scene.Host.Release();
        scene.Host.Step(3);
        Assert.Equal(content, text.GetText());
    }

    [Fact]
    public void The_ellipsis_cycles_through_one_two_three_and_no_dots()
    {
        var scene = new TextScene();
        var text = scene.Text("加载中");
        text.EllipsisAniOn();
        var steps = new List<string>();
        scene.Host.Step(30); // sample half-way between the steps
        // Each round lasts 60 frames, one step of the ellipsis. The fifth sample shows one dot
        // again, which proves that the cycle starts over.
        for (var second = 0; second < 5; second++)
        {
            scene.Host.Step(60);
            steps.Add(text.GetText());
        }

        Assert.Equal(["加载中。", "加载中。。", "加载中。。。", "加载中", "加载中。"], steps);
    }

    [Fact]
    public void The_older_link_text_colours_links_red_and_calls_its_own_handlers()
    {
        var scene = new TextScene();
        // TextScene.Text gives a QKText, so the older component is put together by hand here.
        var obj = Pagoda.Engine.Scene.SceneObject.CreateUi("Old", scene.Root);
        TextScene.Place(obj.RectTransform!, 100, 500, 800, 200);
        var text = obj.AddComponent<SuperlinksText>();
        text.FontSize = 40;
        text.Alignment = TextAnchor.UpperLeft;
        var calls = 0;
        text.RegisterSuperLinkEvent("X", () => calls++);
        // Handlers here belong to this one text. The second for the same tag is ignored, so the
        // click leaves calls at 1.
        text.RegisterSuperLinkEvent("X", () => calls += 100);
        text.Content = "a<superlink tag=X>bc</superlink>";
        Assert.Equal("a<color=red>bc</color>", text.OutputText);

        // Quad 1 is "b", the first glyph of the link.
        var quad = text.Mesh.GetQuad(1);
        // Halfway between opposite corners is the quad's centre; the world matrix takes it from
        // the text's own space to the point to click.
        var world = System.Numerics.Vector3.Transform(new System.Numerics.Vector3((quad.V0.Position + quad.V2.Position) / 2f, 0f), text.Transform.WorldMatrix);
        scene.Host.Click(new Vector2(world.X, world.Y));
        Assert.Equal(1, calls);
    }
}

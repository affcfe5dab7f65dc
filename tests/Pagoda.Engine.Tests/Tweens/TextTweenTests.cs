/*
 * Checks that typing out rich text counts visible characters and not markup. Each row of Typings
 * gives a text and a frame count, and the test compares what the label shows then.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Tweens;

namespace Pagoda.Engine.Tests.Tweens;

public class TextTweenTests
{
    public static TheoryData<string, int, int, string> Typings => new()
    {
        // text, visible characters in it, frames (each character takes 6), text shown then
        { "abc", 3, 5, "" },
        { "abc", 3, 6, "a" },
        { "<color=#ff0000>Hello</color> world", 11, 12, "<color=#ff0000>He</color>" },
        { "<color=#ff0000>Hello</color> world", 11, 30, "<color=#ff0000>Hello</color>" },
        { "<color=#ff0000>Hello</color> world", 11, 36, "<color=#ff0000>Hello</color> " },
        { "<color=#ff0000>Hello</color> world", 11, 66, "<color=#ff0000>Hello</color> world" },
        { "<size=30>大<color=#ff0000>字</color></size>了", 3, 6, "<size=30>大</size>" },
        { "<size=30>大<color=#ff0000>字</color></size>了", 3, 12, "<size=30>大<color=#ff0000>字</color></size>" },
        { "<b>粗<i>斜</b>", 2, 6, "<b>粗</b>" },
        { "a < b", 5, 18, "a <" },
        { "x<quad name=coin size=32/>y", 3, 12, "x<quad name=coin size=32/>" },
    };

    [Theory]
    [MemberData(nameof(Typings))]
    public void Typed_text_shows_characters_one_by_one_and_keeps_tags_whole(string text, int visible, int frames, string shown)
    {
        var host = new HeadlessHost();
        var label = TweenFakes.On<TweenFakes.Label>();
        label.Text = "old text";
        var tween = label.DOText(text, visible * 0.1f);
        // Only full steps of 6 frames count, so frame 5 shows nothing, not even the old text.
        host.Step(frames);
        Assert.Equal(shown, label.Text);
        Assert.Equal(frames >= visible * 6, tween.IsComplete);
    }
}

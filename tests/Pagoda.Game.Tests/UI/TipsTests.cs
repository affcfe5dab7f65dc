/*
 * Checks the floating tip that spells a message letter by letter: when letters appear, when the
 * callback runs, how wide the row becomes and when the tip goes away. NewTip instantiates the tip
 * template in a fresh TextScene, each test calls ShowText and steps the host, and Letters reads
 * the letter objects back from the tip's group. Expected frame counts follow from 60 frames a
 * second, so 0.3 s is 18 frames.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

public class TipsTests
{
    /// <summary>
    /// The template has to be registered before it can be loaded by its path, and the scene is
    /// returned too because the tests step its host.
    /// </summary>
    private static (TextScene Scene, TIpsTextDisplay Tip) NewTip()
    {
        var scene = new TextScene();
        TipsTemplates.Register();
        var tip = ResourceStore.Load<Template>(TipsTemplates.TipsPath)!.Instantiate(scene.Root).GetComponent<TIpsTextDisplay>()!;
        return (scene, tip);
    }

    /// <summary>
    /// Takes a snapshot of the group's children, one object per letter in message order, including
    /// those still inactive.
    /// </summary>
    private static List<SceneObject> Letters(TIpsTextDisplay tip) => tip.group!.SceneObject.Children.ToList();

    [Fact]
    public void An_empty_tip_builds_no_letter_calls_back_at_once_and_goes_after_its_stay()
    {
        var (scene, tip) = NewTip();
        var called = 0;
        tip.ShowText("", 0.3f, () => called++);

        Assert.Empty(Letters(tip));
        Assert.Equal(1, called);
        // The stay lasts about 60 frames: the tip is alive after 59 and destroyed by 61.
        scene.Host.Step(59);
        Assert.False(tip.SceneObject.IsDestroyed);
        scene.Host.Step(2);
        Assert.True(tip.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_one_letter_tip_shows_it_at_once_and_calls_back_after_the_whole_time()
    {
        var (scene, tip) = NewTip();
        var called = 0;
        tip.ShowText("好", 0.3f, () => called++);

        var letter = Assert.Single(Letters(tip));
        Assert.True(letter.ActiveSelf);
        Assert.Equal("好", letter.GetComponentInChildren<QKText>()!.GetText());
        // 0.3 s is 18 frames, so the callback is still due after 17 and has run by 19.
        scene.Host.Step(17);
        Assert.Equal(0, called);
        scene.Host.Step(2);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Letters_appear_in_order_and_rise_into_place()
    {
        var (scene, tip) = NewTip();
        tip.ShowText("资源不足！", 0.3f, null);
        var letters = Letters(tip);
        // Later letters are still inactive here, so the search has to include inactive objects.
        Assert.Equal("资源不足！", string.Concat(letters.Select(l => l.GetComponentInChildren<QKText>(true)!.GetText())));
        Assert.Equal([true, false, false, false, false], letters.Select(l => l.ActiveSelf));
        var text = letters[0].GetComponentInChildren<QKText>()!;
        Assert.Equal(-tip.Distance, text.Transform.LocalPosition.Y);

        // Five letters share 0.3 s, one every 0.06 s or 3.6 frames: the second is out after 4
        // frames, the third is due only after 7.2.
        scene.Host.Step(4);
        Assert.Equal([true, true, false, false, false], letters.Select(l => l.ActiveSelf));
        scene.Host.Step(20);
        Assert.All(letters, l => Assert.True(l.ActiveSelf));
        Assert.Equal(0f, text.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_long_tip_shows_at_most_a_letter_a_frame_and_ignores_the_pause()
    {
        var (scene, tip) = NewTip();
        Time.TimeScale = 0f;
        tip.ShowText(new string('字', 30), 0.3f, null);
        // Thirty letters in 0.3 s would need one every 0.01 s, less than a frame, so the pace
        // drops to one a frame: the first at once plus 10 makes 11.
        scene.Host.Step(10);
        Assert.Equal(11, Letters(tip).Count(l => l.ActiveSelf));
        scene.Host.Step(19);
        Assert.All(Letters(tip), l => Assert.True(l.ActiveSelf));
        scene.Host.Step(12);
        Assert.Equal(0f, Letters(tip)[^1].GetComponentInChildren<QKText>()!.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData("好", 1)]
    [InlineData("广告未加载成功！请稍后。", 12)]
    [InlineData("今日播放广告次数已超100次，明天再看吧~今日播放广告次数已超100次", 35)]
    public void A_tip_is_as_wide_as_its_message_on_a_plate_and_never_wider_than_the_screens_margins(string message, int letters)
    {
        var (scene, tip) = NewTip();
        tip.ShowText(message, 0.3f, null);
        scene.Host.Step(60);

        var row = tip.group!.SceneObject.RectTransform!.SizeDelta.X;
        Assert.Equal(letters, Letters(tip).Count);
        Assert.Equal(tip.group.CellSize.X * letters, row, 1);
        // Long messages fit by shrinking the cells, not by dropping letters; the small allowance
        // absorbs rounding.
        Assert.InRange(row, 0f, TipsTemplates.MaxWidth + 0.01f);
        Assert.InRange(tip.group.CellSize.X, 1f, TipsTemplates.LetterSize.X);
        Assert.True(tip.Plate!.RectTransform.SizeDelta.X > row);
        Assert.All(Letters(tip), letter =>
        {
            var text = letter.GetComponentInChildren<QKText>()!;
            Assert.True(FontMetrics.Current.Measure(text.Content[0], text.FontSize, false).Advance <= tip.group.CellSize.X + 1f, "letters wider than their cells overlap");
        });
    }
}

/*
 * Tests the bar at the top of the screen: the run clock, the coins, the big level and the icons of
 * the blessings. Open loads the bar through the UI manager, and InitTimeCount then starts the
 * clock, from zero for a new run or from the saved GameTime for a continued one. The clock writes
 * its progress back to GameTime in the player's data, so the tests check both the text and that
 * number. Time passes only when the host is stepped, at 60 frames a second.
 */
using Pagoda.Engine;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

public sealed class TopUITests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private PlayerInGameData Data => _scene.Scene.Player.PlayerInGameData;

    private TopUI Open()
    {
        _scene.Manager.LoadTopUI();
        return _scene.Manager.TopUI!;
    }

    private static string Text(TopUI bar, string path) => bar.SceneObject.Find(path)!.GetComponent<QKText>()!.Content;

    /// <summary>
    /// Fractions of a second are cut off, not rounded: 65.9 gives 65 whole seconds, so "01:05".
    /// Minutes do not turn into hours, so 6000 seconds read as "100:00".
    /// </summary>
    [Theory]
    [InlineData(0.0, "00:00")]
    [InlineData(65.9, "01:05")]
    [InlineData(3599.99, "59:59")]
    [InlineData(3600.0, "60:00")]
    [InlineData(6000.0, "100:00")]
    public void The_clock_reads_whole_minutes_and_seconds(double seconds, string shown)
        => Assert.Equal(shown, TimeCount.Format(seconds));

    [Fact]
    public void A_new_run_starts_the_clock_at_zero_and_it_counts_on_unscaled_time()
    {
        // A leftover time that a new run has to throw away; if it were kept, the clock would open
        // on "08:20".
        Data.GameTime = 500;
        var bar = Open();
        bar.InitTimeCount(true);
        Assert.Equal("00:00", Text(bar, TopUI.TimeCountPath + "/" + TimeCount.TimeTextPath));

        Time.TimeScale = 0f; // a paused fight does not stop the run clock
        // 3661 frames are 61 seconds and one frame, about 61.02 seconds. The extra frame keeps
        // rounding from leaving the clock just under 01:01.
        _scene.Host.Step(61 * 60 + 1);
        // The time scale is static, so it is put back for whatever runs next.
        Time.TimeScale = 1f;
        Assert.Equal("01:01", Text(bar, TopUI.TimeCountPath + "/" + TimeCount.TimeTextPath));
        Assert.InRange(Data.GameTime, 61.0, 61.1);
    }

    [Fact]
    public void A_continued_run_counts_on_from_its_saved_time_and_a_restart_does_not_jump()
    {
        Data.GameTime = 125;
        var bar = Open();
        bar.InitTimeCount(false);
        Assert.Equal("02:05", Text(bar, TopUI.TimeCountPath + "/" + TimeCount.TimeTextPath));

        _scene.Host.Step(120);
        // The second start must go on from the current time: 125 + 2 seconds before it and 1
        // second after it give 128, or "02:08". Going back to the first saved time would give
        // "02:06".
        bar.InitTimeCount(false); // the next big level
        _scene.Host.Step(60);
        Assert.Equal("02:08", Text(bar, TopUI.TimeCountPath + "/" + TimeCount.TimeTextPath));
    }

    [Fact]
    public void The_clock_stops_when_the_bar_is_closed()
    {
        Open().InitTimeCount(true);
        _scene.Host.Step(120);
        _scene.Manager.CloseAllUI();
        _scene.Host.Step(); // the bar is gone at the end of the frame
        // Read only after the closing frame, since the clock may still count during it. From here
        // the time must not change at all.
        var kept = Data.GameTime;
        _scene.Host.Step(120);
        Assert.Equal(kept, Data.GameTime);
    }

    [Fact]
    public void The_bar_shows_coins_and_big_level_and_the_blessings_in_play()
    {
        Data.Money = 345;
        var bar = Open();
        Assert.Equal("345", Text(bar, TopUI.MoneyTextPath));
        bar.UpdateBigMapLevelText();
        Assert.Equal("1大层", Text(bar, TopUI.BigMapLevelTextPath));

        var player = _scene.Scene.Player;
        player.PickBless(new BlessData { BeneficialName = "攻击", IconText = "攻" });
        player.PickBless(new BlessData { BeneficialName = "气血", IconText = "血" });
        // Both icons are there without an explicit refresh, so PickBless itself updates the open
        // bar.
        Assert.Equal(2, bar.BlessContent!.Children.Count);
        // The newest first, shown by the picture of what it raises; only a curse keeps its mark.
        Assert.Equal(IconTable.PathOf(PictureFamily.祝福, "气血"), bar.BlessContent.Children[0].Find("bg/Button/Icon")!.GetComponent<Pagoda.Engine.UI.Image>()!.Sprite!.ResourcePath);
        Assert.Equal("", bar.BlessContent.Children[0].Find("bg/Button/Text")!.GetComponent<QKText>()!.Content);
        // The newest icon goes first, so index 0 now means the curse and no longer the blessing
        // checked above.
        player.PickBless(new BlessData { BeneficialName = "攻击", IconText = BlessIcon.CurseIconText });
        Assert.Equal(BlessIcon.CurseIconText, bar.BlessContent.Children[0].Find("bg/Button/Text")!.GetComponent<QKText>()!.Content);

        BlessManager.Instance!.ClearBlessInTopUI();
        // The icons are counted after a frame has run, because removed objects leave the scene at
        // the end of a frame.
        _scene.Host.Step();
        Assert.Empty(bar.BlessContent.Children);
    }
}

/*
 * Checks how DialogManager opens, replaces and closes dialog windows, and when it runs the actions
 * that wait for a close. A close takes a fade, so the tests ask for one, step the host by Fade
 * frames and then look at the current window and at the log. Adventure scenes are shown directly,
 * while plain notices can also wait in a queue, each opening when the one before it is confirmed.
 * The log keeps the order in which callbacks ran.
 */
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Game.Events;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Screens;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The dialog presenter driven as the adventures and the player drive it, frame by frame.</summary>
public sealed class DialogManagerTests : IDisposable
{
    // A window fades in and out in half a second; this is a little more.
    private const int Fade = 35;

    private readonly UiScene _scene = new();
    private readonly List<string> _log = new();

    public void Dispose() => _scene.Dispose();

    private static DialogManager Dialogs => DialogManager.Instance!;

    private DialogUI? Current => Dialogs.GetCurrentDiaglogUI();

    private string? Shown => Current?.DescribeText?.Content;

    /// <summary>
    /// Taps the window's only option and waits out the fade. Single throws if there is more than
    /// one option, so this serves for notices and not for scenes with a choice.
    /// </summary>
    private void Confirm()
    {
        TestGame.Tap(_scene.Host, Current!.Options.Single().Button!.SceneObject);
        _scene.Host.Step(Fade);
    }

    [Fact]
    public void Asked_twice_to_close_the_window_closes_once_and_runs_what_waited_once()
    {
        Dialogs.ShowDialogScene(HandBuiltAdventure.Scene("你们走进了一个破房间", "<离开>"), true);
        _scene.Host.Step(Fade);
        Dialogs.AddCloseCurrentDialogUIAction(() => _log.Add("queued"));

        Dialogs.CloseCurentDialog(() => _log.Add("effect"));
        // Five frames are well inside the half-second fade, so the second request meets a window
        // that is already closing.
        _scene.Host.Step(5);
        Dialogs.CloseCurentDialog(() => _log.Add("transition"));
        Assert.Empty(_log);
        _scene.Host.Step(Fade);

        // The second request neither restarts the close nor loses its callback. The first callback
        // runs, then the action queued earlier, then the late one, once each.
        Assert.Equal(["effect", "queued", "transition"], _log);
        Assert.Null(Current);
        Assert.Empty(Dialogs.CloseCurrentDialogUIActions);
    }

    [Fact]
    public void Moving_to_the_next_scene_keeps_what_waits_for_the_adventure_to_close()
    {
        Dialogs.ShowDialogScene(HandBuiltAdventure.Scene("老人在乞讨", "给他一点钱，<元宝[-40]>"), true);
        var first = Current;
        Dialogs.AddCloseCurrentDialogUIAction(() => _log.Add("curse notice"));

        // The old scene stays current until it has faded out, so its text is still shown straight
        // after this call.
        Dialogs.ShowDialogScene(HandBuiltAdventure.Scene("老人给了你一个东西", "<获得遗物[杀人书]>"), false);
        Assert.Equal("老人在乞讨", Shown);
        _scene.Host.Step(Fade);

        Assert.Equal("老人给了你一个东西", Shown);
        Assert.NotSame(first, Current);
        // Changing scenes closes a window but not the adventure, so the queued notice must wait
        // for the real close below.
        Assert.Empty(_log);

        Dialogs.CloseCurentDialog(null);
        _scene.Host.Step(Fade);
        Assert.Equal(["curse notice"], _log);
        Assert.Null(Current);
    }

    [Fact]
    public void Closing_with_no_window_open_runs_the_follow_up_and_then_the_queued_actions_at_once()
    {
        Dialogs.AddCloseCurrentDialogUIAction(() => _log.Add("queued"));

        Dialogs.CloseCurentDialog(() => _log.Add("follow-up"));

        // With nothing to fade, both run inside the call, with no frame stepped. The callback
        // handed to the close goes ahead of the queued action.
        Assert.Equal(["follow-up", "queued"], _log);
    }

    [Fact]
    public void Queued_notices_open_one_after_another_as_each_is_confirmed_and_a_later_one_at_once()
    {
        foreach (var text in new[] { "一", "二", "三" })
            Dialogs.AddSimpleDialogToQueue(text);
        _scene.Host.Step(Fade);

        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // Each notice is read before it is confirmed, and Confirm steps long enough for the
            // next to open.
            seen.Add(Shown);
            Confirm();
        }

        Assert.Equal(["一", "二", "三"], seen);
        Assert.Null(Current);
        Assert.Empty(Dialogs.SimpleDialogUIQueue.DialogTextsWithActions);

        Dialogs.AddSimpleDialogToQueue("四");
        // With the queue empty a new notice needs no wait, so its text is there before any frame
        // passes.
        Assert.Equal("四", Shown);
    }

    [Fact]
    public void A_notice_over_an_adventure_scene_becomes_the_current_window_with_only_its_own_option()
    {
        Dialogs.ShowDialogScene(HandBuiltAdventure.Scene("一个鬼鬼祟祟的人", "走过去准备<遭遇战斗>", "<离开>"), true);
        Assert.Equal(2, Current!.Options.Count);

        Dialogs.ShowSimpleDialog("很遗憾，你们赌输了！", () => _log.Add("closed"));
        _scene.Host.Step(Fade);

        // The scene offered two options. The notice has one of its own, tied to no adventure
        // choice, and confirming it leaves no window behind.
        var option = Assert.Single(Current!.Options);
        Assert.Null(option.AdventureChoice);
        Assert.Equal("很遗憾，你们赌输了！", Shown);
        Confirm();
        Assert.Equal(["closed"], _log);
        Assert.Null(Current);
    }

    [Fact]
    public void A_notice_whose_window_was_swept_away_does_not_hold_back_the_next()
    {
        Dialogs.AddSimpleDialogToQueue("受到诅咒");
        // Sweeps the notice away without its option being pressed, so nothing confirms it.
        _scene.Manager.CloseAllUI();
        _scene.Host.Step();
        Assert.Null(Current);

        Dialogs.AddSimpleDialogToQueue("受到祝福");

        Assert.Equal("受到祝福", Shown);
        // Only the new notice is left in the queue. The swept one has been dropped, otherwise the
        // new one would wait behind it.
        Assert.Single(Dialogs.SimpleDialogUIQueue.DialogTextsWithActions);
    }
}

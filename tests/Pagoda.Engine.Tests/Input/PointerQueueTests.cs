/*
 * Checks that pointer input fed in a burst between frames is played out over the following frames
 * without losing a press or a release. The tests feed GameInput, step a UI scene one frame at a
 * time and compare the phase and position seen in each. The tap test also records the events that
 * reach a UI target.
 */
using System.Numerics;
using Pagoda.Engine.Input;
using Pagoda.Engine.Tests.UI;

namespace Pagoda.Engine.Tests.Input;

/// <summary>Presses, releases and moves that the host feeds faster than the frames come.</summary>
public class PointerQueueTests
{
    /// <summary>
    /// The centre of the target that the tap test places at 100,100 with a size of 100.
    /// </summary>
    private static readonly Vector2 Middle = new(150, 150);

    /// <summary>Runs a frame and tells what the game saw of the pointer in it.</summary>
    private static string Frame(UiScene ui)
    {
        ui.Host.Step();
        if (GameInput.TouchCount == 0)
            return "none";
        var touch = GameInput.GetTouch(0);
        return $"{touch.Phase} {touch.Position.X},{touch.Position.Y}";
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Presses_and_releases_fed_between_two_frames_each_reach_the_game_as_taps(int taps)
    {
        var ui = UiScene.Create();
        var log = new List<string>();
        EventRecorder.On(ui.Image("target", 100, 100, 100, 100).SceneObject, log);
        ui.Host.Step();

        for (var i = 0; i < taps; i++)
        {
            GameInput.FeedPointer(Middle, true);
            GameInput.FeedPointer(Middle, false);
        }

        // Each tap takes two frames, one for the press and one for the release; the extra frame
        // shows that nothing is left.
        var frames = Enumerable.Range(0, 2 * taps + 1).Select(_ => Frame(ui)).ToList();

        var tap = new[] { "Began 150,150", "Ended 150,150" };
        Assert.Equal(Enumerable.Repeat(tap, taps).SelectMany(t => t).Append("none"), frames);
        // The pointer enters once, since it stays over the target between taps, while the click
        // count rises: click1, click2, click3.
        var expected = new List<string> { "target:down", "target:enter", "target:up", "target:click1" };
        for (var i = 2; i <= taps; i++)
            expected.AddRange(["target:down", "target:up", $"target:click{i}"]);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_whole_drag_fed_between_two_frames_presses_where_it_began_moves_and_then_releases()
    {
        var ui = UiScene.Create();
        ui.Host.Step();

        // An unpressed move makes no touch, so the drag begins at 150,150 and not here.
        GameInput.FeedPointer(new Vector2(10, 10), false);
        GameInput.FeedPointer(Middle, true);
        // Eight moves, from 160 to 300, merge into one frame at the last position.
        for (var y = 160; y <= 300; y += 20)
            GameInput.FeedPointer(new Vector2(150, y), true);
        GameInput.FeedPointer(new Vector2(150, 300), false);

        Assert.Equal(new[] { "Began 150,150", "Moved 150,300", "Ended 150,300", "none" }, Enumerable.Range(0, 4).Select(_ => Frame(ui)));
    }

    [Fact]
    public void A_feed_that_changes_nothing_adds_no_frame_and_a_held_pointer_stays_held()
    {
        var ui = UiScene.Create();
        GameInput.FeedPointer(Middle, true);
        GameInput.FeedPointer(Middle, true);
        Assert.Equal("Began 150,150", Frame(ui));

        GameInput.FeedPointer(Middle, true);
        // The first frame follows a repeated feed and the second follows none; both read the same.
        Assert.Equal(new[] { "Stationary 150,150", "Stationary 150,150" }, new[] { Frame(ui), Frame(ui) });
        Assert.True(GameInput.PointerHeld);
    }
}

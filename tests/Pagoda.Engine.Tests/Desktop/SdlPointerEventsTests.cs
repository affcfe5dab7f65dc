/*
 * Feeds raw window events to SdlPointerEvents and checks the touch the game reads after each
 * frame. Each frame accepts its events first, then hands the result to the game, then steps the
 * host. Positions are compared in the game's upward y.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Input;
using Pagoda.Engine.MonoGame;

namespace Pagoda.Engine.Tests.Desktop;

public sealed class SdlPointerEventsTests
{
    private const uint Window = 3;

    [Fact]
    public void A_held_drag_follows_the_windows_motion_events_alone_and_ignores_other_windows_and_buttons()
    {
        var host = new HeadlessHost();
        Screen.SetSize(540, 960);
        var events = new SdlPointerEvents(Window);
        var seen = new List<string>();
        void Frame(params (uint Type, uint Window, byte Button, int X, int Y)[] fed)
        {
            foreach (var e in fed)
                events.Accept(e.Type, e.Window, e.Button, e.X, e.Y);
            // The height turns the window's downward y around: 900 of 960 becomes 60.
            events.FeedGame(Screen.Height);
            host.Step();
            var touch = GameInput.GetTouch(0);
            seen.Add($"{touch.Phase} {touch.Position.X},{touch.Position.Y}");
        }

        Frame((SdlPointerEvents.MouseButtonDown, Window, SdlPointerEvents.LeftButton, 100, 900));
        Frame((SdlPointerEvents.MouseMotion, Window, 0, 100, 800), (SdlPointerEvents.MouseMotion, 9, 0, 500, 500));
        // Button 3 neither ends the drag nor moves it, so the touch stays at 100,160.
        Frame((SdlPointerEvents.MouseButtonDown, Window, 3, 120, 700), (SdlPointerEvents.MouseButtonUp, Window, 3, 120, 700));
        Frame((SdlPointerEvents.MouseButtonUp, Window, SdlPointerEvents.LeftButton, 120, 700));

        Assert.Equal(new[] { "Began 100,60", "Moved 100,160", "Stationary 100,160", "Ended 120,260" }, seen);
    }
}

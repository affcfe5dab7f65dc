/*
 * Plays menus through window pointer events given to SdlPointerEvents, in place of the scene's own
 * Press. Send only hands an event over; Frame then calls FeedGame and steps the host once, so
 * several events can gather between two frames. One test puts a whole click into that gap, the
 * other drags a list with motion events.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.UI;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

/// <summary>The menus played through the desktop window's pointer events, as quick or as remote as a player's input comes.</summary>
public sealed class WindowPointerTests : IDisposable
{
    private const uint Window = 1;

    private readonly FrontDoorScene _scene = new();
    /// <summary>
    /// Built for the same window id that Send passes with its events.
    /// </summary>
    private readonly SdlPointerEvents _events = new(Window);

    public WindowPointerTests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        // The characters button shows once the first spirit stone is had.
        ArchiveManager.Instance.Current!.ArchiveResourceSaver!.SpiritStone = 1;
    }

    public void Dispose() => _scene.Dispose();

    private LoginUI MainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step(40);
        return UIManager.Instance!.FindByType<LoginUI>()!;
    }

    /// <summary>One window event at a screen point (the window counts from its top left), handed over before the next frame.</summary>
    private void Send(uint type, Vector2 at, byte button = SdlPointerEvents.LeftButton)
        => _events.Accept(type, Window, button, (int)at.X, Screen.Height - (int)at.Y);

    /// <summary>
    /// Feeding comes before the step, or the frame would run without the events sent since the last
    /// one.
    /// </summary>
    private void Frame()
    {
        _events.FeedGame(Screen.Height);
        _scene.Host.Step();
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_opens_its_window()
    {
        var camp = FrontDoorScene.Centre(MainMenu().SceneObject.Find("bg/CampMenuBtn")!);

        // Press and release are both sent before Frame runs, so the game gets the whole click in
        // one frame and must not lose it.
        Send(SdlPointerEvents.MouseButtonDown, camp);
        Send(SdlPointerEvents.MouseButtonUp, camp);
        Frame();
        _scene.Host.Step(60);

        Assert.NotNull(UIManager.Instance!.FindByType<CampMenuUI>());
    }

    [Fact]
    public void The_characters_list_follows_a_held_drag_made_of_motion_events_alone()
    {
        var button = MainMenu().SceneObject.Find("bg/character")!;
        Send(SdlPointerEvents.MouseButtonDown, FrontDoorScene.Centre(button));
        Send(SdlPointerEvents.MouseButtonUp, FrontDoorScene.Centre(button));
        Frame();
        _scene.Host.Step(90);
        var content = UIManager.Instance!.FindByType<CharactersMenuUI>()!.CharactersContentTf!;
        var list = content.GetComponentInParent<ScrollRect>()!;
        // The starting height, against which the held and the resting positions are compared.
        var top = content.RectTransform!.AnchoredPosition.Y;

        var from = FrontDoorScene.Centre(list.SceneObject);
        Send(SdlPointerEvents.MouseButtonDown, from);
        Frame();
        for (var step = 1; step <= 10; step++)
        {
            // Positions count from the press point, not from the last event: 30, 60 and so on up
            // to 300.
            Send(SdlPointerEvents.MouseMotion, from + new Vector2(0f, 30f * step));
            Frame();
        }

        // Read before the release, to show that the list moves during the drag and not just after
        // it.
        var held = content.RectTransform.AnchoredPosition.Y;
        Send(SdlPointerEvents.MouseButtonUp, from + new Vector2(0f, 300f));
        Frame();
        _scene.Host.Step(120);

        // The pointer travels 300 and the list must follow by more than 100, so it need not match
        // the pointer one to one.
        Assert.True(held > top + 100, $"the list moved from {top} to {held} while held");
        Assert.True(content.RectTransform.AnchoredPosition.Y > top, "it rests scrolled towards its end");
        // Letting go after a drag must not count as a tap that opens a character.
        Assert.Null(UIManager.Instance.FindByType<CharactersMenuItemUI>());
    }
}

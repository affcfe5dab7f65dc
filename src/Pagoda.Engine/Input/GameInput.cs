using System.Numerics;

namespace Pagoda.Engine.Input;

/// <summary>
/// What the player did this frame, in the current runtime. Hosts feed raw state (pointer, wheel, keys, typed
/// text) between frames; the input phase of each frame turns it into this frame's view: the mouse is touch 0
/// while a button is held and in the frame it is released. Every press and release fed reaches the game, each
/// in a frame of its own (see <see cref="FeedPointer"/>). Screen positions have the origin at the bottom left.
/// </summary>
public static class GameInput
{
    private static InputState State => EngineRuntime.Current.Input;

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Whether a host has ever fed a pointer; until then there is nothing to point with (a headless fight).</summary>
    public static bool PointerPresent => State.PointerPresent;

    /// <summary>Wheel movement this frame: positive is away from the player (scroll up).</summary>
    public static float ScrollDelta => State.ScrollDelta;

    /// <summary>Characters typed this frame, in order (Chinese input included).</summary>
    public static string TypedText => State.TypedText;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerPressedThisFrame => State.PointerPressedThisFrame;

    public static bool PointerReleasedThisFrame => State.PointerReleasedThisFrame;

    public static int TouchCount => PointerHeld || PointerReleasedThisFrame ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        var state = State;
        if (index != 0 || !(state.PointerHeld || state.PointerReleasedThisFrame))
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        var phase = state.PointerPressedThisFrame ? TouchPhase.Began
            : state.PointerReleasedThisFrame ? TouchPhase.Ended
            : state.MousePosition != state.LastPosition ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, state.MousePosition, state.MousePosition - state.LastPosition, phase);
    }

    /// <summary>Primary button (0) state, in the style of the game's calls.</summary>
    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && PointerPressedThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;

    public static bool GetKeyDown(Key key) => State.DownKeys.Contains(key);

    public static bool GetKey(Key key) => State.FeedHeld.Contains(key) || State.DownKeys.Contains(key);

    /// <summary>The back button (Esc) was pressed this frame.</summary>
    public static bool BackPressed => State.DownKeys.Contains(Key.Escape);

    // ---- fed by the hosts ----

    /// <summary>
    /// The pointer is at this screen point with its button down or not. Each change is queued in order and every
    /// press and release gets a frame of its own: a press and its release fed before one frame are a press in that
    /// frame and a release in the next (a tap), and moves fed before a release are seen in a frame before it.
    /// </summary>
    public static void FeedPointer(Vector2 screenPosition, bool buttonDown) => State.FeedPointer(screenPosition, buttonDown);

    public static void FeedScroll(float delta) => State.FeedScroll(delta);

    public static void FeedText(string text) => State.FeedText(text);

    public static void FeedKeyPress(Key key) => State.FeedKeyPress(key);

    public static void FeedKeyHeld(Key key, bool held)
    {
        if (held)
            State.FeedHeld.Add(key);
        else
            State.FeedHeld.Remove(key);
    }
}

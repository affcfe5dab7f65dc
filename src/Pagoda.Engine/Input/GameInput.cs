using System.Numerics;

namespace Pagoda.Engine.Input;

/// <summary>
/// What the player did this frame. Hosts feed raw state (pointer, wheel, keys, typed text) between frames;
/// the input phase of each frame turns it into this frame's view: the mouse is touch 0 while a button is
/// held and in the frame it is released. Every press and release fed reaches the game, each in a frame of its
/// own (see <see cref="FeedPointer"/>). Screen positions have the origin at the bottom left.
/// </summary>
public static class GameInput
{
    private static PointerQueue _pointer = new();
    private static float _feedScroll;
    private static readonly System.Text.StringBuilder FedText = new();
    private static readonly HashSet<Key> FeedKeys = new();
    private static readonly HashSet<Key> FeedHeld = new();

    private static Vector2 _lastPosition;
    private static readonly HashSet<Key> DownKeys = new();

    public static Vector2 MousePosition { get; private set; }

    /// <summary>Whether a host has ever fed a pointer; until then there is nothing to point with (a headless fight).</summary>
    public static bool PointerPresent { get; private set; }

    /// <summary>Wheel movement this frame: positive is away from the player (scroll up).</summary>
    public static float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order (Chinese input included).</summary>
    public static string TypedText { get; private set; } = "";

    public static bool PointerHeld { get; private set; }

    public static bool PointerPressedThisFrame { get; private set; }

    public static bool PointerReleasedThisFrame { get; private set; }

    public static int TouchCount => PointerHeld || PointerReleasedThisFrame ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        var phase = PointerPressedThisFrame ? TouchPhase.Began
            : PointerReleasedThisFrame ? TouchPhase.Ended
            : MousePosition != _lastPosition ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, MousePosition, MousePosition - _lastPosition, phase);
    }

    /// <summary>Primary button (0) state, in the style of the game's calls.</summary>
    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && PointerPressedThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;

    public static bool GetKeyDown(Key key) => DownKeys.Contains(key);

    public static bool GetKey(Key key) => FeedHeld.Contains(key) || DownKeys.Contains(key);

    /// <summary>The back button (Esc) was pressed this frame.</summary>
    public static bool BackPressed => DownKeys.Contains(Key.Escape);

    // ---- fed by the hosts ----

    /// <summary>
    /// The pointer is at this screen point with its button down or not. Each change is queued in order and every
    /// press and release gets a frame of its own: a press and its release fed before one frame are a press in that
    /// frame and a release in the next (a tap), and moves fed before a release are seen in a frame before it.
    /// </summary>
    public static void FeedPointer(Vector2 screenPosition, bool buttonDown) => _pointer.Feed(screenPosition, buttonDown);

    public static void FeedScroll(float delta) => _feedScroll += delta;

    public static void FeedText(string text) => FedText.Append(text);

    public static void FeedKeyPress(Key key) => FeedKeys.Add(key);

    public static void FeedKeyHeld(Key key, bool held)
    {
        if (held)
            FeedHeld.Add(key);
        else
            FeedHeld.Remove(key);
    }

    /// <summary>The input phase: what was fed since the last frame becomes this frame's input.</summary>
    internal static void BeginFrame()
    {
        _lastPosition = MousePosition;
        (PointerPressedThisFrame, PointerReleasedThisFrame) = _pointer.TakeFrame();
        MousePosition = _pointer.Position;
        PointerPresent = _pointer.Present;
        PointerHeld = _pointer.Held;
        if (PointerPressedThisFrame)
            _lastPosition = MousePosition;
        ScrollDelta = _feedScroll;
        _feedScroll = 0;
        TypedText = FedText.ToString();
        FedText.Clear();
        DownKeys.Clear();
        DownKeys.UnionWith(FeedKeys);
        FeedKeys.Clear();
    }

    internal static void Reset()
    {
        _pointer = new PointerQueue();
        _lastPosition = MousePosition = Vector2.Zero;
        PointerPresent = PointerHeld = PointerPressedThisFrame = PointerReleasedThisFrame = false;
        _feedScroll = ScrollDelta = 0;
        FedText.Clear();
        TypedText = "";
        FeedKeys.Clear();
        FeedHeld.Clear();
        DownKeys.Clear();
    }
}

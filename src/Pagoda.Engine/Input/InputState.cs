using System.Numerics;

namespace Pagoda.Engine.Input;

/// <summary>The input of one runtime: what the host fed since the last frame, and this frame's view of it. Read through <see cref="GameInput"/>.</summary>
internal sealed class InputState
{
    private readonly PointerQueue _pointer = new();
    private float _feedScroll;
    private readonly System.Text.StringBuilder _fedText = new();
    private readonly HashSet<Key> _feedKeys = new();

    public HashSet<Key> FeedHeld { get; } = new();

    public HashSet<Key> DownKeys { get; } = new();

    public Vector2 LastPosition { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public bool PointerPresent { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    public void FeedPointer(Vector2 screenPosition, bool buttonDown) => _pointer.Feed(screenPosition, buttonDown);

    public void FeedScroll(float delta) => _feedScroll += delta;

    public void FeedText(string text) => _fedText.Append(text);

    public void FeedKeyPress(Key key) => _feedKeys.Add(key);

    /// <summary>The input phase: what was fed since the last frame becomes this frame's input.</summary>
    public void BeginFrame()
    {
        LastPosition = MousePosition;
        (PointerPressedThisFrame, PointerReleasedThisFrame) = _pointer.TakeFrame();
        MousePosition = _pointer.Position;
        PointerPresent = _pointer.Present;
        PointerHeld = _pointer.Held;
        if (PointerPressedThisFrame)
            LastPosition = MousePosition;
        ScrollDelta = _feedScroll;
        _feedScroll = 0;
        TypedText = _fedText.ToString();
        _fedText.Clear();
        DownKeys.Clear();
        DownKeys.UnionWith(_feedKeys);
        _feedKeys.Clear();
    }
}

using System.Numerics;
using Pagoda.Engine.Input;
using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: frames happen only when asked, as fast as the machine goes.
/// Making one resets the engine, so every test starts from an empty scene at frame 0 with none of the state
/// the last runtime kept (services, generator, resources). Driving a host makes its runtime the current one
/// of the calling flow, so a scene made once may serve several tests in turn.
/// The pointer helpers feed the input the way the desktop host does (screen pixels, origin bottom left)
/// and run a frame after each step, so the UI sees press, move and release in separate frames.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 _pointer;
    private bool _pointerDown;

    public HeadlessHost()
    {
        Runtime = EngineRuntime.Reset();
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Where the pointer was last put.</summary>
    public Vector2 PointerPosition => _pointer;

    /// <summary>Runs this many frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Loop.RunFrame();
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame), at most <paramref name="maxFrames"/>.
    /// Answers the number of frames run; throws when the condition never held.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        Runtime.MakeCurrent();
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
                return frames;
            if (frames < maxFrames)
                Runtime.Loop.RunFrame();
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    // ---- input ----

    /// <summary>Puts the pointer down at a screen point and runs a frame.</summary>
    public void Press(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        _pointerDown = true;
        FeedAndStep();
    }

    /// <summary>Moves the pointer (held or not) and runs a frame.</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        FeedAndStep();
    }

    /// <summary>Lifts the pointer where it is and runs a frame.</summary>
    public void Release()
    {
        _pointerDown = false;
        FeedAndStep();
    }

    /// <summary>Press, a frame, release, a frame.</summary>
    public void Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps over this many frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Press(from);
        for (var i = 1; i <= frames; i++)
            MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        Release();
    }

    /// <summary>Turns the wheel (positive away from the player) over the pointer and runs a frame.</summary>
    public void Scroll(float delta)
    {
        Runtime.Input.FeedScroll(delta);
        FeedAndStep();
    }

    /// <summary>Types text (Chinese included) and runs a frame.</summary>
    public void Type(string text)
    {
        Runtime.Input.FeedText(text);
        FeedAndStep();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.FeedKeyPress(key);
        FeedAndStep();
    }

    /// <summary>The draw list of the current scene at the current screen size.</summary>
    public DrawList Render()
    {
        Runtime.MakeCurrent();
        return SceneRenderer.Current.Render(Screen.Width, Screen.Height);
    }

    private void FeedAndStep()
    {
        Runtime.Input.FeedPointer(_pointer, _pointerDown);
        Step();
    }
}

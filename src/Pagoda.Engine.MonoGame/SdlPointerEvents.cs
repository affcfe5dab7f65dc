using System.Numerics;
using System.Runtime.InteropServices;
using Pagoda.Engine.Input;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// The pointer from the window's own events: every move and every press and release of the left button, kept in
/// order as SDL queues them and handed to the game before a frame, so a click shorter than a frame still counts.
/// The position comes from these events alone, never from the global pointer state, which does not follow a drag
/// made through the X test extension (remote desktops, input tools) while the button is held.
/// </summary>
public sealed class SdlPointerEvents : IDisposable
{
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const byte LeftButton = 1;

    // Where the motion and button events keep their fields inside an SDL_Event.
    private const int WindowIdOffset = 8;
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly object _gate = new();
    private readonly List<(int X, int Y, bool Down)> _pending = new();
    private readonly uint _windowId;
    private bool _down;
    private SdlWindowCalls.EventWatch? _watch;

    /// <param name="windowId">The id SDL gives the window; events of other windows are not the game's.</param>
    public SdlPointerEvents(uint windowId) => _windowId = windowId;

    /// <summary>Starts hearing the window's events; null when SDL cannot be asked.</summary>
    public static SdlPointerEvents? Watch(IntPtr window)
    {
        var events = new SdlPointerEvents(SdlWindowCalls.WindowId(window));
        events._watch = events.OnEvent;
        return SdlWindowCalls.AddEventWatch(events._watch) ? events : null;
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is MouseMotion or MouseButtonDown or MouseButtonUp)
        {
            Accept(type, (uint)Marshal.ReadInt32(sdlEvent, WindowIdOffset), Marshal.ReadByte(sdlEvent, ButtonOffset),
                Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        }

        return 1;
    }

    /// <summary>One SDL event: its type, window, button (of a press or release) and position in window pixels from the top left.</summary>
    public void Accept(uint type, uint windowId, byte button, int x, int y)
    {
        if (windowId != _windowId)
            return;
        // SDL may queue events on another thread than the frame loop's.
        lock (_gate)
        {
            if (type is MouseButtonDown or MouseButtonUp && button == LeftButton)
                _down = type == MouseButtonDown;
            else if (type != MouseMotion)
                return;
            _pending.Add((x, y, _down));
        }
    }

    /// <summary>
    /// Hands what came since the last call to the game, in order, on a screen of this height (origin at the bottom
    /// left); answers whether anything came.
    /// </summary>
    public bool FeedGame(int screenHeight)
    {
        lock (_gate)
        {
            foreach (var (x, y, down) in _pending)
                GameInput.FeedPointer(new Vector2(x, screenHeight - y), down);
            var any = _pending.Count > 0;
            _pending.Clear();
            return any;
        }
    }

    public void Dispose()
    {
        if (_watch != null)
            SdlWindowCalls.RemoveEventWatch(_watch);
        _watch = null;
    }
}

using System.Numerics;

namespace Pagoda.Engine.Input;

/// <summary>
/// The pointer as the host reported it between frames: every press, release and move, in order. A frame takes
/// the moves up to and including the next press or release and leaves the rest for the frames after, so a press
/// and its release that both come between two frames reach the game as a press and then a release (a tap), a
/// quick double click as two taps, and a whole drag as a press, a move and a release. Moves in a row are kept as
/// the last of them.
/// </summary>
internal sealed class PointerQueue
{
    private enum Kind
    {
        Move,
        Down,
        Up,
    }

    private readonly List<(Kind Kind, Vector2 Position)> _events = new();
    private Vector2 _fedPosition;
    private bool _fedDown;

    /// <summary>Whether a host has fed a pointer at all.</summary>
    public bool Present { get; private set; }

    /// <summary>Where the pointer is and whether its button is held, as the frames have taken it so far.</summary>
    public Vector2 Position { get; private set; }

    public bool Held { get; private set; }

    /// <summary>The pointer is at this screen point with its button down or up; a change of either is queued.</summary>
    public void Feed(Vector2 position, bool down)
    {
        Present = true;
        if (down != _fedDown)
            _events.Add((down ? Kind.Down : Kind.Up, position));
        else if (position != _fedPosition)
        {
            if (_events.Count > 0 && _events[^1].Kind == Kind.Move)
                _events[^1] = (Kind.Move, position);
            else
                _events.Add((Kind.Move, position));
        }

        _fedPosition = position;
        _fedDown = down;
    }

    /// <summary>Takes this frame's share of the queue; answers whether the button went down or up in it.</summary>
    public (bool Pressed, bool Released) TakeFrame()
    {
        var taken = 0;
        var moved = false;
        var (pressed, released) = (false, false);
        while (taken < _events.Count)
        {
            var (kind, position) = _events[taken];
            // A release after moves waits for the next frame, so that the moves are seen as a drag before it ends.
            if (kind == Kind.Up && moved)
                break;
            taken++;
            Position = position;
            if (kind == Kind.Move)
            {
                moved = true;
                continue;
            }

            pressed = kind == Kind.Down;
            released = kind == Kind.Up;
            Held = pressed;
            break;
        }

        _events.RemoveRange(0, taken);
        return (pressed, released);
    }
}

using System.Numerics;

namespace Pagoda.Engine.Rendering;

/// <summary>The commands of one drawn frame, in painting order (later ones cover earlier ones).</summary>
public sealed class DrawList
{
    // Empty until first drawn: a headless runtime never draws.
    private DrawCommand[] _commands = Array.Empty<DrawCommand>();

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Whether <paramref name="other"/> holds exactly the same commands in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Count != Count)
            return false;
        for (var i = 0; i < Count; i++)
        {
            if (!DrawCommand.Same(in _commands[i], in other._commands[i]))
                return false;
        }

        return true;
    }

    /// <summary>The most rectangles a change is told in; more are merged.</summary>
    public const int MaxDamageRects = 8;

    /// <summary>How far ahead a change looks for where the two lists line up again after commands came or went.</summary>
    private const int ResyncWindow = 32;

    /// <summary>Past so many places where the lists part, the change is taken as a whole one: looking costs more than it saves.</summary>
    private const int MaxResyncs = 256;

    /// <summary>
    /// How this list differs from <paramref name="painted"/> within <paramref name="screen"/> (x, y of its top left):
    /// not at all, in some places, or as a whole. The two lists are lined up where they paint the same commands in
    /// the same order; <paramref name="damage"/> is filled with a few rectangles that cover the visible parts of
    /// every command that came, went or changed, and of every command whose clip changed. Outside them both lists
    /// paint the same commands in the same order, so the old picture stands. Whether only decoration changed is
    /// said too; a change hidden by its clip or off the screen is no change. The change is whole only where the
    /// lists hardly line up at all, or clips nest too deep to follow.
    /// </summary>
    public FrameChange ChangeSince(DrawList painted, Rect screen, List<Rect> damage)
    {
        ArgumentNullException.ThrowIfNull(painted);
        ArgumentNullException.ThrowIfNull(damage);
        damage.Clear();
        var now = new ClipWalk(stackalloc Rect[32], screen);
        var before = new ClipWalk(stackalloc Rect[32], screen);
        var decorationOnly = true;
        int i = 0, j = 0, resyncs = 0;
        while (i < Count || j < painted.Count)
        {
            if (i < Count && j < painted.Count && DrawCommand.Same(in _commands[i], in painted._commands[j]))
            {
                ref readonly var both = ref _commands[i];
                // The same command under a different clip shows a different part of itself.
                if (both.Kind is DrawCommandKind.Quad or DrawCommandKind.Glyph && now.Visible != before.Visible)
                {
                    Damage(in both, now.Visible, damage, ref decorationOnly);
                    Damage(in both, before.Visible, damage, ref decorationOnly);
                }

                now.Apply(in both);
                before.Apply(in both);
                i++;
                j++;
                continue;
            }

            if (++resyncs > MaxResyncs)
                return Whole(damage);
            var (added, removed) = Resync(painted, i, j);
            for (var end = i + added; i < end; i++)
            {
                Damage(in _commands[i], now.Visible, damage, ref decorationOnly);
                now.Apply(in _commands[i]);
            }

            for (var end = j + removed; j < end; j++)
            {
                Damage(in painted._commands[j], before.Visible, damage, ref decorationOnly);
                before.Apply(in painted._commands[j]);
            }
        }

        if (now.Overflowed || before.Overflowed)
            return Whole(damage);
        return damage.Count > 0 ? new FrameChange(true, decorationOnly, false) : FrameChange.None;
    }

    // Where the lists part at i (this one) and j (the painted one): how many commands of each to take as changed
    // before they line up again. One of each when the next ones agree (a command changed in place), else the
    // nearest run of commands that came or went, else one of each.
    private (int Added, int Removed) Resync(DrawList painted, int i, int j)
    {
        if (i == Count)
            return (0, painted.Count - j);
        if (j == painted.Count)
            return (Count - i, 0);
        if (i + 1 < Count && j + 1 < painted.Count && DrawCommand.Same(in _commands[i + 1], in painted._commands[j + 1]))
            return (1, 1);
        for (var k = 1; k <= ResyncWindow; k++)
        {
            if (i + k < Count && DrawCommand.Same(in _commands[i + k], in painted._commands[j]))
                return (k, 0);
            if (j + k < painted.Count && DrawCommand.Same(in _commands[i], in painted._commands[j + k]))
                return (0, k);
        }

        return (1, 1);
    }

    private static void Damage(in DrawCommand command, Rect visible, List<Rect> damage, ref bool decorationOnly)
    {
        if (command.Kind is not (DrawCommandKind.Quad or DrawCommandKind.Glyph))
            return;
        var seen = Intersect(visible, command.Bounds());
        if (seen.Width <= 0 || seen.Height <= 0)
            return;
        decorationOnly &= command.Decoration;
        AddDamage(damage, seen);
    }

    /// <summary>The clip in force at a point of a list, followed command by command.</summary>
    private ref struct ClipWalk(Span<Rect> stack, Rect screen)
    {
        private readonly Span<Rect> _stack = stack;
        private int _depth;

        public Rect Visible = screen;

        /// <summary>Clips nested deeper than the walk can follow.</summary>
        public bool Overflowed;

        public void Apply(in DrawCommand command)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.PushClip when _depth == _stack.Length:
                    Overflowed = true;
                    break;
                case DrawCommandKind.PushClip:
                    _stack[_depth++] = Visible;
                    Visible = Intersect(Visible, command.Clip);
                    break;
                case DrawCommandKind.PopClip when _depth > 0:
                    Visible = _stack[--_depth];
                    break;
            }
        }
    }

    private static FrameChange Whole(List<Rect> damage)
    {
        damage.Clear();
        return new FrameChange(true, false, true);
    }

    /// <summary>
    /// Adds a rectangle to a damage list: merged with those it overlaps, and when the list grows past
    /// <see cref="MaxDamageRects"/>, the two whose union adds the least area are merged.
    /// </summary>
    public static void AddDamage(List<Rect> damage, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(damage);
        for (var i = damage.Count - 1; i >= 0; i--)
        {
            if (!damage[i].Overlaps(rect))
                continue;
            rect = Union(damage[i], rect);
            damage.RemoveAt(i);
            i = damage.Count;
        }

        damage.Add(rect);
        while (damage.Count > MaxDamageRects)
        {
            var (best, a, b) = (float.MaxValue, 0, 1);
            for (var i = 0; i < damage.Count; i++)
            {
                for (var j = i + 1; j < damage.Count; j++)
                {
                    var grown = Area(Union(damage[i], damage[j])) - Area(damage[i]) - Area(damage[j]);
                    if (grown < best)
                        (best, a, b) = (grown, i, j);
                }
            }

            var merged = Union(damage[a], damage[b]);
            damage.RemoveAt(b);
            damage.RemoveAt(a);
            AddDamage(damage, merged);
        }
    }

    private static float Area(Rect r) => r.Width * r.Height;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    /// <summary>Marks the commands from <paramref name="first"/> on as decoration.</summary>
    public void MarkDecoration(int first)
    {
        for (var i = Math.Max(0, first); i < Count; i++)
            _commands[i].Decoration = true;
    }

    /// <summary>Makes this list a copy of <paramref name="other"/>, reusing its storage.</summary>
    public void CopyFrom(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (_commands.Length < other.Count)
            _commands = new DrawCommand[other._commands.Length];
        Array.Copy(other._commands, _commands, other.Count);
        Count = other.Count;
    }

    public ref DrawCommand Add(DrawCommandKind kind)
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, Math.Max(256, _commands.Length * 2));
        ref var command = ref _commands[Count++];
        command = default;
        command.Kind = kind;
        return ref command;
    }

    /// <summary>A quad with one colour over the whole of the sprite.</summary>
    public void AddQuad(Art.Sprite? sprite, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color)
        => AddQuad(sprite, p0, p1, p2, p3, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), color, color, color, color);

    public void AddQuad(Art.Sprite? sprite, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color c0, Color c1, Color c2, Color c3)
    {
        ref var c = ref Add(DrawCommandKind.Quad);
        c.Sprite = sprite;
        (c.P0, c.P1, c.P2, c.P3) = (p0, p1, p2, p3);
        (c.Uv0, c.Uv1, c.Uv2, c.Uv3) = (uv0, uv1, uv2, uv3);
        (c.C0, c.C1, c.C2, c.C3) = (c0, c1, c2, c3);
    }

    public void AddGlyph(string? font, int codepoint, float fontSize, bool bold,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color c0, Color c1, Color c2, Color c3)
    {
        ref var c = ref Add(DrawCommandKind.Glyph);
        c.Font = font;
        c.Codepoint = codepoint;
        c.FontSize = fontSize;
        c.Bold = bold;
        (c.P0, c.P1, c.P2, c.P3) = (p0, p1, p2, p3);
        (c.C0, c.C1, c.C2, c.C3) = (c0, c1, c2, c3);
    }

    public void PushClip(Rect screenRect)
    {
        ref var c = ref Add(DrawCommandKind.PushClip);
        c.Clip = screenRect;
    }

    public void PopClip() => Add(DrawCommandKind.PopClip);
}

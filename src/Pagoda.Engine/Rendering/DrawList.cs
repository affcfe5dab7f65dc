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

    /// <summary>
    /// How this list differs from <paramref name="painted"/> within <paramref name="screen"/> (x, y of its top left):
    /// not at all, in some quads and glyphs, or as a whole (commands added, removed or reordered, or a clip
    /// changed). For a change in some quads and glyphs, <paramref name="damage"/> is filled with a few rectangles
    /// that cover the visible parts of both their old and new places. Whether only decoration changed is said
    /// in both cases; a change hidden by its clip or off the screen is no change.
    /// </summary>
    public FrameChange ChangeSince(DrawList painted, Rect screen, List<Rect> damage)
    {
        ArgumentNullException.ThrowIfNull(painted);
        ArgumentNullException.ThrowIfNull(damage);
        damage.Clear();
        if (painted.Count != Count)
        {
            if (!SameWithoutDecoration(painted))
                return new FrameChange(true, false, true);
            // A cloud came or went: the damage is wherever any decoration was or is.
            AddDecorationDamage(screen, damage);
            painted.AddDecorationDamage(screen, damage);
            return damage.Count > 0 ? new FrameChange(true, true, false) : FrameChange.None;
        }

        var decorationOnly = true;
        Span<Rect> clips = stackalloc Rect[32];
        var depth = 0;
        var visible = screen;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var now = ref _commands[i];
            ref readonly var before = ref painted._commands[i];
            var same = DrawCommand.Same(in now, in before);
            if (!same && (now.Kind != before.Kind || now.Kind is not (DrawCommandKind.Quad or DrawCommandKind.Glyph)))
                return Whole(damage);
            switch (now.Kind)
            {
                case DrawCommandKind.PushClip:
                    if (depth == clips.Length)
                        return Whole(damage);
                    clips[depth++] = visible;
                    visible = Intersect(visible, now.Clip);
                    continue;
                case DrawCommandKind.PopClip:
                    if (depth > 0)
                        visible = clips[--depth];
                    continue;
            }

            if (same)
                continue;
            foreach (var bounds in (ReadOnlySpan<Rect>)[now.Bounds(), before.Bounds()])
            {
                var seen = Intersect(visible, bounds);
                if (seen.Width <= 0 || seen.Height <= 0)
                    continue;
                decorationOnly &= now.Decoration && before.Decoration;
                AddDamage(damage, seen);
            }
        }

        return damage.Count > 0 ? new FrameChange(true, decorationOnly, false) : FrameChange.None;
    }

    // Adds the visible part of every decoration quad and glyph.
    private void AddDecorationDamage(Rect screen, List<Rect> damage)
    {
        var clips = new Stack<Rect>();
        var visible = screen;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var command = ref _commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.PushClip:
                    clips.Push(visible);
                    visible = Intersect(visible, command.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    if (clips.Count > 0)
                        visible = clips.Pop();
                    break;
                default:
                    if (!command.Decoration)
                        break;
                    var seen = Intersect(visible, command.Bounds());
                    if (seen.Width > 0 && seen.Height > 0)
                        AddDamage(damage, seen);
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

    // Whether the two lists differ only in decoration commands, added, removed or changed.
    private bool SameWithoutDecoration(DrawList other)
    {
        int i = 0, j = 0;
        while (true)
        {
            while (i < Count && _commands[i].Decoration)
                i++;
            while (j < other.Count && other._commands[j].Decoration)
                j++;
            if (i == Count || j == other.Count)
                return i == Count && j == other.Count;
            if (!DrawCommand.Same(in _commands[i], in other._commands[j]))
                return false;
            i++;
            j++;
        }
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

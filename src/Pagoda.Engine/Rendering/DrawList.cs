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

using System.Numerics;
using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.World;

/// <summary>
/// A polyline painted as one quad per segment, with width and colour running from the start values to the
/// end values along its length. Widths are world units and do not follow the transform's scale. Segments
/// meet with plain overlapping ends, no mitring.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = new();

    /// <summary>Whether the positions are world points; otherwise they are in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last position back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Setting it drops positions from the end or adds ones at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            var count = Math.Max(0, value);
            if (count < _positions.Count)
                _positions.RemoveRange(count, _positions.Count - count);
            while (_positions.Count < count)
                _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Replaces all positions (the count follows).</summary>
    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }

    public override Rect Bounds
    {
        get
        {
            if (_positions.Count == 0)
                return new Rect(Transform.Position.X, Transform.Position.Y, 0f, 0f);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < _positions.Count; i++)
            {
                var p = WorldPoint(i);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }

            var pad = new Vector2(Math.Max(Math.Abs(StartWidth), Math.Abs(EndWidth)) * 0.5f);
            return Rect.FromMinMax(min - pad, max + pad);
        }
    }

    public override void Render(RenderContext context)
    {
        var count = _positions.Count;
        var segments = Loop && count > 2 ? count : count - 1;
        if (segments <= 0)
            return;

        var points = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
            points[i] = WorldPoint(i % count);
        var total = 0f;
        for (var i = 0; i < segments; i++)
            total += Distance2D(points[i], points[i + 1]);
        if (total <= 0f)
            return;

        var travelled = 0f;
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var length = Distance2D(a, b);
            var tA = travelled / total;
            travelled += length;
            if (length <= 0f)
                continue;
            var tB = travelled / total;

            var along = new Vector2(b.X - a.X, b.Y - a.Y) / length;
            var side = new Vector3(-along.Y, along.X, 0f);
            var halfA = side * (Lerp(StartWidth, EndWidth, tA) * 0.5f);
            var halfB = side * (Lerp(StartWidth, EndWidth, tB) * 0.5f);
            var colourA = Fade(Color.Lerp(StartColor, EndColor, tA), context.Alpha);
            var colourB = Fade(Color.Lerp(StartColor, EndColor, tB), context.Alpha);
            context.List.AddQuad(null,
                context.ToScreen(a + halfA), context.ToScreen(b + halfB), context.ToScreen(b - halfB), context.ToScreen(a - halfA),
                new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f),
                colourA, colourB, colourB, colourA);
        }
    }

    private Vector3 WorldPoint(int index)
        => UseWorldSpace ? _positions[index] : Vector3.Transform(_positions[index], Transform.WorldMatrix);

    private static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Color Fade(Color colour, float alpha) => colour.WithAlpha(colour.A * alpha);
}

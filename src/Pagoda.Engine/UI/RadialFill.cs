using System.Numerics;
using Pagoda.Engine.Art;

namespace Pagoda.Engine.UI;

/// <summary>
/// The radial fills, exactly: the swept sector of the rectangle seen from the fill's centre (a corner, an
/// edge's middle or the centre) is cut at every rectangle corner it passes, so each piece is a triangle
/// with its far side on one edge. Clockwise is as seen on screen.
/// </summary>
internal static class RadialFill
{
    public static void Build(UiMesh mesh, Sprite? sprite, Rect area, FillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        var (centre, arcStart, span) = Geometry(area, method, origin & 3);
        var sweep = amount * span;
        var direction = clockwise ? -1f : 1f;
        var start = method == FillMethod.Radial360 ? arcStart : clockwise ? arcStart + span : arcStart;

        var cuts = new List<float> { 0f };
        foreach (var corner in Corners(area))
        {
            if (Vector2.DistanceSquared(corner, centre) < 1e-6f)
                continue;
            var angle = MathF.Atan2(corner.Y - centre.Y, corner.X - centre.X) * 180f / MathF.PI;
            var along = ((direction * (angle - start)) % 360f + 360f) % 360f;
            if (along > 1e-3f && along < sweep - 1e-3f)
                cuts.Add(along);
        }

        cuts.Add(sweep);
        cuts.Sort();
        var previous = EdgePoint(area, centre, start);
        for (var i = 1; i < cuts.Count; i++)
        {
            var next = EdgePoint(area, centre, start + direction * cuts[i]);
            ImageMesh.AddTriangle(mesh, sprite, area, centre, previous, next, color);
            previous = next;
        }
    }

    /// <summary>The centre, the first angle of the arc that can be filled (degrees, counter-clockwise from +x) and its span.</summary>
    private static (Vector2 Centre, float ArcStart, float Span) Geometry(Rect r, FillMethod method, int origin)
    {
        var mid = r.Center;
        return method switch
        {
            FillMethod.Radial90 => origin switch
            {
                0 => (new Vector2(r.XMin, r.YMin), 0f, 90f),
                1 => (new Vector2(r.XMin, r.YMax), 270f, 90f),
                2 => (new Vector2(r.XMax, r.YMax), 180f, 90f),
                _ => (new Vector2(r.XMax, r.YMin), 90f, 90f),
            },
            FillMethod.Radial180 => origin switch
            {
                0 => (new Vector2(mid.X, r.YMin), 0f, 180f),
                1 => (new Vector2(r.XMin, mid.Y), 270f, 180f),
                2 => (new Vector2(mid.X, r.YMax), 180f, 180f),
                _ => (new Vector2(r.XMax, mid.Y), 90f, 180f),
            },
            _ => (mid, origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f }, 360f),
        };
    }

    private static Vector2[] Corners(Rect r) =>
        [new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin)];

    /// <summary>Where the ray from the centre at this angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect r, Vector2 centre, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = float.MaxValue;
        if (d.X > 1e-6f)
            t = Math.Min(t, (r.XMax - centre.X) / d.X);
        else if (d.X < -1e-6f)
            t = Math.Min(t, (r.XMin - centre.X) / d.X);
        if (d.Y > 1e-6f)
            t = Math.Min(t, (r.YMax - centre.Y) / d.Y);
        else if (d.Y < -1e-6f)
            t = Math.Min(t, (r.YMin - centre.Y) / d.Y);
        var p = centre + d * Math.Max(0f, t);
        return Vector2.Clamp(p, r.Min, r.Max);
    }
}

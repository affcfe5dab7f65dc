/*
 * Answers containment, ray and bounding-box queries for PolygonCollider2D, which passes its points
 * already in world space. Contains and Cast walk the edges with j trailing i from the last point,
 * so the outline closes itself. Cast asks Contains first and solves for edge crossings only when
 * the origin lies outside.
 */
using System.Numerics;

namespace Pagoda.Engine.World;

/// <summary>Point and ray tests on a closed polygon in world space (any simple polygon, either winding).</summary>
internal static class PolygonShape
{
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        if (polygon.Length < 3)
            return false;
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            // Settles points on or within Epsilon of the outline as inside, where rounding could
            // tip the parity test below either way.
            if (DistanceToSegmentSquared(point, a, b) <= Collider2D.Epsilon * Collider2D.Epsilon)
                return true;
            // Toggles for each edge crossed to the right of the point; a horizontal edge fails the
            // first comparison, so the divisor is never zero.
            if ((b.Y > point.Y) != (a.Y > point.Y)
                && point.X < (a.X - b.X) * (point.Y - b.Y) / (a.Y - b.Y) + b.X)
                inside = !inside;
        }

        return inside;
    }

    public static bool Cast(ReadOnlySpan<Vector2> polygon, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        if (polygon.Length < 3)
            return false;
        if (Contains(polygon, origin))
        {
            normal = -direction;
            return true;
        }

        var best = float.PositiveInfinity;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var edge = polygon[i] - a;
            var denominator = Cross(direction, edge);
            if (MathF.Abs(denominator) < 1e-12f)
                continue; // parallel: the neighbouring edges catch a ray grazing along this one
            var toStart = a - origin;
            // Solves origin + t * direction = a + s * edge: from (0,0) along (1,0), the edge
            // (2,-1) to (2,1) gives denominator 2, t = 2 and s = 0.5. As direction is a unit
            // vector, t is the distance.
            var t = Cross(toStart, edge) / denominator;
            var s = Cross(toStart, direction) / denominator;
            if (t < 0f || t > maxDistance || s < -1e-6f || s > 1f + 1e-6f || t >= best)
                continue;
            best = t;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            // Either winding is accepted, so the perpendicular is turned to oppose the ray.
            normal = Vector2.Dot(n, direction) > 0f ? -n : n;
        }

        if (float.IsPositiveInfinity(best))
            return false;
        distance = best;
        return true;
    }

    public static Rect Bounds(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length == 0)
            return default;
        var min = polygon[0];
        var max = polygon[0];
        foreach (var p in polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Duplicate neighbouring points make a zero-length edge, measured as point a to avoid
        // dividing by zero.
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}

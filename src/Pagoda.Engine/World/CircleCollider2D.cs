/*
 * Reduces the collider to a world centre and radius, recomputed from the transform on every query,
 * and answers bounds, point and ray queries from that pair.
 */
using System.Numerics;

namespace Pagoda.Engine.World;

/// <summary>
/// A circle of <see cref="Radius"/> local units about the offset. It stays round under uneven scale: the
/// radius grows with the larger of the two scale factors.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override Rect Bounds
    {
        get
        {
            var (centre, radius) = WorldCircle();
            return new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var (centre, radius) = WorldCircle();
        var reach = radius + Epsilon;
        return Vector2.DistanceSquared(point, centre) <= reach * reach;
    }

    internal override bool Cast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        var (centre, radius) = WorldCircle();
        // Must come before the quadratic: from inside, the nearer root is negative and would be
        // rejected below as a miss.
        if (OverlapPoint(origin))
        {
            normal = -direction;
            return true;
        }

        // |origin + t·direction − centre|² = radius², direction of unit length.
        var toOrigin = origin - centre;
        // Half the usual linear coefficient, so the discriminant needs no factor of 4. From (-3,
        // 0) along (1, 0) at a unit circle on the origin: b = -3, c = 8, discriminant 1, t = 2,
        // normal (-1, 0).
        var b = Vector2.Dot(toOrigin, direction);
        var c = toOrigin.LengthSquared() - radius * radius;
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t > maxDistance)
            return false;
        distance = t;
        normal = Vector2.Normalize(origin + direction * t - centre);
        return true;
    }

    private (Vector2 Centre, float Radius) WorldCircle()
    {
        var world = Transform.WorldMatrix;
        var centre = Flat(Vector3.Transform(new Vector3(Offset, 0f), world));
        // The matrix's first two rows are the transformed local axes, so their lengths are the
        // scale factors whatever the rotation.
        var scaleX = new Vector2(world.M11, world.M12).Length();
        var scaleY = new Vector2(world.M21, world.M22).Length();
        return (centre, MathF.Abs(Radius) * MathF.Max(scaleX, scaleY));
    }
}

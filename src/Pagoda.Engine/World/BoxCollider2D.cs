/*
 * Answers bounds, point and ray queries by working out the rectangle's four world corners afresh
 * from the current size, offset and transform on each call, then handing them to PolygonShape.
 */
using System.Numerics;

namespace Pagoda.Engine.World;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the offset; rotation and scale turn and stretch it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Rect Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            WorldCorners(corners);
            return PolygonShape.Bounds(corners);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        return PolygonShape.Contains(corners, point);
    }

    internal override bool Cast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        return PolygonShape.Cast(corners, origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Writes indices 0 to 3, so the span needs room for four. Neighbouring entries share an edge,
    /// running round the outline from the local minimum corner: with Size (2, 1) and no offset,
    /// (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5) before the transform.
    /// </summary>
    private void WorldCorners(Span<Vector2> corners)
    {
        var half = Size * 0.5f;
        var world = Transform.WorldMatrix;
        corners[0] = Flat(Vector3.Transform(new Vector3(Offset.X - half.X, Offset.Y - half.Y, 0f), world));
        corners[1] = Flat(Vector3.Transform(new Vector3(Offset.X + half.X, Offset.Y - half.Y, 0f), world));
        corners[2] = Flat(Vector3.Transform(new Vector3(Offset.X + half.X, Offset.Y + half.Y, 0f), world));
        corners[3] = Flat(Vector3.Transform(new Vector3(Offset.X - half.X, Offset.Y + half.Y, 0f), world));
    }
}

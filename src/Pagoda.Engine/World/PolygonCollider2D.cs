using System.Numerics;

namespace Pagoda.Engine.World;

/// <summary>A closed polygon through <see cref="Points"/> (local units, shifted by the offset); fewer than three points hit nothing.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();
    private Vector2[] _world = Array.Empty<Vector2>();

    /// <summary>The outline in order; setting it copies the points.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => _points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
    }

    public override Rect Bounds => PolygonShape.Bounds(WorldPoints());

    public override bool OverlapPoint(Vector2 point) => PolygonShape.Contains(WorldPoints(), point);

    internal override bool Cast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
        => PolygonShape.Cast(WorldPoints(), origin, direction, maxDistance, out distance, out normal);

    private ReadOnlySpan<Vector2> WorldPoints()
    {
        if (_world.Length != _points.Length)
            _world = new Vector2[_points.Length];
        var world = Transform.WorldMatrix;
        for (var i = 0; i < _points.Length; i++)
            _world[i] = Flat(Vector3.Transform(new Vector3(_points[i] + Offset, 0f), world));
        return _world;
    }
}

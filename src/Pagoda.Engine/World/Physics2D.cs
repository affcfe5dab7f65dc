using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.World;

/// <summary>
/// Point and ray queries against the live 2D colliders. Every answer comes in hit order: nearest first, then
/// lower world z (nearer the camera), then hierarchy order. A ray with zero direction is a point query at its
/// origin, the usual way to pick what lies under the pointer: <c>Raycast(worldPoint, Vector2.Zero)</c>.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>The first collider in hit order that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
        => Raycast(point, Vector2.Zero, 0f, layerMask, minDepth, maxDepth).Collider;

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
        => Array.ConvertAll(RaycastAll(point, Vector2.Zero, 0f, layerMask, minDepth, maxDepth), hit => hit.Collider!);

    /// <summary>The first hit in hit order, or a miss.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var hits = RaycastAll(origin, direction, distance, layerMask, minDepth, maxDepth);
        return hits.Length > 0 ? hits[0] : default;
    }

    /// <summary>Every collider the ray meets within the distance (a negative one counts as 0), in hit order.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var pointQuery = direction.LengthSquared() == 0f;
        var unit = pointQuery ? Vector2.Zero : Vector2.Normalize(direction);
        var reach = float.IsNaN(distance) ? 0f : Math.Max(0f, distance);
        var hits = new List<RaycastHit2D>();
        foreach (var collider in WorldRegistry.Current.Colliders)
        {
            if (!Matches(collider, layerMask))
                continue;
            var depth = collider.Depth;
            if (depth < minDepth || depth > maxDepth)
                continue;
            if (pointQuery)
            {
                if (collider.OverlapPoint(origin))
                    hits.Add(new RaycastHit2D(collider, origin, Vector2.Zero, 0f));
            }
            else if (collider.Cast(origin, unit, reach, out var at, out var normal))
            {
                hits.Add(new RaycastHit2D(collider, origin + unit * at, normal, at));
            }
        }

        return InHitOrder(hits);
    }

    /// <summary>
    /// The first collider a 3D ray (such as <see cref="Camera.ScreenPointToRay(Vector3)"/>) meets where it crosses each
    /// collider's plane; the distance is along the ray.
    /// </summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = GetRayIntersectionAll(ray, distance, layerMask);
        return hits.Length > 0 ? hits[0] : default;
    }

    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit2D>();
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
            return [];
        foreach (var collider in WorldRegistry.Current.Colliders)
        {
            if (!Matches(collider, layerMask))
                continue;
            var along = (collider.Depth - ray.Origin.Z) / ray.Direction.Z;
            if (along < 0f || along > distance)
                continue;
            var point = Collider2D.Flat(ray.GetPoint(along));
            if (collider.OverlapPoint(point))
                hits.Add(new RaycastHit2D(collider, point, Vector2.Zero, along));
        }

        return InHitOrder(hits);
    }

    private static bool Matches(Collider2D collider, int layerMask)
        => collider.IsActiveAndEnabled && (layerMask & (1 << collider.Layer)) != 0;

    private static RaycastHit2D[] InHitOrder(List<RaycastHit2D> hits)
    {
        if (hits.Count > 1)
        {
            hits.Sort((a, b) =>
            {
                var order = a.Distance.CompareTo(b.Distance);
                if (order == 0)
                    order = a.Collider!.Depth.CompareTo(b.Collider!.Depth);
                return order != 0 ? order : HierarchyOrder.Compare(a.Collider!, b.Collider!);
            });
        }

        return hits.ToArray();
    }
}

using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.World;

/// <summary>What a 2D query hit; without a collider it is a miss (and converts to false).</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider2D? Collider { get; }

    /// <summary>The world point where the ray met the shape (the origin for a ray that starts inside).</summary>
    public Vector2 Point { get; }

    /// <summary>The outline's normal at the point, facing the ray; zero for point queries.</summary>
    public Vector2 Normal { get; }

    /// <summary>World units from the ray's origin.</summary>
    public float Distance { get; }

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.World;

/// <summary>
/// A 2D shape for point and ray queries, given in the object's local space (shifted by <see cref="Offset"/>)
/// and following its transform. Only live colliders (enabled, object active) answer queries. There is no
/// simulation: <see cref="IsTrigger"/> is kept for the game to read and queries see triggers too.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Tolerance in world units: points on the outline count as inside.</summary>
    internal const float Epsilon = 1e-5f;

    private int _layer;

    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre relative to the object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The layer (0 to 31) matched against the queries' layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is between 0 and 31.");
            _layer = value;
        }
    }

    /// <summary>The world-space box around the shape.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Whether the world point lies inside the shape or on its outline.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>
    /// Where a ray (unit direction) first meets the shape within <paramref name="maxDistance"/>: a ray that starts
    /// inside hits at its origin with the normal facing back along it.
    /// </summary>
    internal abstract bool Cast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>The world z of the shape's plane.</summary>
    internal float Depth => Transform.Position.Z;

    protected override void OnEnable() => WorldRegistry.Current.Colliders.Add(this);

    protected override void OnDisable() => WorldRegistry.Current.Colliders.Remove(this);

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

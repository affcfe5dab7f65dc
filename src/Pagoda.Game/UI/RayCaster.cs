using System.Numerics;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

namespace Pagoda.Game.UI;

/// <summary>
/// 2D picking at a point (a ray of length zero): under the pointer through the main camera, or at a world
/// position. Without a main camera the pointer finds nothing.
/// </summary>
public static class RayCaster
{
    /// <summary>The object of the collider under the pointer, or null.</summary>
    public static Transform? CheckKickCollider()
        => PointerWorldPoint() is { } point ? Physics2D.Raycast(point, Vector2.Zero).Transform : null;

    /// <summary>The objects of every collider under the pointer.</summary>
    public static List<Transform> CheckAllCollider()
        => PointerWorldPoint() is { } point ? HitsAt(point).Select(h => h.Transform!).ToList() : new();

    /// <summary>Of the colliders under the pointer, the object of the first that carries a T; null when none does.</summary>
    public static Transform? GetColliderWithComponent<T>()
        where T : class
        => PointerWorldPoint() is { } point ? GetColliderWithComponent<T>(new Vector3(point, 0f)) : null;

    /// <summary>Of the colliders at the position (x and y), the object of the first that carries a T; null when none does.</summary>
    public static Transform? GetColliderWithComponent<T>(Vector3 position)
        where T : class
        => HitsAt(new Vector2(position.X, position.Y)).FirstOrDefault(h => h.Transform!.GetComponent<T>() != null).Transform;

    /// <summary>The T of every object under the pointer that carries one, in hit order.</summary>
    public static List<T> GetCollidersWithComponent<T>()
        where T : class
        => PointerWorldPoint() is { } point ? GetCollidersWithComponent<T>(new Vector3(point, 0f)) : new();

    /// <summary>The T of every object hit at the position that carries one, in hit order.</summary>
    public static List<T> GetCollidersWithComponent<T>(Vector3 position)
        where T : class
    {
        var found = new List<T>();
        foreach (var hit in HitsAt(new Vector2(position.X, position.Y)))
        {
            if (hit.Transform!.GetComponent<T>() is { } component)
                found.Add(component);
        }

        return found;
    }

    private static IEnumerable<RaycastHit2D> HitsAt(Vector2 point)
        => Physics2D.RaycastAll(point, Vector2.Zero).Where(h => h.Transform != null);

    private static Vector2? PointerWorldPoint()
    {
        var camera = Camera.Main;
        if (camera == null)
            return null;
        var world = camera.ScreenToWorldPoint(GameInput.MousePosition);
        return new Vector2(world.X, world.Y);
    }
}

/*
 * Checks the point queries, ray casts and camera rays of Physics2D against small scenes. The
 * Collider helper puts a collider into the scene, and the static queries then have to find it
 * there without being handed it. Hierarchy order settles ties, so the order of creation is part of
 * a test's setup. Colliders keep their starting size, one unit across.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using static Pagoda.Engine.Tests.World.WorldFixture;

namespace Pagoda.Engine.Tests.World;

public class Physics2DTests
{
    /// <summary>
    /// Position is set after the parent is given, so x and y are world coordinates for a child too.
    /// </summary>
    private static T Collider<T>(string name, float x, float y, SceneObject? parent = null, float z = 0f) where T : Collider2D, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = new Vector3(x, y, z);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_point_query_answers_in_hit_order_nearest_the_camera_then_hierarchy()
    {
        new HeadlessHost();
        var tile = Collider<BoxCollider2D>("tile", 0f, 0f);
        var role = Collider<CircleCollider2D>("role", 0.2f, 0f, tile.SceneObject);
        var lifted = Collider<BoxCollider2D>("lifted", 0.1f, 0f, z: -1f);
        Collider<BoxCollider2D>("elsewhere", 5f, 0f);
        // Lies inside tile, role and lifted at once, so the answers below depend on order and
        // filters rather than on shape.
        var point = new Vector2(0.1f, 0.1f);

        Assert.Equal(new Collider2D[] { lifted, tile, role }, Physics2D.OverlapPointAll(point));
        // A zero direction turns the ray cast into a point query, with the queried point as the
        // hit point.
        var hit = Physics2D.Raycast(point, Vector2.Zero);
        Assert.True(hit);
        Assert.Same(lifted, hit.Collider);
        Assert.Equal(point, hit.Point);

        lifted.Enabled = false;
        Assert.Same(tile, Physics2D.OverlapPoint(point));
        tile.SceneObject.SetAsLastSibling(); // behind the other roots in the hierarchy now, its child with it
        lifted.Enabled = true;
        // The collider is enabled again, yet its inactive object still keeps it out of the answer.
        lifted.SceneObject.SetActive(false);
        Assert.Same(tile, Physics2D.OverlapPoint(point));

        tile.Layer = 3;
        // The role is a child of the tile but stays on its own layer, so masking out layer 3
        // leaves it to be found.
        Assert.Same(role, Physics2D.OverlapPoint(point, ~(1 << 3)));
        Assert.Same(tile, Physics2D.OverlapPoint(point, 1 << 3));
        // Mask 1 is layer 0 alone, and the depth range 0 to 0 still takes in the role at z 0, so
        // both ends count.
        Assert.Same(role, Physics2D.OverlapPoint(point, minDepth: 0f, maxDepth: 0f, layerMask: 1));
        Assert.False(Physics2D.Raycast(new Vector2(3f, 3f), Vector2.Zero));
    }

    [Fact]
    public void A_ray_answers_hits_nearest_first_within_its_distance()
    {
        new HeadlessHost();
        // Created first though it is furthest away, so hierarchy order cannot pass for distance
        // order.
        var far = Collider<CircleCollider2D>("far", 9f, 0f);
        var near = Collider<BoxCollider2D>("near", 3f, 0f);
        var middle = Collider<BoxCollider2D>("middle", 6f, 0f);
        Collider<BoxCollider2D>("off the line", 4f, 3f);

        // The direction has length 2, yet distances come out in world units: 3 − 0.5 = 2.5 for the
        // near box, not 1.25.
        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2f, 0f));

        Assert.Equal(new Collider2D[] { near, middle, far }, hits.Select(h => h.Collider!));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => h.Distance));
        Near(new(2.5f, 0f), hits[0].Point);
        Near(new(-1f, 0f), hits[0].Normal);
        Near(new(-1f, 0f), hits[2].Normal);

        // Hits at 2.5 and 5.5 fall within 6; the one at 8.5 does not.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 6f).Length);
        Assert.Same(far, Physics2D.Raycast(new Vector2(12f, 0f), -Vector2.UnitX).Collider);
        var inside = Physics2D.Raycast(new Vector2(3f, 0.2f), Vector2.UnitX);
        Assert.Same(near, inside.Collider);
        // A ray that starts inside a collider hits it at once, at distance 0.
        Assert.Equal(0f, inside.Distance);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 2f));
    }

    [Fact]
    public void A_ray_cast_across_a_turned_box_meets_its_slanted_side()
    {
        new HeadlessHost();
        var box = Collider<BoxCollider2D>("diamond", 5f, 0f);
        box.Transform.LocalRotation = 45f;

        var hit = Physics2D.Raycast(new Vector2(0f, 0.2f), Vector2.UnitX);

        // The diamond's left corner is at 5 − √0.5 ≈ 4.293. At height 0.2 its 45° side lies 0.2
        // further right, so the hit is at about 4.493; a bounding box would give 4.293.
        Assert.Equal(5f - MathF.Sqrt(0.5f) + 0.2f, hit.Distance, 4);
        Near(Vector2.Normalize(new Vector2(-1f, 1f)), hit.Normal);
    }

    [Fact]
    public void The_pointer_picks_the_same_collider_through_the_camera_either_way()
    {
        new HeadlessHost();
        Screen.SetSize(1000, 1000);
        var camera = MakeCamera();
        var tile = Collider<BoxCollider2D>("tile", 2f, 1f);
        // At 100 pixels a unit from the centre (500, 500) this is world (2, 1), the middle of the
        // tile.
        var pointer = new Vector2(700f, 600f);

        Assert.Same(tile, Physics2D.Raycast(Collider2DPoint(camera.ScreenToWorldPoint(pointer)), Vector2.Zero).Collider);
        var hit = Physics2D.GetRayIntersection(camera.ScreenPointToRay(pointer));
        Assert.Same(tile, hit.Collider);
        Assert.Equal(9.7f, hit.Distance, 4); // from the near plane at z −9.7
        Assert.False(Physics2D.GetRayIntersection(camera.ScreenPointToRay(new Vector2(100f, 100f))));
    }

    /// <summary>
    /// Drops the depth, which the flat queries do not take.
    /// </summary>
    private static Vector2 Collider2DPoint(Vector3 world) => new(world.X, world.Y);
}

/*
 * Checks which world points box, circle and polygon colliders contain once their objects are
 * moved, turned or scaled. A test constructs a HeadlessHost, adds a collider to an object and asks
 * OverlapPoint about a point chosen so that a wrong order of scale, turn and offset changes the
 * answer. The box test takes its rows from BoxCases and puts the same question to Physics2D.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

namespace Pagoda.Engine.Tests.World;

public class ColliderTests
{
    /// <summary>
    /// Offset and parent stretch vary along x alone; X and Y are the world point asked about.
    /// </summary>
    public sealed record BoxCase(string Name, float Rotation, float ScaleX, float ScaleY, float ParentScaleX,
        float SizeX, float SizeY, float OffsetX, float X, float Y, bool Inside)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list all eleven values, so that a case
        /// reads by its name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The offset box spans local x 0 to 1, doubled to 0 to 2, so 1.9 is in and −0.1 out. The
    /// diamond reaches √2 ≈ 1.414 along the axes: 0.7 + 0.7 = 1.4 is in, 1 + 1 = 2 is out. Under
    /// the stretched parent the box is turned first, giving x ±0.1, then stretched by 3 to ±0.3, so
    /// 0.25 is in and 0.35 out.
    /// </summary>
    public static TheoryData<BoxCase> BoxCases => new()
    {
        new("turned a quarter: long side up", 90f, 1f, 1f, 1f, 2f, 1f, 0f, 0f, 0.9f, true),
        new("turned a quarter: short side across", 90f, 1f, 1f, 1f, 2f, 1f, 0f, 0.9f, 0f, false),
        new("turned a quarter: near a corner", 90f, 1f, 1f, 1f, 2f, 1f, 0f, 0.4f, -0.95f, true),
        new("stretched offset box: far end", 0f, 2f, 1f, 1f, 1f, 1f, 0.5f, 1.9f, 0f, true),
        new("stretched offset box: behind the origin", 0f, 2f, 1f, 1f, 1f, 1f, 0.5f, -0.1f, 0f, false),
        new("stretched offset box: above", 0f, 2f, 1f, 1f, 1f, 1f, 0.5f, 1f, 0.6f, false),
        new("diamond: along an axis", 45f, 2f, 2f, 1f, 1f, 1f, 0f, 1.3f, 0f, true),
        new("diamond: inside the edge", 45f, 2f, 2f, 1f, 1f, 1f, 0f, 0.7f, 0.7f, true),
        new("diamond: where the square's corner was", 45f, 2f, 2f, 1f, 1f, 1f, 0f, 1f, 1f, false),
        new("turned under a stretched parent: inside", 90f, 1f, 1f, 3f, 1f, 0.2f, 0f, 0.25f, 0.4f, true),
        new("turned under a stretched parent: outside", 90f, 1f, 1f, 3f, 1f, 0.2f, 0f, 0.35f, 0f, false),
        new("on the outline", 0f, 1f, 1f, 1f, 2f, 2f, 0f, 1f, 0.5f, true),
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void A_box_follows_its_transform(BoxCase c)
    {
        new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(c.ParentScaleX, 1f, 1f);
        var obj = new SceneObject("box", parent);
        obj.Transform.LocalRotation = c.Rotation;
        obj.Transform.LocalScale = new Vector3(c.ScaleX, c.ScaleY, 1f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(c.SizeX, c.SizeY);
        box.Offset = new Vector2(c.OffsetX, 0f);

        Assert.Equal(c.Inside, box.OverlapPoint(new Vector2(c.X, c.Y)));
        // The scene-wide query must agree with the collider's own answer, on the outline too.
        Assert.Equal(c.Inside, Physics2D.OverlapPoint(new Vector2(c.X, c.Y)) == box);
    }

    [Theory]
    [InlineData(1.4f, 0f, true)]
    [InlineData(0f, 1.4f, true)]
    [InlineData(1.1f, 1.1f, false)]
    public void A_circle_stays_round_and_grows_with_the_larger_scale(float x, float y, bool inside)
    {
        new HeadlessHost();
        var obj = new SceneObject("circle");
        // The y scale of 3 must widen the circle along x as well: a radius of 0.5 then reaches
        // 1.5, past 1.4 but short of (1.1, 1.1), which is about 1.56 away.
        obj.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var circle = obj.AddComponent<CircleCollider2D>();

        Assert.Equal(inside, circle.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_circle_offset_turns_with_the_object()
    {
        new HeadlessHost();
        var obj = new SceneObject("circle");
        obj.Transform.LocalRotation = 90f;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Offset = new Vector2(1f, 0f);
        circle.Radius = 0.2f;

        // A quarter turn carries the offset (1, 0) to (0, 1); the small radius keeps the unturned
        // place outside.
        Assert.True(circle.OverlapPoint(new Vector2(0f, 1f)));
        Assert.False(circle.OverlapPoint(new Vector2(1f, 0f)));
    }

    [Theory]
    [InlineData(0.5f, 1.5f, true)]   // the upright bar
    [InlineData(1.5f, 0.5f, true)]   // the foot
    [InlineData(1.5f, 1.5f, false)]  // the notch
    [InlineData(2.5f, 0.5f, false)]
    public void A_concave_polygon_leaves_its_notch_empty(float x, float y, bool inside)
    {
        new HeadlessHost();
        var obj = new SceneObject("L");
        obj.Transform.Position = new Vector3(1f, 1f, 0f);
        var polygon = obj.AddComponent<PolygonCollider2D>();
        // Cancels the object's position, so the points below read as world coordinates. The notch
        // point lies within the outline's bounding box, so testing the bounds alone would wrongly
        // accept it.
        polygon.Offset = new Vector2(-1f, -1f);
        polygon.Points = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];

        Assert.Equal(inside, polygon.OverlapPoint(new Vector2(x, y)));
    }
}

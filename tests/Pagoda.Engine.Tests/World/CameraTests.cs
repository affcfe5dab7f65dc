/*
 * Checks how an orthographic camera turns world points into pixels and back, and which camera
 * counts as the main one. The mapping tests construct a HeadlessHost, set the static Screen size
 * and build a camera through MakeCamera, which puts it at z −10. The size has to be set before
 * points are converted, since the pixels follow from it. The last test switches cameras off and on
 * and reads the choice back from Camera.Main.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using static Pagoda.Engine.Tests.World.WorldFixture;

namespace Pagoda.Engine.Tests.World;

public class CameraTests
{
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(1280, 720, 30f)]
    public void World_and_screen_points_map_both_ways_at_any_window_size(int width, int height, float rotation)
    {
        new HeadlessHost();
        Screen.SetSize(width, height);
        var camera = MakeCamera(2f, -1f);
        camera.Transform.Rotation = rotation;

        // The camera's centre is the middle of the screen, z the distance in front of it.
        Near(new Vector3(width / 2f, height / 2f, 10f), camera.WorldToScreenPoint(new Vector3(2f, -1f, 0f)));
        // These points lie 10, 12 and 6 in front of the camera, so the way back works only if
        // WorldToScreenPoint keeps the depth in z.
        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(4.5f, 3f, 2f), new Vector3(-3f, -5.5f, -4f) })
            Near(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
        // The tolerance is looser because it is in pixels, where values reach 1280 and float
        // rounding weighs more.
        foreach (var screen in new[] { new Vector3(0f, 0f, 10f), new Vector3(width, height, 10f), new Vector3(17f, height - 3f, 5f) })
            Near(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)), 0.01f);
    }

    [Fact]
    public void Size_is_half_the_view_height_and_the_width_follows_the_aspect()
    {
        new HeadlessHost();
        Screen.SetSize(540, 960);
        var camera = MakeCamera(size: 5f);

        Near(new Vector3(270f, 960f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 5f, 0f)));
        // Half the width is 5 × 540 / 960 = 2.8125 units; at 96 pixels a unit that is 270, which
        // takes the centre at 270 to the right edge at 540.
        Near(new Vector3(540f, 480f, 10f), camera.WorldToScreenPoint(new Vector3(5f * 540f / 960f, 0f, 0f)));
        Near(new Vector3(-5f * 540f / 960f, -5f, 0f), camera.ViewportToWorldPoint(new Vector3(0f, 0f, 10f)));
        Assert.Equal(540f / 960f, camera.Aspect, 5);

        // The same world spans the new height after a resize.
        Screen.SetSize(1080, 1920);
        Near(new Vector3(540f, 1920f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 5f, 0f)));
    }

    [Fact]
    public void A_turned_camera_shows_the_world_turned_the_other_way()
    {
        new HeadlessHost();
        Screen.SetSize(1000, 1000);
        var camera = MakeCamera();
        camera.Transform.Rotation = 90f;

        // Turned a quarter left, the camera's right is the world's up.
        Near(new Vector3(600f, 500f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f)));
    }

    [Fact]
    public void A_viewport_rect_maps_into_its_part_of_the_screen()
    {
        new HeadlessHost();
        Screen.SetSize(1000, 500);
        var camera = MakeCamera(size: 5f);
        // The right half of the screen is 500 × 500 pixels, so ten units of height give 50 pixels
        // a unit and the centre moves to x 750.
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(new Rect(500f, 0f, 500f, 500f), camera.PixelRect);
        Near(new Vector3(750f, 250f, 10f), camera.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(1000f, 500f, 10f), camera.WorldToScreenPoint(new Vector3(5f, 5f, 0f)));
        // Viewport points count from the camera's own rect: (750 − 500) / 500 = 0.5, not 750 /
        // 1000.
        Near(new Vector3(0.5f, 0.5f, 0f), camera.ScreenToViewportPoint(new Vector3(750f, 250f, 0f)));
    }

    [Fact]
    public void The_main_camera_is_the_first_live_tagged_one_else_the_first_live_one()
    {
        new HeadlessHost();
        Assert.Null(Camera.Main);

        // Created first but not tagged, so the tag has to outweigh hierarchy order below.
        var plain = new SceneObject("plain").AddComponent<Camera>();
        var firstTagged = MakeCamera(name: "tagged 1");
        var secondTagged = MakeCamera(name: "tagged 2");
        Assert.Same(firstTagged, Camera.Main);

        firstTagged.Enabled = false;
        Assert.Same(secondTagged, Camera.Main);
        // An inactive object takes its camera out of the choice just as disabling the component
        // does.
        secondTagged.SceneObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
        Assert.Equal(new[] { plain }, Camera.AllCameras);

        // Hierarchy order decides between tagged cameras, not the order they went live in.
        firstTagged.Enabled = true;
        secondTagged.SceneObject.SetActive(true);
        // Without this move firstTagged would win by either rule, being earlier in the hierarchy
        // and live again sooner.
        secondTagged.SceneObject.SetAsFirstSibling();
        Assert.Same(secondTagged, Camera.Main);
    }
}

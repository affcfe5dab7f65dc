/*
 * Renders a small world through a camera and checks the picture. The scene is built from objects
 * with SpriteRenderers on two sorting layers: a board of hex tiles and a row of three roles. The
 * offscreen renderer then draws the current scene, so everything must be in place before that
 * call.
 */
using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.World;

namespace Pagoda.Engine.Tests.Rendering;

public class WorldScreenshotTests
{
    [Fact]
    public void Hex_tiles_and_role_sprites_draw_under_the_camera()
    {
        new HeadlessHost();
        FontMetrics.Current = ScreenshotFixture.Font;
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 4f;
        SortingLayers.Register("Ground");
        SortingLayers.Register("Role");

        var tile = SpriteGenerator.Generate("ArtResources/Map/Hex");
        for (var row = -2; row <= 2; row++)
        {
            for (var col = -2; col <= 2; col++)
            {
                var block = new SceneObject($"block {row},{col}");
                // Odd rows move right by half a tile, 0.64 of 1.28. The test is against 0 because
                // -1 % 2 is -1 in C#, so a comparison with 1 would miss row -1.
                block.Transform.LocalPosition = new Vector3(col * 1.28f + (row % 2 != 0 ? 0.64f : 0), row * 1.1085f, 0);
                var renderer = block.AddComponent<SpriteRenderer>();
                renderer.Sprite = tile;
                renderer.SortingLayerName = "Ground";
            }
        }

        // The roles stand at -1.28, 0 and 1.28, which puts the middle one at the origin, in the
        // centre of the 540 by 960 picture.
        var x = -1.28f;
        foreach (var name in new[] { "ArtResources/Role/剑士/idle", "ArtResources/Role/法师/idle", "MArtResources/Role/Enemies/怪人/idle" })
        {
            var role = new SceneObject(name);
            role.Transform.LocalPosition = new Vector3(x, 0, 0);
            var renderer = role.AddComponent<SpriteRenderer>();
            renderer.Sprite = SpriteGenerator.Generate(name);
            renderer.SortingLayerName = "Role";
            x += 1.28f;
        }

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("world_hex_board"));

        var (r, g, b, _) = capture.Pixel(270, 480); // the middle role's medallion
        Assert.NotEqual((24, 26, 33), (r, g, b));
        // 5 by 5 tiles and 3 roles make 28 quads.
        Assert.True(capture.QuadCount >= 28, $"{capture.QuadCount} quads");
    }
}

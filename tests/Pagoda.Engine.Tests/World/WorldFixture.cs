using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

namespace Pagoda.Engine.Tests.World;

/// <summary>Small builders for world tests: blank sprites of a chosen size and pivot, cameras, quads of a drawn frame.</summary>
internal static class WorldFixture
{
    public static Sprite MakeSprite(string name, int width = 100, int height = 100, float pivotX = 0.5f, float pivotY = 0.5f, string? label = null)
        => new(name, "Test/" + name, SpriteKind.Fallback, new PixelImage(width, height), pivotX, pivotY, label: label);

    /// <summary>A camera at z −10 looking at the given point; on a 1000 × 1000 screen with size 5 one unit is 100 pixels.</summary>
    public static Camera MakeCamera(float x = 0f, float y = 0f, float size = 5f, string name = "Main Camera")
    {
        var obj = new SceneObject(name) { Tag = Pagoda.Engine.World.Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(x, y, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    public static SpriteRenderer SpriteObject(string name, Vector3 position, SceneObject? parent = null, int size = 100)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = MakeSprite(name, size, size);
        return renderer;
    }

    public static DrawList Draw(int width = 1000, int height = 1000)
    {
        Screen.SetSize(width, height);
        return SceneRenderer.Current.Render(width, height);
    }

    /// <summary>The quads of the frame that paint a sprite, in painting order.</summary>
    public static List<DrawCommand> SpriteQuads(DrawList list)
        => list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad && c.Sprite != null).ToList();

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.World;

/// <summary>
/// An orthographic camera looking down +z from its transform's position (turned by its rotation about z).
/// It shows <see cref="OrthographicSize"/> world units above and below its centre, and as many across as its
/// viewport's aspect allows. Screen points are pixels with the origin at the bottom left; their z is the
/// distance in front of the camera. Live cameras paint the world in ascending <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly Rect FullViewport = new(0f, 0f, 1f, 1f);

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras paint in ascending depth; the deeper one covers the others.</summary>
    public float Depth { get; set; }

    /// <summary>The fill of the viewport under <see cref="CameraClearFlags.SolidColor"/>; its alpha is ignored.</summary>
    public Color BackgroundColor { get; set; } = new(0.192f, 0.302f, 0.475f, 0f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The viewport as fractions of the screen, bottom-left origin; the whole screen by default.</summary>
    public Rect Rect { get; set; } = FullViewport;

    /// <summary>Where rays from the screen start, in front of the camera.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>The viewport in screen pixels, bottom-left origin.</summary>
    public Rect PixelRect => PixelRectFor(Screen.Width, Screen.Height);

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>The first live camera tagged "MainCamera" in hierarchy order, else the first live camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? tagged = null;
            Camera? first = null;
            foreach (var camera in WorldRegistry.Current.Cameras)
            {
                if (first == null || HierarchyOrder.Compare(camera, first) < 0)
                    first = camera;
                if (camera.SceneObject.Tag == MainCameraTag && (tagged == null || HierarchyOrder.Compare(camera, tagged) < 0))
                    tagged = camera;
            }

            return tagged ?? first;
        }
    }

    /// <summary>Every live camera, in hierarchy order.</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            var list = WorldRegistry.Current.Cameras.ToList();
            list.Sort(HierarchyOrder.Compare);
            return list;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().WorldToScreen(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection().ScreenToWorld(screen);

    /// <summary>The world point under a screen position (z of the camera's plane).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    public Vector3 WorldToViewportPoint(Vector3 world) => Projection().WorldToViewport(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Projection().ViewportToWorld(viewport);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => Projection().ScreenToViewport(screen);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => Projection().ViewportToScreen(viewport);

    /// <summary>The ray through a screen point, from the near plane straight into the scene (+z).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
        => new(ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane)), Vector3.UnitZ);

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    internal Rect PixelRectFor(int screenWidth, int screenHeight)
    {
        var r = Rect;
        var xMin = Math.Clamp(r.XMin, 0f, 1f);
        var yMin = Math.Clamp(r.YMin, 0f, 1f);
        var xMax = Math.Clamp(r.XMax, 0f, 1f);
        var yMax = Math.Clamp(r.YMax, 0f, 1f);
        return new Rect(xMin * screenWidth, yMin * screenHeight,
            Math.Max(0f, xMax - xMin) * screenWidth, Math.Max(0f, yMax - yMin) * screenHeight);
    }

    internal CameraProjection Projection(int screenWidth, int screenHeight)
        => new(Transform.Position, Transform.Rotation, OrthographicSize, PixelRectFor(screenWidth, screenHeight), screenHeight);

    private CameraProjection Projection() => Projection(Screen.Width, Screen.Height);

    protected override void OnEnable()
    {
        WorldRegistry.Current.Cameras.Add(this);
        WorldRenderPass.Install();
    }

    protected override void OnDisable() => WorldRegistry.Current.Cameras.Remove(this);
}

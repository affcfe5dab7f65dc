using System.Numerics;

namespace Pagoda.Engine.World;

/// <summary>
/// A camera's mapping for one screen size, worked out once: world ↔ viewport (fractions of the camera's
/// rectangle, bottom-left origin) ↔ screen pixels (bottom-left origin) ↔ draw-list pixels (top-left, y down).
/// </summary>
internal readonly struct CameraProjection
{
    private readonly Vector3 _position;
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _halfWidth;
    private readonly float _halfHeight;
    private readonly int _screenHeight;

    public CameraProjection(Vector3 position, float rotationDegrees, float orthographicSize, Rect pixelRect, int screenHeight)
    {
        _position = position;
        var radians = rotationDegrees * MathF.PI / 180f;
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
        // A degenerate camera still maps somewhere rather than dividing by zero.
        _halfHeight = orthographicSize > 0f ? orthographicSize : 1e-6f;
        var aspect = pixelRect.Height > 0f ? pixelRect.Width / pixelRect.Height : 1f;
        _halfWidth = _halfHeight * (aspect > 0f ? aspect : 1f);
        PixelRect = pixelRect;
        _screenHeight = screenHeight;
    }

    /// <summary>The camera's rectangle in screen pixels, bottom-left origin.</summary>
    public Rect PixelRect { get; }

    /// <summary>The camera's rectangle in draw-list pixels (x, y of its top left).</summary>
    public Rect DrawRect => new(PixelRect.X, _screenHeight - PixelRect.YMax, PixelRect.Width, PixelRect.Height);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var dx = world.X - _position.X;
        var dy = world.Y - _position.Y;
        // Into the camera's frame: undo its rotation about z.
        var vx = dx * _cos + dy * _sin;
        var vy = -dx * _sin + dy * _cos;
        return new Vector3(0.5f + vx / (2f * _halfWidth), 0.5f + vy / (2f * _halfHeight), world.Z - _position.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var vx = (viewport.X - 0.5f) * 2f * _halfWidth;
        var vy = (viewport.Y - 0.5f) * 2f * _halfHeight;
        return new Vector3(
            _position.X + vx * _cos - vy * _sin,
            _position.Y + vx * _sin + vy * _cos,
            _position.Z + viewport.Z);
    }

    public Vector3 ViewportToScreen(Vector3 viewport)
        => new(PixelRect.X + viewport.X * PixelRect.Width, PixelRect.Y + viewport.Y * PixelRect.Height, viewport.Z);

    public Vector3 ScreenToViewport(Vector3 screen)
        => new(
            PixelRect.Width != 0f ? (screen.X - PixelRect.X) / PixelRect.Width : 0f,
            PixelRect.Height != 0f ? (screen.Y - PixelRect.Y) / PixelRect.Height : 0f,
            screen.Z);

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>World to draw-list pixels (top-left origin, y down).</summary>
    public Vector2 WorldToDraw(Vector3 world)
    {
        var screen = WorldToScreen(world);
        return new Vector2(screen.X, _screenHeight - screen.Y);
    }

    /// <summary>The world rectangle the camera sees (the bounding box when it is rotated).</summary>
    public Rect WorldBounds()
    {
        var a = ViewportToWorld(new Vector3(0, 0, 0));
        var b = ViewportToWorld(new Vector3(1, 0, 0));
        var c = ViewportToWorld(new Vector3(1, 1, 0));
        var d = ViewportToWorld(new Vector3(0, 1, 0));
        var min = Vector2.Min(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Min(new(c.X, c.Y), new(d.X, d.Y)));
        var max = Vector2.Max(Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(c.X, c.Y), new(d.X, d.Y)));
        return Rect.FromMinMax(min, max);
    }
}

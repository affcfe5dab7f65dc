using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>One graphic under a screen point. The default value is "nothing hit".</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, int Depth, Vector2 ScreenPosition)
{
    /// <summary>The object of the graphic that was hit.</summary>
    public SceneObject? SceneObject => Graphic?.SceneObject;

    public bool IsValid => Graphic != null;

    /// <summary>The sort order of the canvas that painted it.</summary>
    public int SortingOrder => Canvas?.SortingOrder ?? 0;
}

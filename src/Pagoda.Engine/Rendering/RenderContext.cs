using System.Numerics;

namespace Pagoda.Engine.Rendering;

/// <summary>
/// What a component needs to paint: the list, the current mapping from its space (world or canvas units,
/// y up) to screen pixels (y down), and the alpha inherited from enclosing alpha groups.
/// </summary>
public sealed class RenderContext
{
    public RenderContext(DrawList list, int screenWidth, int screenHeight)
    {
        List = list;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public DrawList List { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>Maps a point of the space being painted (after the object's own world matrix) to screen pixels.</summary>
    public Func<Vector3, Vector2> ToScreen { get; set; } = p => new Vector2(p.X, p.Y);

    /// <summary>Product of the alphas of the enclosing alpha groups.</summary>
    public float Alpha { get; set; } = 1f;
}

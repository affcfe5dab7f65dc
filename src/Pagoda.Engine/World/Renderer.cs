using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.World;

/// <summary>
/// Something the cameras paint into the world. Renderers paint in ascending (sorting layer, sorting order),
/// ties in hierarchy order; the world pass calls <see cref="Render"/> with world → screen mapping in place.
/// </summary>
public abstract class Renderer : Behaviour, IRenderable
{
    private string _sortingLayerName = SortingLayers.Default;

    /// <summary>One of <see cref="SortingLayers.Names"/>; an unknown name logs an error and the layer stays as it was.</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            if (value == _sortingLayerName || SortingLayers.Resolve(value) < 0)
                return;
            _sortingLayerName = value;
        }
    }

    /// <summary>The place of the sorting layer in the painting order.</summary>
    public int SortingLayerIndex => Math.Max(0, SortingLayers.IndexOf(_sortingLayerName));

    /// <summary>The order within the sorting layer; higher paints later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world-space box around what it paints (cameras skip renderers outside their view).</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Paints into the draw list through <see cref="RenderContext.ToScreen"/>, which takes world points.</summary>
    public abstract void Render(RenderContext context);
}

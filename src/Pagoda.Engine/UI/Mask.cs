using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle, for painting and for pointer rays. The graphic on
/// its object is painted only with <see cref="ShowMaskGraphic"/>, but takes rays either way (a scroll
/// view's viewport catches drags on its empty parts so).
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The graphic on the mask's object, or null.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"The mask '{Name}' needs a rect transform.");
}

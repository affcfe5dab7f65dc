using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>Clips everything below its object to its rectangle, for painting and for pointer rays; draws nothing.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"The mask '{Name}' needs a rect transform.");
}

using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>What a walk over a canvas tree reports, in painting order.</summary>
internal interface ICanvasVisitor
{
    /// <summary>A live graphic; <paramref name="shown"/> is false for a mask's hidden graphic (it still takes rays).</summary>
    void Graphic(Graphic graphic, GroupState state, bool shown);

    /// <summary>Everything until the matching <see cref="PopClip"/> lies inside this rectangle.</summary>
    void PushClip(RectTransform clip);

    void PopClip();
}

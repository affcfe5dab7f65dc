using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Walks one canvas tree in painting order (parents before children, siblings in order), carrying the
/// alpha-group state and the masks. Inactive objects are skipped with everything below them, and so are
/// nested canvases that paint on their own. Painting and ray casting share this walk, so what is hit
/// first is exactly what is painted last.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, ICanvasVisitor visitor)
    {
        var start = canvas.SceneObject;
        var above = start.Parent is { } parent ? GroupState.At(parent) : GroupState.Open;
        Visit(start, above, visitor, isStart: true);
    }

    private static void Visit(SceneObject node, GroupState state, ICanvasVisitor visitor, bool isStart)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (!isStart && node.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true })
            return;
        state = state.Enter(node);

        var clips = false;
        Graphic? hidden = null;
        foreach (var component in node.Components)
        {
            if (component is Mask { IsActiveAndEnabled: true } mask)
            {
                clips = true;
                if (!mask.ShowMaskGraphic)
                    hidden ??= mask.Graphic;
            }
            else if (component is RectMask2D { IsActiveAndEnabled: true })
            {
                clips = true;
            }
        }

        foreach (var component in node.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
                visitor.Graphic(graphic, state, shown: graphic != hidden);
        }

        if (clips && node.RectTransform is { } rect)
            visitor.PushClip(rect);
        foreach (var child in node.Children)
            Visit(child, state, visitor, isStart: false);
        if (clips && node.RectTransform != null)
            visitor.PopClip();
    }
}

using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// The sizes an object offers to layout, from its enabled layout elements: min 0, preferred at least min,
/// flexible 0 when nobody says. Axis 0 is horizontal, 1 vertical.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.MinHeight, 0f);

    public static float GetPreferredWidth(RectTransform rect)
        => Math.Max(GetMinWidth(rect), GetLayoutProperty(rect, e => e.PreferredWidth, 0f));

    public static float GetPreferredHeight(RectTransform rect)
        => Math.Max(GetMinHeight(rect), GetLayoutProperty(rect, e => e.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.FlexibleHeight, 0f);

    /// <summary>The value of the highest-priority element that has one (the largest among equals); the default when none.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var value = defaultValue;
        var best = int.MinValue;
        foreach (var component in rect.SceneObject.Components)
        {
            if (!component.IsLayoutElement || component is not ILayoutElement element || !IsLive(component))
                continue;
            var priority = element.LayoutPriority;
            if (priority < best)
                continue;
            var v = property(element);
            if (v < 0f)
                continue;
            if (priority > best)
            {
                best = priority;
                value = v;
            }
            else if (v > value)
            {
                value = v;
            }
        }

        return value;
    }

    /// <summary>Whether a layout element on the object takes it out of its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is LayoutElement { IgnoreLayout: true } element && element.IsActiveAndEnabled)
                return true;
        }

        return false;
    }

    internal static bool IsLive(Component component)
        => !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}

using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Builds common UI objects in code, with the child names templates look up. Rectangles are centred on
/// their parent unless said otherwise; colours default to white.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas scaled from the 1080 × 1920 reference resolution.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, float matchWidthOrHeight = 0f, SceneObject? parent = null)
    {
        var obj = SceneObject.CreateUi(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortOrder;
        obj.AddComponent<CanvasScaler>().MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>An empty UI object of the given size.</summary>
    public static RectTransform CreateRect(SceneObject parent, string name, Vector2 size)
    {
        var rect = SceneObject.CreateUi(name, parent).RectTransform!;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image CreateImage(SceneObject parent, string name, Vector2 size, Sprite? sprite = null, Color? color = null)
    {
        var image = CreateRect(parent, name, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        if (sprite is { Border.IsNone: false })
            image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A button whose image is its target graphic.</summary>
    public static Button CreateButton(SceneObject parent, string name, Vector2 size, Action? onClick = null, Sprite? sprite = null)
    {
        var image = CreateImage(parent, name, size, sprite);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A toggle: its background image ("Background") with the check mark ("Background/Checkmark") inside.</summary>
    public static Toggle CreateToggle(SceneObject parent, string name, Vector2 size, bool isOn = false, ToggleGroup? group = null)
    {
        var root = CreateRect(parent, name, size).SceneObject;
        var background = CreateImage(root, "Background", size);
        var check = CreateImage(background.SceneObject, "Checkmark", size * 0.7f, color: Color.Black);
        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// A left-to-right slider: "Background", "Fill Area/Fill" and "Handle Slide Area/Handle" (a handle as tall
    /// as the slider and half as wide), from 0 to 1.
    /// </summary>
    public static Slider CreateSlider(SceneObject parent, string name, Vector2 size)
    {
        var root = CreateRect(parent, name, size).SceneObject;
        Stretch(CreateImage(root, "Background", Vector2.Zero, color: Color.Gray).RectTransform);
        var fillArea = CreateRect(root, "Fill Area", Vector2.Zero);
        Stretch(fillArea);
        var fill = CreateImage(fillArea.SceneObject, "Fill", Vector2.Zero);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handleArea = CreateRect(root, "Handle Slide Area", Vector2.Zero);
        Stretch(handleArea);
        var handle = CreateImage(handleArea.SceneObject, "Handle", new Vector2(size.Y / 2f, 0f));
        var slider = root.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>
    /// A scroll view of the given size: "Viewport" (an image that takes rays, under a mask that hides it) and
    /// "Viewport/Content", anchored at the top (or, scrolling only sideways, at the left) and as large as the
    /// view to start with; put items, a layout group and a size fitter on the content. The wheel moves 40 units a notch.
    /// </summary>
    public static ScrollRect CreateScrollView(SceneObject parent, string name, Vector2 size, bool vertical = true, bool horizontal = false)
    {
        var root = CreateRect(parent, name, size).SceneObject;
        var viewport = CreateImage(root, "Viewport", Vector2.Zero);
        Stretch(viewport.RectTransform);
        viewport.RectTransform.Pivot = new Vector2(0f, 1f);
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = CreateRect(viewport.SceneObject, "Content", Vector2.Zero);
        content.Pivot = new Vector2(0f, 1f);
        if (vertical || !horizontal)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.SizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.SizeDelta = new Vector2(size.X, 0f);
        }

        content.AnchoredPosition = Vector2.Zero;
        var scroll = root.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        scroll.ScrollSensitivity = 40f;
        return scroll;
    }

    /// <summary>Makes a rectangle fill its parent exactly.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}

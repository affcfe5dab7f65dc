using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI.Kit;

/// <summary>
/// The builders of forms and long texts on a paper panel: a labelled text entry, a check box with its
/// caption, a slider row and a scrolling text, all in ink. Like <see cref="UiKit"/>, they take the child names windows look up.
/// </summary>
public static class FormKit
{
    public static readonly Vector2 CheckSize = new(64f, 64f);

    /// <summary>The art of a button that opens a text to read.</summary>
    public const string LinkButtonArt = "ArtResources/UI/LinkButton";

    /// <summary>
    /// A text entry <paramref name="name"/>, white in a dark frame, in the row <paramref name="name"/> + "Row": its
    /// typed text in "Text" and, while empty, the grey <paramref name="placeholder"/> in "Placeholder"; the
    /// caption <paramref name="caption"/> sits on its left.
    /// </summary>
    public static InputField InputBox(SceneObject parent, string name, string caption, string placeholder, Vector2 size, Vector2 at)
    {
        const float CaptionWidth = 220f;
        var row = UiKit.Box(parent, name + "Row", size, at);
        UiKit.Label(row, "Caption", new Vector2(CaptionWidth, size.Y), TypeScale.Body, Palette.Ink, new Vector2((CaptionWidth - size.X) / 2f, 0f))
            .Content = caption;

        var fieldSize = new Vector2(size.X - CaptionWidth - Spacing.Medium, size.Y);
        var frame = UiKit.Block(row, name + "Frame", fieldSize, Palette.Ink, new Vector2((size.X - fieldSize.X) / 2f, 0f));
        var face = UiKit.Block(frame.SceneObject, name, fieldSize - new Vector2(2 * Spacing.Hairline), Color.White);
        var inner = fieldSize - new Vector2(2 * Spacing.Large, 0f);

        var text = UiFactory.CreateRect(face.SceneObject, "Text", inner).SceneObject.AddComponent<Text>();
        Line(text, Palette.Ink);
        var hint = UiFactory.CreateRect(face.SceneObject, "Placeholder", inner).SceneObject.AddComponent<Text>();
        // Fainter than typed text, yet dark enough to read on the field's white.
        Line(hint, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.65f));
        hint.Content = placeholder;

        var field = face.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>
    /// A check box row <paramref name="name"/>, off: the box "Background" with its mark "Background/Checkmark"
    /// and the caption "Label" on its right. The whole row toggles, so a finger need not hit the small box.
    /// </summary>
    public static Toggle CheckBox(SceneObject parent, string name, string caption, Vector2 size, Vector2 at)
    {
        var row = UiKit.Box(parent, name, size, at);
        var hit = UiKit.Block(row, "Hit", size, Color.Clear);
        var box = UiKit.Block(row, "Background", CheckSize, Palette.Ink, new Vector2((CheckSize.X - size.X) / 2f, 0f));
        var inside = UiKit.Block(box.SceneObject, "Inside", CheckSize - new Vector2(2 * Spacing.Hairline), Color.White);
        inside.RaycastTarget = false;
        var mark = UiKit.Block(box.SceneObject, "Checkmark", CheckSize * 0.6f, Palette.ActionFace);
        mark.RaycastTarget = false;
        box.RaycastTarget = false;
        var label = UiKit.Label(row, "Label", new Vector2(size.X - CheckSize.X - Spacing.Medium, size.Y), TypeScale.Body, Palette.Ink,
            new Vector2((CheckSize.X + Spacing.Medium) / 2f, 0f), wrap: true);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Content = caption;

        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>
    /// A slider row <paramref name="name"/> in the colour <paramref name="ink"/>: the caption "Title" on the left,
    /// the slider "Slider" from 0 to 1 in the middle (filled in the action colour) and the value "Percent" on the right.
    /// </summary>
    public static (QKText Title, Slider Slider, QKText Percent) SliderRow(SceneObject parent, string name, Vector2 size, Vector2 at, Color ink)
    {
        const float CaptionWidth = 240f;
        const float ValueWidth = 140f;
        const float TrackHeight = 56f;
        var row = UiKit.Box(parent, name, size, at);
        var title = UiKit.Label(row, "Title", new Vector2(CaptionWidth, size.Y), TypeScale.Body, ink, new Vector2((CaptionWidth - size.X) / 2f, 0f));
        title.Alignment = TextAnchor.MiddleLeft;

        var track = new Vector2(size.X - CaptionWidth - ValueWidth - 2 * Spacing.Medium, TrackHeight);
        var slider = UiKit.Place(UiFactory.CreateSlider(row, "Slider", track), new Vector2((CaptionWidth - ValueWidth) / 2f, 0f));
        slider.SceneObject.Find("Background")!.GetComponent<Image>()!.Color = Palette.Badge;
        slider.FillRect!.SceneObject.GetComponent<Image>()!.Color = Palette.ActionFace;
        slider.HandleRect!.SceneObject.GetComponent<Image>()!.Color = Palette.Highlight;

        var percent = UiKit.Label(row, "Percent", new Vector2(ValueWidth, size.Y), TypeScale.Body, ink, new Vector2((size.X - ValueWidth) / 2f, 0f));
        percent.Alignment = TextAnchor.MiddleRight;
        return (title, slider, percent);
    }

    /// <summary>A scroll view <paramref name="name"/> whose content holds the wrapping text <paramref name="text"/>, as tall as it needs.</summary>
    public static QKText ScrollText(SceneObject parent, string name, string text, Vector2 size, Vector2 at, int fontSize = TypeScale.Body)
    {
        var scroll = UiFactory.CreateScrollView(parent, name, size);
        UiKit.Place(scroll, at);
        scroll.SceneObject.Find("Viewport")!.GetComponent<Image>()!.Color = Palette.Paper;
        var content = scroll.Content!;
        var label = UiFactory.CreateRect(content.SceneObject, text, Vector2.Zero);
        label.AnchorMin = new Vector2(0f, 1f);
        label.AnchorMax = new Vector2(1f, 1f);
        label.Pivot = new Vector2(0.5f, 1f);
        label.SizeDelta = new Vector2(-2 * Spacing.Large, size.Y);
        label.AnchoredPosition = new Vector2(0f, -Spacing.Large);
        var body = label.SceneObject.AddComponent<QKText>();
        body.FontSize = fontSize;
        body.Color = Palette.Ink;
        body.Alignment = TextAnchor.UpperLeft;
        body.HorizontalOverflow = HorizontalWrapMode.Wrap;
        body.RaycastTarget = false;
        label.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return body;
    }

    private static void Line(Text text, Color color)
    {
        text.FontSize = TypeScale.Body;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
    }
}

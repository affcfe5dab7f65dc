using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI.Kit;

/// <summary>
/// The builders templates compose from. Each takes the names of the children it makes, since windows find
/// their parts by path; sizes and positions are at the 1080 × 1920 reference, from the parent's centre.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 ButtonSize = new(280f, 120f);
    public static readonly Vector2 CloseButtonSize = new(100f, 80f);

    /// <summary>The plain white sprite tinted panels use; null when the art is not loaded.</summary>
    public static Sprite? White => ResourceStore.TryLoad<Sprite>("ArtResources/UI/White");

    // Generated once per name: the art is the same every time, and painting it costs a button's worth of pixels.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Sprite> GeneratedArt = new(StringComparer.Ordinal);

    /// <summary>The sprite the resource store serves at the path (an icon of the set first), else the generated one, made once per path.</summary>
    public static Sprite Art(string path) => ResourceStore.TryLoad<Sprite>(path) ?? GeneratedArt.GetOrAdd(path, SpriteGenerator.Generate);

    /// <summary>A window's root, stretched over its layer.</summary>
    public static SceneObject Root(string name, SceneObject? parent)
    {
        var root = SceneObject.CreateUi(name, parent);
        UiFactory.Stretch(root.RectTransform!);
        return root;
    }

    /// <summary>A root of a fixed size, for widgets that windows place.</summary>
    public static SceneObject Root(string name, SceneObject? parent, Vector2 size)
    {
        var root = SceneObject.CreateUi(name, parent);
        root.RectTransform!.SizeDelta = size;
        return root;
    }

    public static T Place<T>(T made, Vector2 at)
        where T : Component
    {
        made.SceneObject.RectTransform!.AnchoredPosition = at;
        return made;
    }

    public static SceneObject Place(SceneObject made, Vector2 at)
    {
        made.RectTransform!.AnchoredPosition = at;
        return made;
    }

    /// <summary>An empty box that only groups and places its children.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 size, Vector2 at = default)
        => Place(UiFactory.CreateRect(parent, name, size).SceneObject, at);

    /// <summary>A flat block of one colour.</summary>
    public static Image Block(SceneObject parent, string name, Vector2 size, Color color, Vector2 at = default)
        => Place(UiFactory.CreateImage(parent, name, size, White, color), at);

    /// <summary>
    /// The overlay over the whole layer behind a dialog; a clickable one takes the click (the window
    /// decides what it does) without reacting to it.
    /// </summary>
    public static Image Overlay(SceneObject parent, string name, Color color, bool clickable)
    {
        var overlay = UiFactory.CreateImage(parent, name, Vector2.Zero, color: color);
        UiFactory.Stretch(overlay.RectTransform);
        if (clickable)
            ButtonOn(overlay).Transition = SelectableTransition.None;
        return overlay;
    }

    /// <summary>A dialog's framed panel, drawn by its art.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 size, string artPath, Vector2 at = default)
        => Place(UiFactory.CreateImage(parent, name, size, Art(artPath)), at);

    /// <summary>A centred line of text that lets clicks through; wrapping ones break inside their box.</summary>
    public static QKText Label(SceneObject parent, string name, Vector2 size, int fontSize, Color color, Vector2 at = default, bool wrap = false)
    {
        var text = Place(UiFactory.CreateRect(parent, name, size), at).SceneObject.AddComponent<QKText>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label on its own dark backing: the box <paramref name="name"/>, its <paramref name="backing"/>, its <paramref name="text"/>.</summary>
    public static QKText CaptionBox(SceneObject parent, string name, string backing, string text, Vector2 size, Vector2 at, int fontSize)
    {
        var back = UiFactory.CreateImage(Box(parent, name, size, at), backing, size, White, Palette.Badge).SceneObject;
        return Label(back, text, size, fontSize, Palette.Light);
    }

    public static QKButton ButtonOn(Image image)
    {
        var button = image.SceneObject.AddComponent<QKButton>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A button drawn by its art, with its caption in the child "Text".</summary>
    public static QKButton Button(SceneObject parent, string name, string caption, Vector2 at, string artPath, Vector2 size)
    {
        var button = ButtonOn(Panel(parent, name, size, artPath, at));
        var fontSize = size.Y >= 100f ? TypeScale.Title : TypeScale.Body;
        Label(button.SceneObject, "Text", size, fontSize, Palette.Light).SetText(caption);
        return button;
    }

    /// <summary>The button that does what the window is for.</summary>
    public static QKButton PrimaryButton(SceneObject parent, string name, string caption, Vector2 at)
        => Button(parent, name, caption, at, "ArtResources/UI/ConfirmButton", ButtonSize);

    /// <summary>The button that backs out.</summary>
    public static QKButton SecondaryButton(SceneObject parent, string name, string caption, Vector2 at)
        => Button(parent, name, caption, at, "ArtResources/UI/CancelButton", ButtonSize);

    public static QKButton CloseButton(SceneObject parent, string name, Vector2 at)
        => Button(parent, name, "关", at, "ArtResources/UI/CloseButton", CloseButtonSize);

    /// <summary>A flat button on a panel, with its caption in <paramref name="text"/>.</summary>
    public static QKButton FlatButton(SceneObject parent, string name, string text, string caption, Vector2 size, Vector2 at, Color face)
    {
        var button = ButtonOn(Block(parent, name, size, face, at));
        Label(button.SceneObject, text, size, TypeScale.Caption, Palette.Light).Content = caption;
        return button;
    }

    /// <summary>
    /// An icon cell filling <paramref name="root"/>: the backing <paramref name="background"/>, on it the
    /// pressable <paramref name="button"/> with an <paramref name="icon"/> and a <paramref name="caption"/>,
    /// a count badge <paramref name="count"/> in the lower right corner, <paramref name="stars"/> along the
    /// top and a <paramref name="locked"/> shade. Badge and shade write into their own <paramref name="caption"/>.
    /// </summary>
    public static void IconCell(SceneObject root, string background, string button, string icon, string caption, string count, string stars, string locked)
    {
        var size = root.RectTransform!.SizeDelta;
        var inner = size - new Vector2(2 * Spacing.Hairline);
        var bg = Block(root, background, size, Palette.Panel).SceneObject;
        var face = Block(bg, button, inner, Palette.PanelRaised).SceneObject;
        face.AddComponent<QKButton>();
        UiFactory.CreateImage(face, icon, size - new Vector2(2 * Spacing.Small + 2 * Spacing.Hairline)).RaycastTarget = false;
        // A cell showing a caption turns its face white, so the caption is ink.
        Label(face, caption, inner, TypeScale.Caption, Palette.Ink);

        var badgeSize = new Vector2(64f, 34f);
        var badge = Block(bg, count, badgeSize, Palette.Badge, (size - badgeSize) / 2f * new Vector2(1f, -1f)).SceneObject;
        Label(badge, caption, badgeSize, TypeScale.Caption, Palette.Light);

        var star = UiFactory.CreateImage(bg, stars, new Vector2(60f, 20f), ResourceStore.TryLoad<Sprite>("ArtResources/LevelStar/Level_1"));
        Place(star, new Vector2(0f, size.Y / 2f - 12f)).RaycastTarget = false;

        var shade = Block(bg, locked, inner, Palette.LockShade).SceneObject;
        Label(shade, caption, inner, TypeScale.Caption, Palette.Light).Content = "未解锁";
    }

    /// <summary>A horizontal value bar: the <paramref name="track"/> and inside it the <paramref name="fill"/>, empty to start.</summary>
    public static (Image Track, Image Fill) ValueBar(SceneObject parent, string track, string fill, Vector2 size, Color color, Vector2 at = default)
    {
        var back = Block(parent, track, size, Palette.Badge, at);
        var bar = Block(back.SceneObject, fill, size - new Vector2(2 * Spacing.Hairline), color);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return (back, bar);
    }

    /// <summary>A grid of equal cells; one with a row count of one is a centred row.</summary>
    public static GridLayoutGroup Grid(SceneObject parent, string name, Vector2 size, Vector2 cell, int rows, Vector2 at = default)
    {
        var grid = Box(parent, name, size, at).AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = rows;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        return grid;
    }
}

/*
 * Builds the dark cell that widget templates share and supplies its colours, white sprite and
 * centred labels. Cell takes its measurements from the root's SizeDelta, so the root needs a
 * RectTransform with its size set before the call. The parts are looked up by child name, so
 * renaming one breaks its users.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>The look the shared widgets' templates share: a dark cell with a button, badge, stars and lock.</summary>
internal static class WidgetArt
{
    public static readonly Color CellColor = new(0.16f, 0.13f, 0.11f, 0.95f);
    public static readonly Color BadgeColor = new(0.08f, 0.06f, 0.05f, 0.9f);

    /// <summary>
    /// Looked up again at each access; null when the store has no such sprite.
    /// </summary>
    public static Sprite? White => ResourceStore.TryLoad<Sprite>("ArtResources/UI/White");

    /// <summary>"bg" with "Button" (image, QKButton, "Icon", "Text"), "Number" with "Text", "Star" and "Lock".</summary>
    public static void Cell(SceneObject root)
    {
        var size = root.RectTransform!.SizeDelta;
        var bg = UiFactory.CreateImage(root, "bg", size, White, CellColor);
        var button = UiFactory.CreateImage(bg.SceneObject, "Button", size - new Vector2(8f, 8f), White, new Color(0.3f, 0.26f, 0.22f, 1f));
        button.SceneObject.AddComponent<QKButton>();
        // The icon takes no raycasts, so it does not cover the button image that should receive
        // the pointer.
        UiFactory.CreateImage(button.SceneObject, "Icon", size - new Vector2(20f, 20f)).RaycastTarget = false;
        Label(button.SceneObject, "Text", size - new Vector2(12f, 12f), Vector2.Zero, 24);
        var number = UiFactory.CreateImage(bg.SceneObject, "Number", new Vector2(56f, 26f), White, BadgeColor);
        // Offsets are half the badge plus a 2-unit margin: 56 / 2 + 2 = 30 and 26 / 2 + 2 = 15. A
        // 100 × 100 cell puts it at (20, −35).
        number.RectTransform.AnchoredPosition = new Vector2(size.X / 2f - 30f, -size.Y / 2f + 15f);
        Label(number.SceneObject, "Text", new Vector2(56f, 26f), Vector2.Zero, 18);
        var star = UiFactory.CreateImage(bg.SceneObject, "Star", new Vector2(60f, 20f), ResourceStore.TryLoad<Sprite>("ArtResources/LevelStar/Level_1"));
        star.RectTransform.AnchoredPosition = new Vector2(0f, size.Y / 2f - 12f);
        star.RaycastTarget = false;
        // Created last among the children of "bg", so the dim sheet lies over the button, badge
        // and star.
        var locked = UiFactory.CreateImage(bg.SceneObject, "Lock", size - new Vector2(8f, 8f), White, new Color(0f, 0f, 0f, 0.6f));
        Label(locked.SceneObject, "Text", new Vector2(60f, 30f), Vector2.Zero, 22).Content = "未解锁";
    }

    /// <summary>
    /// The text may overflow its rectangle sideways instead of wrapping, and ignores raycasts.
    /// </summary>
    public static QKText Label(SceneObject parent, string name, Vector2 size, Vector2 at, int fontSize)
    {
        var rect = UiFactory.CreateRect(parent, name, size);
        rect.AnchoredPosition = at;
        var text = rect.SceneObject.AddComponent<QKText>();
        text.FontSize = fontSize;
        text.Alignment = Pagoda.Engine.Text.TextAnchor.MiddleCenter;
        text.HorizontalOverflow = Pagoda.Engine.Text.HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }
}

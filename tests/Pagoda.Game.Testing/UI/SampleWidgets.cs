/*
 * Wraps the engine's UI factory and template store for the sample windows. A window registers a
 * build function under a resource path; when the template is built, that function makes the
 * window's root and hangs images, labels and buttons below it. Nothing is kept here between calls.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;

namespace Pagoda.Game.Tests.UI;

using Text = Pagoda.Engine.UI.Text;

/// <summary>Pieces the sample window templates are built from.</summary>
internal static class SampleWidgets
{
    /// <summary>
    /// Answers null when no sprite loads at the path, so a missing picture does not fail here.
    /// </summary>
    public static Sprite? Sprite(string path) => ResourceStore.TryLoad<Sprite>(path);

    public static Text Label(SceneObject parent, string name, string content, Vector2 size, int fontSize, Color color)
    {
        var rect = UiFactory.CreateRect(parent, name, size);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Left out of raycasts, so a tap on a button's caption reaches the button beneath.
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(SceneObject parent, string name, string caption, Vector2 size, Vector2 position)
    {
        var button = UiFactory.CreateButton(parent, name, size, sprite: Sprite("ArtResources/UI/Button"));
        button.SceneObject.RectTransform!.AnchoredPosition = position;
        // The font is half the button's height: 110 gives size 55.
        Label(button.SceneObject, "Text", caption, size, (int)(size.Y * 0.5f), Color.White);
        return button;
    }

    /// <summary>A full-screen rectangle under a window root.</summary>
    public static SceneObject Root<T>(string name, SceneObject? parent)
        where T : Component, new()
    {
        var root = SceneObject.CreateUi(name, parent);
        UiFactory.Stretch(root.RectTransform!);
        root.AddComponent<T>();
        return root;
    }

    public static void Register(string path, Func<SceneObject?, SceneObject> build)
        => ResourceStore.Templates.Register(new Template(path, build));
}

/*
 * Sets up a headless engine, a screen size and one canvas for UI tests, and offers helpers that
 * add images and buttons at known places. Create runs the constructor, which makes the host first,
 * then sets the screen size and then builds the canvas. Image and Button create their element with
 * zero size and leave position and size to Place.
 */
using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

/// <summary>A fresh engine with one canvas; at the reference resolution one canvas unit is one pixel.</summary>
internal sealed class UiScene
{
    private UiScene(int width, int height, float match)
    {
        Host = new HeadlessHost();
        Screen.SetSize(width, height);
        Canvas = UiFactory.CreateCanvas("Canvas", 0, match);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.SceneObject;

    public static UiScene Create(int width = 1080, int height = 1920, float match = 0f) => new(width, height, match);

    /// <summary>A rectangle placed by its lower-left corner in canvas units from the canvas's lower-left corner.</summary>
    public static RectTransform Place(RectTransform rect, float x, float y, float width, float height)
    {
        // With anchors and pivot at the lower-left corner, AnchoredPosition is the offset from the
        // parent's corner and SizeDelta is the whole size. Under a nested parent, x and y
        // therefore count from that parent.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public Image Image(string name, float x, float y, float width, float height, SceneObject? parent = null, Color? color = null)
    {
        var image = UiFactory.CreateImage(parent ?? Root, name, Vector2.Zero, color: color);
        Place(image.RectTransform, x, y, width, height);
        return image;
    }

    public Button Button(string name, float x, float y, float width, float height, List<string> log, SceneObject? parent = null)
    {
        // A click appends the button's name to the caller's list, so a list shared by several
        // buttons records the order of clicks.
        var button = UiFactory.CreateButton(parent ?? Root, name, Vector2.Zero, () => log.Add(name));
        Place(button.SceneObject.RectTransform!, x, y, width, height);
        return button;
    }

    public static Sprite Sprite(int width, int height, SpriteBorder border = default)
        => new("test", "Test/test", SpriteKind.Panel, new PixelImage(width, height), border: border);
}

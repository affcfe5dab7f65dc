using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

/// <summary>A fresh engine with one canvas at the reference resolution, so one canvas unit is one screen pixel.</summary>
internal sealed class TextScene
{
    public TextScene()
    {
        Host = new HeadlessHost();
        Screen.SetSize(1080, 1920);
        Canvas = UiFactory.CreateCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>A rectangle placed by its lower-left corner, in canvas units from the canvas's lower-left corner.</summary>
    public static RectTransform Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>A text whose lower-left corner (its pivot) stands at (x, y) of the canvas.</summary>
    public QKText Text(string content, float x = 100, float y = 1000, float width = 800, float height = 200, int fontSize = 40)
    {
        var obj = SceneObject.CreateUi("Text", Root);
        Place(obj.RectTransform!, x, y, width, height);
        var text = obj.AddComponent<QKText>();
        text.FontSize = fontSize;
        text.Alignment = Pagoda.Engine.Text.TextAnchor.UpperLeft;
        text.SetText(content);
        return text;
    }

    /// <summary>The screen point at the middle of a quad of a text's mesh.</summary>
    public static Vector2 ScreenPointOfQuad(QKText text, int quad)
    {
        var q = text.Mesh.GetQuad(quad);
        var centre = (q.V0.Position + q.V2.Position) / 2f;
        var world = Vector3.Transform(new Vector3(centre, 0f), text.Transform.WorldMatrix);
        return new Vector2(world.X, world.Y);
    }
}

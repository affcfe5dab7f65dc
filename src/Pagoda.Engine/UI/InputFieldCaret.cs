using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// The caret and selection of an input field: plain quads in the space of the field's text, whose child it is.
/// </summary>
internal sealed class InputFieldCaret : Graphic
{
    private readonly List<(Rect Rect, Color Color)> _shapes = new();

    public IReadOnlyList<(Rect Rect, Color Color)> Shapes => _shapes;

    /// <summary>A child of the text that covers exactly the text's rectangle.</summary>
    public static InputFieldCaret Create(Text text)
    {
        var obj = SceneObject.CreateUi("Caret", text.SceneObject);
        var rect = obj.RectTransform!;
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        rect.Pivot = text.RectTransform.Pivot;
        var caret = obj.AddComponent<InputFieldCaret>();
        caret.RaycastTarget = false;
        return caret;
    }

    public void SetShapes(List<(Rect Rect, Color Color)> shapes)
    {
        if (shapes.SequenceEqual(_shapes))
            return;
        _shapes.Clear();
        _shapes.AddRange(shapes);
        SetVerticesDirty();
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        // Shapes are in the text's space; this object normally sits at its origin, but follow it if not.
        var offset = new System.Numerics.Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        foreach (var (rect, color) in _shapes)
        {
            var c = color * Color;
            mesh.Add(new UiQuad
            {
                V0 = new UiVertex(new(rect.XMin - offset.X, rect.YMax - offset.Y), c, new(0, 0)),
                V1 = new UiVertex(new(rect.XMax - offset.X, rect.YMax - offset.Y), c, new(1, 0)),
                V2 = new UiVertex(new(rect.XMax - offset.X, rect.YMin - offset.Y), c, new(1, 1)),
                V3 = new UiVertex(new(rect.XMin - offset.X, rect.YMin - offset.Y), c, new(0, 1)),
            });
        }
    }
}

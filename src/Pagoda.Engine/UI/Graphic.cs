using System.Numerics;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// A UI element that draws: it builds its mesh in its rectangle's local space when marked dirty, lets the
/// mesh modifiers on its object rework it, and paints it through the canvas.
/// </summary>
public abstract class Graphic : Behaviour, IRenderable, Tweens.IColorTweenTarget
{
    private readonly UiMesh _mesh = new();
    private Color _color = Color.White;
    private bool _dirty = true;
    private Rect _builtFor;

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has a graphic but no rect transform.");

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer rays stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Raised whenever the mesh is marked dirty (text controls re-parse their markup here).</summary>
    public event Action? VerticesDirtied;

    public virtual void SetVerticesDirty()
    {
        _dirty = true;
        VerticesDirtied?.Invoke();
    }

    /// <summary>The mesh as it will be drawn, rebuilt first if anything changed.</summary>
    public UiMesh Mesh
    {
        get
        {
            var rect = SceneObject.RectTransform?.Rect ?? default;
            if (_dirty || rect != _builtFor || MeshOutdated)
            {
                _dirty = false;
                _builtFor = rect;
                _mesh.Clear();
                PopulateMesh(_mesh);
                foreach (var modifier in SceneObject.GetComponents<IMeshModifier>())
                {
                    if (modifier is not Behaviour { Enabled: false })
                        modifier.ModifyMesh(_mesh);
                }
            }

            return _mesh;
        }
    }

    /// <summary>True when the mesh must be rebuilt for a reason the dirty mark does not see.</summary>
    protected virtual bool MeshOutdated => false;

    /// <summary>Fills the mesh in local space (the rectangle is <see cref="RectTransform.Rect"/>).</summary>
    protected abstract void PopulateMesh(UiMesh mesh);

    /// <summary>Whether a point (in screen pixels, y up) lies on this graphic for pointer rays.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    public virtual void Render(RenderContext context)
    {
        var mesh = Mesh;
        if (mesh.QuadCount == 0)
            return;
        var world = Transform.WorldMatrix;
        foreach (var quad in mesh.Quads)
        {
            if (!ShouldPaint(quad))
                continue;
            var p0 = context.ToScreen(Vector3.Transform(new Vector3(quad.V0.Position, 0), world));
            var p1 = context.ToScreen(Vector3.Transform(new Vector3(quad.V1.Position, 0), world));
            var p2 = context.ToScreen(Vector3.Transform(new Vector3(quad.V2.Position, 0), world));
            var p3 = context.ToScreen(Vector3.Transform(new Vector3(quad.V3.Position, 0), world));
            var a = context.Alpha;
            if (quad.IsGlyph)
            {
                context.List.AddGlyph(quad.Texture, quad.Codepoint, quad.FontSize, quad.Bold, p0, p1, p2, p3,
                    Fade(quad.V0.Color, a), Fade(quad.V1.Color, a), Fade(quad.V2.Color, a), Fade(quad.V3.Color, a));
            }
            else
            {
                context.List.AddQuad(quad.Sprite, p0, p1, p2, p3, quad.V0.Uv, quad.V1.Uv, quad.V2.Uv, quad.V3.Uv,
                    Fade(quad.V0.Color, a), Fade(quad.V1.Color, a), Fade(quad.V2.Color, a), Fade(quad.V3.Color, a));
            }
        }
    }

    /// <summary>Whether a quad of the mesh is painted.</summary>
    protected virtual bool ShouldPaint(in UiQuad quad) => true;

    private static Color Fade(Color c, float alpha) => alpha >= 1f ? c : c with { A = c.A * alpha };
}

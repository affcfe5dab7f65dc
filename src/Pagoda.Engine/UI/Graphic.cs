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
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private double _tintStart;
    private float _tintDuration;
    private bool _tintUnscaled;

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

    /// <summary>
    /// Whether this graphic is only decoration (a drifting cloud, a blinking outline): when nothing but
    /// decoration moves, the window paints it at a low rate.
    /// </summary>
    public bool Decoration { get; set; }

    /// <summary>
    /// The colour the canvas multiplies this graphic by when painting, apart from <see cref="Color"/>: button
    /// transitions and cross-fades drive it. White unless faded. Its alpha reaches the paint through
    /// <see cref="RenderContext.Alpha"/>, its colour through the vertex colours.
    /// </summary>
    public Color TintColor
    {
        get
        {
            if (_tintDuration <= 0f)
                return _tintTo;
            var now = _tintUnscaled ? Time.UnscaledTime : Time.ScaledTime;
            return Color.Lerp(_tintFrom, _tintTo, (float)((now - _tintStart) / _tintDuration));
        }
        set
        {
            _tintFrom = _tintTo = value;
            _tintDuration = 0f;
        }
    }

    /// <summary>The tint this graphic is fading towards (or holds).</summary>
    public Color TargetTintColor => _tintTo;

    /// <summary>Fades <see cref="TintColor"/> to a colour over seconds of the scaled or the unscaled clock.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        var current = TintColor;
        if (!useAlpha)
            target = target with { A = current.A };
        if (!useRgb)
            target = current with { A = target.A };
        _tintFrom = current;
        _tintTo = target;
        _tintDuration = Math.Max(0f, duration);
        _tintUnscaled = ignoreTimeScale;
        _tintStart = ignoreTimeScale ? Time.UnscaledTime : Time.ScaledTime;
    }

    /// <summary>Fades only the alpha of <see cref="TintColor"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => CrossFadeColor(TintColor with { A = alpha }, duration, ignoreTimeScale, useAlpha: true, useRgb: false);

    /// <summary>The nearest enabled canvas this graphic sits under; null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var node = SceneObject; node != null; node = node.Parent)
            {
                foreach (var canvas in node.GetComponents<Canvas>())
                {
                    if (canvas.Enabled)
                        return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>Sizes the rectangle to the graphic's natural size; graphics without one keep theirs.</summary>
    public virtual void SetNativeSize()
    {
    }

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

    /// <summary>Whether a point in this graphic's local space (y up) lies on it for pointer rays.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    public virtual void Render(RenderContext context)
    {
        var mesh = Mesh;
        if (mesh.QuadCount == 0)
            return;
        var world = Transform.WorldMatrix;
        var tint = TintColor;
        var first = context.List.Count;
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
                    Shade(quad.V0.Color, tint, a), Shade(quad.V1.Color, tint, a), Shade(quad.V2.Color, tint, a), Shade(quad.V3.Color, tint, a));
            }
            else
            {
                context.List.AddQuad(quad.Sprite, p0, p1, p2, p3, quad.V0.Uv, quad.V1.Uv, quad.V2.Uv, quad.V3.Uv,
                    Shade(quad.V0.Color, tint, a), Shade(quad.V1.Color, tint, a), Shade(quad.V2.Color, tint, a), Shade(quad.V3.Color, tint, a));
            }
        }

        if (Decoration)
            context.List.MarkDecoration(first);
    }

    /// <summary>Whether a quad of the mesh is painted.</summary>
    protected virtual bool ShouldPaint(in UiQuad quad) => true;

    private static Color Shade(Color c, Color tint, float alpha)
        => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * alpha);
}

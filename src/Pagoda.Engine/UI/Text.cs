using System.Numerics;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.UI;

/// <summary>
/// A text in its rectangle: lays out <see cref="Content"/> (rich text unless switched off) into glyph quads,
/// four vertices per shown character in text order, that mesh modifiers can read and rework. Quad tags lay
/// out as placeholder quads that stay in the mesh, so the numbering holds, but are never painted: whatever
/// a modifier turns one into (a sprite quad) is painted instead.
/// </summary>
public class Text : Graphic, Tweens.ITextTweenTarget, ILayoutElement
{
    private string _content = "";
    private string _font = "Font/Default";
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow;
    private TextLayoutResult? _layout;
    private Rect _layoutRect;

    /// <summary>The text as set, markup included.</summary>
    public string Content
    {
        get => _content;
        set => Set(ref _content, value ?? "");
    }

    /// <summary>The font's resource name.</summary>
    public string Font
    {
        get => _font;
        set => Set(ref _font, value ?? "");
    }

    /// <summary>Size in pixels of the rectangle's space.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public bool SupportRichText
    {
        get => _supportRichText;
        set => Set(ref _supportRichText, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    string Tweens.ITextTweenTarget.Text
    {
        get => Content;
        set => Content = value;
    }

    /// <summary>The widest paragraph unwrapped (what a content size fitter gives the width).</summary>
    public float PreferredWidth => CachedLayout.PreferredWidth;

    /// <summary>The height of all lines at the current width.</summary>
    public float PreferredHeight => CachedLayout.PreferredHeight;

    private IFontMetrics? _layoutMetrics;

    /// <summary>A layout made with other font metrics (the real font was installed since) is redone.</summary>
    protected override bool MeshOutdated => _layout != null && _layoutMetrics != FontMetrics.Current;

    /// <summary>The layout of the current text in the current rectangle, redone when either changed.</summary>
    public TextLayoutResult CachedLayout
    {
        get
        {
            var rect = SceneObject.RectTransform?.Rect ?? default;
            if (_layout == null || rect != _layoutRect || _layoutMetrics != FontMetrics.Current)
            {
                _layoutRect = rect;
                _layoutMetrics = FontMetrics.Current;
                _layout = TextLayout.Layout(LayoutSettings(rect));
            }

            return _layout;
        }
    }

    /// <summary>The text handed to layout; controls that expand their own markup before layout replace it.</summary>
    protected virtual string LayoutText => _content;

    public override void SetVerticesDirty()
    {
        _layout = null;
        base.SetVerticesDirty();
    }

    public TextLayoutSettings LayoutSettings(Rect rect) => new()
    {
        Text = LayoutText,
        RichText = _supportRichText,
        Font = _font,
        FontSize = _fontSize,
        Bold = _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        Italic = _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic,
        Color = Color,
        LineSpacing = _lineSpacing,
        Alignment = _alignment,
        HorizontalOverflow = _horizontalOverflow,
        VerticalOverflow = _verticalOverflow,
        Rect = rect,
    };

    protected override void PopulateMesh(UiMesh mesh)
    {
        foreach (var quad in CachedLayout.Quads)
            mesh.Add(quad);
    }

    // Placeholders keep their place in the mesh (rich-text controls count vertices) but draw nothing
    // unless a modifier turned them into something else.
    protected override bool ShouldPaint(in UiQuad quad) => quad.Codepoint != TextLayout.PlaceholderCodepoint;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetVerticesDirty();
    }
}

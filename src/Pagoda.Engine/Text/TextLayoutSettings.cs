namespace Pagoda.Engine.Text;

/// <summary>What to lay out and where: the text, its style and the rectangle (local space, y up).</summary>
public sealed record TextLayoutSettings
{
    public string Text { get; init; } = "";

    /// <summary>Whether markup tags are read; off lays out every character as written.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>The font's resource name, carried on every glyph quad.</summary>
    public string Font { get; init; } = "Font/Default";

    public float FontSize { get; init; } = 14f;

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    /// <summary>The component's colour; a colour tag replaces its red, green and blue and keeps its alpha as a factor.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Multiplies each line's height.</summary>
    public float LineSpacing { get; init; } = 1f;

    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; init; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; init; } = VerticalWrapMode.Truncate;

    public Rect Rect { get; init; }

    /// <summary>The metrics to measure with; null uses <see cref="FontMetrics.Current"/>.</summary>
    public IFontMetrics? Metrics { get; init; }
}

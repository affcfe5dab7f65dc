namespace Pagoda.Engine.Text;

/// <summary>
/// One character or quad placeholder of a parsed text, with the style in force at it.
/// <see cref="SourceIndex"/> is where it starts in the input (the '&lt;' of a quad tag, the first half of a
/// surrogate pair). <see cref="Color"/> is null where no colour tag applies (the component's colour is used).
/// Quads: <see cref="Size"/> is their height, <see cref="QuadWidth"/> their width as a multiple of it.
/// </summary>
public readonly record struct RichTextElement(
    RichTextElementKind Kind,
    int Codepoint,
    int SourceIndex,
    Color? Color,
    float Size,
    bool Bold,
    bool Italic,
    string? QuadName = null,
    float QuadWidth = 0f)
{
    public bool IsQuad => Kind == RichTextElementKind.Quad;

    public bool IsLineBreak => Kind == RichTextElementKind.Character && Codepoint == '\n';

    /// <summary>Width of a quad placeholder (size × width); 0 for characters, whose width the font gives.</summary>
    public float QuadAdvance => IsQuad ? Size * QuadWidth : 0f;
}

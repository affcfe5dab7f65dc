namespace Pagoda.Engine.Text;

public enum RichTextElementKind
{
    /// <summary>A character of the text, '\n' included.</summary>
    Character,

    /// <summary>The placeholder of a quad tag: an empty box for an inline image.</summary>
    Quad,
}

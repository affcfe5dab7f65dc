using Pagoda.Engine;

namespace Pagoda.Game.UI;

/// <summary>One super link of a laid-out text: its vertex range, tag, text and click areas.</summary>
public class SuperLinkInfo
{
    /// <summary>The first vertex of the link's first glyph.</summary>
    public int startIndex;

    /// <summary>The vertex before which the walk over the link's vertices stops.</summary>
    public int endIndex;

    public string tag = "";

    /// <summary>The link's text without leading and trailing self-closing tags; what its handler receives.</summary>
    public string content = "";

    /// <summary>The click areas in the control's local space, one per line the link covers (some may be empty).</summary>
    public readonly List<Rect> boxes = new();

    /// <summary>Where the link's inner text lies in the laid-out text.</summary>
    internal int OutputStart;

    internal int OutputLength;
}

using System.Numerics;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Text;

/// <summary>
/// A laid-out text: one quad per shown character (spaces included, as zero-ink quads at the pen) and per
/// quad-tag placeholder, in text order, with parallel lists of where each came from in the input, where its
/// pen stood on the baseline and how far it moved the pen. Tags and line breaks have no quads.
/// Positions are in the rectangle's local space, y up.
/// </summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(List<UiQuad> quads, List<int> sourceIndices, List<Vector2> pens, List<float> advances,
        List<TextLine> lines, float preferredWidth, float preferredHeight, bool truncated)
    {
        Quads = quads;
        SourceIndices = sourceIndices;
        Pens = pens;
        Advances = advances;
        Lines = lines;
        PreferredWidth = preferredWidth;
        PreferredHeight = preferredHeight;
        Truncated = truncated;
    }

    public static TextLayoutResult Empty { get; } = new([], [], [], [], [], 0f, 0f, false);

    /// <summary>Vertices top-left, top-right, bottom-right, bottom-left.</summary>
    public IReadOnlyList<UiQuad> Quads { get; }

    /// <summary>For each quad, the index in the input string where its character or quad tag starts.</summary>
    public IReadOnlyList<int> SourceIndices { get; }

    /// <summary>For each quad, the pen on the baseline before it.</summary>
    public IReadOnlyList<Vector2> Pens { get; }

    /// <summary>For each quad, how far it moves the pen.</summary>
    public IReadOnlyList<float> Advances { get; }

    /// <summary>The shown lines, top first; an empty paragraph is a line with no quads.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest paragraph, laid out without wrapping.</summary>
    public float PreferredWidth { get; }

    /// <summary>The height of every line at the rectangle's width, before truncation.</summary>
    public float PreferredHeight { get; }

    /// <summary>Whether lines were dropped because they did not fit the rectangle.</summary>
    public bool Truncated { get; }

    public bool IsPlaceholder(int quad) => Quads[quad].Codepoint == TextLayout.PlaceholderCodepoint;

    /// <summary>The line a quad is on.</summary>
    public int LineOfQuad(int quad)
    {
        for (var i = 0; i < Lines.Count; i++)
        {
            if (quad < Lines[i].FirstQuad + Lines[i].QuadCount)
                return i;
        }

        return Lines.Count - 1;
    }

    /// <summary>
    /// The pen on the baseline where a caret before the character at <paramref name="sourceIndex"/> stands:
    /// before the first shown quad from that index on, else after the last one (at the start of a trailing empty
    /// line). Zero when nothing was laid out.
    /// </summary>
    public Vector2 GetCaretPosition(int sourceIndex)
    {
        for (var q = 0; q < Quads.Count; q++)
        {
            if (SourceIndices[q] >= sourceIndex)
                return Pens[q];
        }

        if (Lines.Count == 0)
            return Vector2.Zero;
        var last = Lines[^1];
        if (last.QuadCount == 0 || Quads.Count == 0)
            return new Vector2(last.X, last.Baseline);
        return Pens[^1] + new Vector2(Advances[^1], 0f);
    }
}

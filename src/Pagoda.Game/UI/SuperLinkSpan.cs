namespace Pagoda.Game.UI;

/// <summary>One "&lt;superlink tag=T&gt;inner&lt;/superlink&gt;" found in a text.</summary>
public readonly record struct SuperLinkSpan(int Index, int Length, string Tag, int InnerIndex, int InnerLength)
{
    public int End => Index + Length;
}

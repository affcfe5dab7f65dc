namespace Pagoda.Engine.Rendering;

/// <summary>
/// How a frame's draw list differs from the one last painted (see <see cref="DrawList.ChangeSince"/>).
/// </summary>
/// <param name="Changed">Whether anything is painted differently.</param>
/// <param name="DecorationOnly">Whether all that changed is decoration.</param>
/// <param name="Whole">Whether the whole screen must be painted again; otherwise the damage rectangles cover the change.</param>
public readonly record struct FrameChange(bool Changed, bool DecorationOnly, bool Whole)
{
    public static readonly FrameChange None = new(false, false, false);
}

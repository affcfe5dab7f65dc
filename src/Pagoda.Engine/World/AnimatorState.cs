using Pagoda.Engine.Art;

namespace Pagoda.Engine.World;

/// <summary>
/// One animation of an <see cref="Animator"/>: its frames shown at <paramref name="FrameRate"/> frames per
/// second, looping or not; a state that does not loop moves on to <paramref name="Next"/> (when given) once done.
/// </summary>
public sealed record AnimatorState(string Name, IReadOnlyList<Sprite> Frames, float FrameRate, bool Loop = true, string? Next = null)
{
    /// <summary>Seconds for one pass through the frames; zero when there is nothing to time.</summary>
    public float Duration => FrameRate > 0f && Frames.Count > 0 ? Frames.Count / FrameRate : 0f;
}

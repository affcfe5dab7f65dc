using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// What the last few shown frames changed in the window's picture, to tell what a back buffer of a given age
/// lacks: a buffer one frame old lacks only what the frame about to be shown changed, an older one also what
/// the frames shown since it changed.
/// </summary>
internal sealed class ShownDamage
{
    /// <summary>Frames remembered; an older back buffer is copied whole.</summary>
    public const int Kept = 3;

    // Oldest first; null for a frame that changed the whole picture.
    private readonly List<List<Rect>?> _frames = new();
    private readonly Stack<List<Rect>> _spare = new();

    /// <summary>Records a shown frame's change, or null for one that changed (or was shown) whole.</summary>
    public void Shown(IReadOnlyList<Rect>? damage)
    {
        List<Rect>? kept = null;
        if (damage != null)
        {
            kept = _spare.Count > 0 ? _spare.Pop() : new List<Rect>();
            kept.Clear();
            kept.AddRange(damage);
        }

        _frames.Add(kept);
        if (_frames.Count > Kept)
        {
            if (_frames[0] is { } old)
                _spare.Push(old);
            _frames.RemoveAt(0);
        }
    }

    /// <summary>
    /// Fills <paramref name="lacking"/> with what a back buffer <paramref name="age"/> shown frames old lacks once
    /// <paramref name="current"/> (null: the whole picture) is to be shown; false when it must be copied whole.
    /// </summary>
    public bool Lacking(int age, IReadOnlyList<Rect>? current, List<Rect> lacking)
    {
        ArgumentNullException.ThrowIfNull(lacking);
        lacking.Clear();
        if (current == null || age < 1 || age - 1 > _frames.Count)
            return false;
        foreach (var rect in current)
            DrawList.AddDamage(lacking, rect);
        for (var i = _frames.Count - (age - 1); i < _frames.Count; i++)
        {
            if (_frames[i] is not { } frame)
                return false;
            foreach (var rect in frame)
                DrawList.AddDamage(lacking, rect);
        }

        return true;
    }
}

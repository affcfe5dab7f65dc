using System.Collections;

namespace Pagoda.Game.Battle;

/// <summary>
/// A block's six neighbour slots, indexed by direction. An array under the hood: the range and target checks
/// read it for every step of every search.
/// </summary>
public sealed class AroundBlocks : IEnumerable<KeyValuePair<Direction, GroundBlock?>>
{
    private readonly GroundBlock?[] _blocks = new GroundBlock?[Directions.Count];

    public GroundBlock? this[Direction direction]
    {
        get => _blocks[(int)direction];
        set => _blocks[(int)direction] = value;
    }

    /// <summary>The slots in direction order, empty ones as null.</summary>
    public IReadOnlyList<GroundBlock?> Values => _blocks;

    public Enumerator GetEnumerator() => new(_blocks);

    IEnumerator<KeyValuePair<Direction, GroundBlock?>> IEnumerable<KeyValuePair<Direction, GroundBlock?>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The slots with their directions, in direction order.</summary>
    public struct Enumerator(GroundBlock?[] blocks) : IEnumerator<KeyValuePair<Direction, GroundBlock?>>
    {
        private int _at = -1;

        public readonly KeyValuePair<Direction, GroundBlock?> Current => new((Direction)_at, blocks[_at]);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_at < blocks.Length;

        public void Reset() => _at = -1;

        public readonly void Dispose()
        {
        }
    }
}

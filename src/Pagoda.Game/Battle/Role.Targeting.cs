using System.Collections;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

// Targeting, path finding, the step and facing.
public partial class Role
{
    /// <summary>Layers the path search looks through before it gives up.</summary>
    public const int MaxPathLayers = 31;

    /// <summary>The current target; none when there is no opponent.</summary>
    public Role? TargetRole { get; set; }

    /// <summary>The opposing units, current target first.</summary>
    public List<Role> TargetList { get; set; } = new();

    /// <summary>One direction per step of the path to the target; the last step enters the target's block.</summary>
    public List<Direction> Path2Target { get; set; } = new();

    /// <summary>One block per step of the path; the target's own block last.</summary>
    public List<GroundBlock> Path2Target_Block { get; set; } = new();

    private readonly HashSet<GroundBlock> _pathVisited = new();
    private readonly HashSet<GroundBlock> _pathReached = new();
    private readonly List<Block_Axin> _pathFrontier = new();
    private readonly List<Block_Axin> _pathNext = new();

    // The nodes of a search live only while it runs; they are handed out again by the next one.
    private readonly List<Block_Axin> _pathNodes = new();
    private int _pathNodesUsed;
    private int _pathNodesHeld;

    private Block_Axin PathNode(int distance, GroundBlock block, Block_Axin? parent, Direction direction)
    {
        if (_pathNodesUsed == _pathNodes.Count)
            _pathNodes.Add(new Block_Axin(distance, block, parent, direction));
        else
            _pathNodes[_pathNodesUsed].Set(distance, block, parent, direction);
        _pathNodesHeld = Math.Max(_pathNodesHeld, _pathNodesUsed + 1);
        return _pathNodes[_pathNodesUsed++];
    }

    // The distance order is refreshed every frame once an opponent has fallen; it is built here, without a new list each time.
    private readonly List<(Role Role, float Distance)> _distanceOrder = new();

    /// <summary>The opposing units standing on blocks with their straight-line distance, nearest first; equal distances keep roster order.</summary>
    public List<(Role Role, float Distance)> TargetDistanceSorted()
    {
        FillDistanceOrder(_distanceOrder);
        return new List<(Role, float)>(_distanceOrder);
    }

    /// <summary>Renews <see cref="TargetList"/> in distance order, keeping the list it has when the order is the same.</summary>
    public void RefreshTargetList()
    {
        FillDistanceOrder(_distanceOrder);
        var current = TargetList;
        var same = current != null && current.Count == _distanceOrder.Count;
        for (var i = 0; same && i < _distanceOrder.Count; i++)
            same = current![i] == _distanceOrder[i].Role;
        if (same)
            return;
        var renewed = new List<Role>(_distanceOrder.Count);
        foreach (var (role, _) in _distanceOrder)
            renewed.Add(role);
        TargetList = renewed;
    }

    /// <summary>
    /// Told when the unit's attack range changed. Reach is read from the in-fight range at every test, so no
    /// block set is kept that could go stale: a range given and taken back leaves the unit as it was.
    /// </summary>
    public void UpdateRangeGroundBlock()
    {
    }

    private void FillDistanceOrder(List<(Role Role, float Distance)> order)
    {
        order.Clear();
        if (GroundBlock is not { } own)
            return;
        var from = own.GetBlockPos();
        // The rosters as the lists they are: asked every frame, not through the read-only interface.
        if (IsEnemySide)
            AddByDistance(order, from, CharacterManager.Instance.OnFightCharacterList);
        else
            AddByDistance(order, from, EnemyManager.Instance.EnemyList);
    }

    private static void AddByDistance<T>(List<(Role Role, float Distance)> order, Vector3 from, List<T> side) where T : Role
    {
        for (var i = 0; i < side.Count; i++)
        {
            Role role = side[i];
            if (!RoleManager.CheckRoleAvailable(role) || role.GroundBlock is not { } block)
                continue;
            var entry = (role, Vector3.Distance(from, block.GetBlockPos()));
            // Insertion keeps equal distances in roster order; the sides are small.
            var at = order.Count;
            while (at > 0 && order[at - 1].Distance.CompareTo(entry.Item2) > 0)
                at--;
            order.Insert(at, entry);
        }
    }

    /// <summary>
    /// The shortest path over free blocks to the target, breadth first, at most <see cref="MaxPathLayers"/>
    /// layers; the first arrival on the target wins. Both lists are empty when there is no such path.
    /// </summary>
    public (List<Direction> Directions, List<GroundBlock> Blocks) FindPathToTarget_Axin(Role? target)
    {
        var path = PathLists(SearchPath(target));
        ReleasePathNodes();
        return path;
    }

    // The search itself: the node that reached the target, or none. Its nodes stay valid until the next search.
    private Block_Axin? SearchPath(Role? target)
    {
        _pathNodesUsed = 0;
        if (GroundBlock is not { } start || target == null)
            return null;

        // The search's sets and layers are kept between searches: a unit looks for a path at every step.
        var visited = _pathVisited;
        var reached = _pathReached;
        var frontier = _pathFrontier;
        var next = _pathNext;
        visited.Clear();
        visited.Add(start);
        frontier.Clear();
        frontier.Add(PathNode(0, start, null, Direction.Up));
        var all = Directions.All;
        Block_Axin? found = null;
        for (var layer = 0; layer < MaxPathLayers && found == null && frontier.Count > 0; layer++)
        {
            next.Clear();
            // A block reached twice within one layer leads nowhere its first arrival does not lead first, so
            // keeping the first arrival alone finds the same path.
            reached.Clear();
            foreach (var node in frontier)
            {
                for (var d = 0; d < all.Length; d++)
                {
                    var direction = all[d];
                    var around = node.CurrentBlock.GetAroundBlock(direction);
                    if (around == null || visited.Contains(around))
                        continue;
                    if (around.Role == target)
                    {
                        found = PathNode(layer, around, node, direction);
                        break;
                    }

                    if (around.Role == null && reached.Add(around))
                        next.Add(PathNode(layer, around, node, direction));
                }

                if (found != null)
                    break;
            }

            (frontier, next) = (next, frontier);
            visited.UnionWith(reached);
        }

        frontier.Clear();
        next.Clear();
        return found;
    }

    // Steps from the search's start to the node.
    private static int PathLength(Block_Axin? found)
    {
        var steps = 0;
        for (var node = found; node?.ParentBlock != null; node = node.ParentBlock)
            steps++;
        return steps;
    }

    private static (List<Direction> Directions, List<GroundBlock> Blocks) PathLists(Block_Axin? found)
    {
        var directions = new List<Direction>();
        var blocks = new List<GroundBlock>();
        for (var node = found; node?.ParentBlock != null; node = node.ParentBlock)
        {
            directions.Add(node.Direction2Parent);
            blocks.Add(node.CurrentBlock);
        }

        directions.Reverse();
        blocks.Reverse();
        return (directions, blocks);
    }

    // No block or node is held on after the searches.
    private void ReleasePathNodes()
    {
        for (var i = 0; i < _pathNodesHeld; i++)
            _pathNodes[i].Set(0, null!, null, Direction.Up);
        _pathNodesUsed = _pathNodesHeld = 0;
    }

    /// <summary>
    /// The opposing units, nearest first, and with <paramref name="findPath"/> the one of the shortest path
    /// moved to the front with its path (the nearer wins a tie); without any reachable, the nearest with no path.
    /// </summary>
    public (List<Role> Targets, List<Direction> Path, List<GroundBlock> PathBlocks) FindTargetAndPath(bool findPath)
    {
        FillDistanceOrder(_distanceOrder);
        var candidates = new List<Role>(_distanceOrder.Count);
        foreach (var (role, _) in _distanceOrder)
            candidates.Add(role);
        if (!findPath || candidates.Count == 0)
            return (candidates, new List<Direction>(), new List<GroundBlock>());

        var chosen = 0;
        var best = (Directions: new List<Direction>(), Blocks: new List<GroundBlock>());
        // Only a path shorter than the best so far is written out as lists.
        for (var i = 0; i < candidates.Count; i++)
        {
            var found = SearchPath(candidates[i]);
            var length = PathLength(found);
            if (length > 0 && (best.Directions.Count == 0 || length < best.Directions.Count))
            {
                chosen = i;
                best = PathLists(found);
            }
        }

        ReleasePathNodes();

        var target = candidates[chosen];
        candidates.RemoveAt(chosen);
        candidates.Insert(0, target);
        return (candidates, best.Directions, best.Blocks);
    }

    // Waits nothing but the frame; it keeps no state, so one serves every pass.
    private static readonly WaitForSeconds NoWait = new(0f);

    /// <summary>The find-path task: a target and a path chosen and stored, then one frame.</summary>
    public IEnumerator IEFindTargetAndPath()
    {
        // A unit with no opponent left looks again every frame until the field is cleared: with nothing found
        // and nothing held, the empty lists it has stay.
        FillDistanceOrder(_distanceOrder);
        if (_distanceOrder.Count == 0 && TargetList is { Count: 0 } && Path2Target is { Count: 0 } && Path2Target_Block is { Count: 0 })
        {
            TargetRole = null;
            yield return NoWait;
            yield break;
        }

        var (targets, path, blocks) = FindTargetAndPath(true);
        TargetList = targets;
        Path2Target = path;
        Path2Target_Block = blocks;
        TargetRole = targets.Count > 0 ? targets[0] : null;
        yield return NoWait;
    }

    /// <summary>Whether the stored path is no good any more: none, its end no longer holds the target, or a block on the way is taken.</summary>
    public bool Check_FindPath()
    {
        if (Path2Target_Block == null || Path2Target_Block.Count == 0)
            return true;
        var last = Path2Target_Block[^1];
        if (last.Role == null || last.Role != TargetRole)
            return true;
        for (var i = 0; i < Path2Target_Block.Count - 1; i++)
        {
            if (Path2Target_Block[i].Role != null)
                return true;
        }

        return false;
    }

    /// <summary>The step task: the move hooks around one block in the path's first direction, then the step's time.</summary>
    public IEnumerator Move(List<Direction> path, float duration)
    {
        ArgumentNullException.ThrowIfNull(path);
        RoleManager.Instance.DoBeforeMoveEffect(this, null);
        if (path.Count > 0)
            ChangeDirection(path[0]);
        MoveToAroundBlock(duration);
        if (Path2Target.Count > 0)
            Path2Target.RemoveAt(0);
        if (Path2Target_Block.Count > 0)
            Path2Target_Block.RemoveAt(0);
        RoleManager.Instance.DoAfterMoveEffect(this, null);
        yield return new WaitForSeconds(duration);
    }

    /// <summary>Steps onto the neighbour in the unit's facing when it is free, gliding there over duration seconds.</summary>
    public void MoveToAroundBlock(float duration)
    {
        if (GroundBlock?.GetAroundBlock(Direction) is not { Role: null } next)
            return;
        GroundBlock.RemoveRole();
        if (MapManager.Instance is { Grounds: not null } map)
        {
            map.PutRoleInMapPos(next.Radius, next.Index, this, false);
        }
        else
        {
            next.Role = this;
            GroundBlock = next;
        }

        var target = next.GetBlockPos();
        Transform.DOMove(target with { Z = target.Z + MapManager.RoleZOffset }, duration).SetEase(Ease.Linear);
    }

    /// <summary>Faces the direction when the block has a neighbour that way; the picture faces right for the two right-hand directions.</summary>
    public void ChangeDirection(Direction direction)
    {
        if (GroundBlock?.GetAroundBlock(direction) == null)
            return;
        Direction = direction;
        FlipRole(direction is Direction.Upright or Direction.Downright);
    }

    /// <summary>Mirrors the unit when the wanted facing differs from the way its picture is drawn ("InitalizeDirection").</summary>
    public void FlipRole(bool flipToRight)
    {
        var drawnRight = DrawnRight();
        var scale = Transform.LocalScale;
        var x = MathF.Abs(scale.X);
        SpriteFlip = drawnRight != flipToRight;
        Transform.LocalScale = scale with { X = SpriteFlip ? -x : x };
    }

    // A ranged unit faces its target every frame; its row's drawn facing is read once per row.
    private Dictionary<string, string>? _facingRow;
    private bool _drawnRight;

    private bool DrawnRight()
    {
        if (!ReferenceEquals(_facingRow, Data))
        {
            _drawnRight = Cell("InitalizeDirection") != "Left";
            _facingRow = Data;
        }

        return _drawnRight;
    }

    /// <summary>A ranged unit with a target faces it by the pictures' positions.</summary>
    public void CheckLongHandRoleFlip()
    {
        if (!IsRanged || !RoleManager.CheckRoleAvailable(TargetRole))
            return;
        FlipRole(TargetRole!.GetRolePos(false).X > GetRolePos(false).X);
    }

    /// <summary>Turns to the neighbour direction of the target when the target stands next to the unit.</summary>
    public void TurnToAdjacentTarget(Role? target)
    {
        if (!RoleManager.CheckRoleAvailable(target))
            return;
        var direction = RoleManager.Instance.GetDirectionBetweenTwoRole(this, target!);
        if ((int)direction >= 0)
            ChangeDirection(direction);
    }

    /// <summary>The world position of the "Sprite" child, at its centre when asked; the zero vector without a scene object.</summary>
    public Vector3 GetRolePos(bool offsetToCenter)
    {
        if (!RoleManager.Exists(this))
            return Vector3.Zero;
        var picture = SpriteChild()?.Transform ?? Transform;
        return offsetToCenter ? picture.Position + CenterPointOffset : picture.Position;
    }

    // A ranged unit reads both pictures' positions every frame: the child is found once, and again once it is
    // gone, moved or renamed.
    private SceneObject? _spriteChild;

    private SceneObject? SpriteChild()
    {
        if (_spriteChild is not { IsDestroyed: false } child || child.Parent != SceneObject || child.Name != SpriteChildName)
            _spriteChild = child = SceneObject.Find(SpriteChildName);
        return child;
    }

    /// <summary>The unit's own side, without itself unless asked, optionally by block distance.</summary>
    public List<Role> GetFriendlyRoles(bool containSelf, bool inDistanceOrder = false, bool orderByDescending = false)
        => SideList(OwnSide, containSelf, inDistanceOrder, orderByDescending);

    /// <summary>The opposing side, optionally by block distance.</summary>
    public List<Role> GetEnemyRoles(bool containSelf, bool inDistanceOrder = false, bool orderByDescending = false)
        => SideList(OpposingSide, containSelf, inDistanceOrder, orderByDescending);

    private List<Role> SideList(IEnumerable<Role> side, bool containSelf, bool inDistanceOrder, bool orderByDescending)
    {
        var roles = side.Where(role => containSelf || role != this).ToList();
        if (!inDistanceOrder || GroundBlock is not { } own)
            return roles;
        var from = own.GetBlockPos();
        float Distance(Role role) => role.GroundBlock is { } block ? Vector3.Distance(from, block.GetBlockPos()) : float.MaxValue;
        return (orderByDescending ? roles.OrderByDescending(Distance) : roles.OrderBy(Distance)).ToList();
    }

    /// <summary>A node of the path search: its layer, its block, the node it came from and the direction taken from there.</summary>
    public sealed class Block_Axin
    {
        public Block_Axin(int distance, GroundBlock currentBlock, Block_Axin? parentBlock, Direction direction2Parent)
            => Set(distance, currentBlock, parentBlock, direction2Parent);

        public int Distance { get; private set; }

        public GroundBlock CurrentBlock { get; private set; } = null!;

        public Block_Axin? ParentBlock { get; private set; }

        public Direction Direction2Parent { get; private set; }

        internal void Set(int distance, GroundBlock currentBlock, Block_Axin? parentBlock, Direction direction2Parent)
        {
            Distance = distance;
            CurrentBlock = currentBlock;
            ParentBlock = parentBlock;
            Direction2Parent = direction2Parent;
        }
    }
}

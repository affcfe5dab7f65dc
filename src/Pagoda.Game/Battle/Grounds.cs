using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;

namespace Pagoda.Game.Battle;

/// <summary>
/// The battle grid: a hexagon of flat-topped blocks built ring by ring around a centre block, split into the
/// enemy half (above the centre row) and the player half, plus the 13-block bench below it. Blocks are
/// addressed by (ring, index) on the field and by (row, index) on the bench; ring slots keep their indexes
/// for the life of the grid, also after blocks are deleted.
/// </summary>
public sealed class Grounds : Behaviour
{
    public const string FightZoneName = "FightZone";
    public const string CharacterPrepareZoneName = "CharacterPrepareZone";

    /// <summary>Blocks count as above the centre only by more than this, so summed offsets of the centre row stay in the player half.</summary>
    private const float HeightTolerance = 1e-4f;

    /// <summary>The hop onto a block: its duration and the points taken on its curve.</summary>
    private const float HopDuration = 0.2f;

    private static readonly float[] HopPoints = [0.2f, 0.4f, 0.6f, 0.8f, 1f];

    /// <summary>Entry r: ring r in index order; a deleted block leaves its slot empty.</summary>
    public List<List<GroundBlock?>> AllGroundblocksList { get; } = new();

    /// <summary>Every live fight block, ring by ring in index order.</summary>
    public List<GroundBlock> AllGroundblocks { get; } = new();

    public List<GroundBlock> BlocksForEnemy { get; } = new();

    public List<GroundBlock> BlocksForCharacter { get; } = new();

    /// <summary>The ring being built.</summary>
    public List<GroundBlock> Temp_radius_groundblocks { get; private set; } = new();

    /// <summary>The ring built last.</summary>
    public List<GroundBlock> Radius_groundblocks { get; private set; } = new();

    /// <summary>The bench in bench order: row 0 holds indexes 0–5, row 1 indexes 6–12.</summary>
    public List<GroundBlock> CharacterPrepareZone { get; } = new();

    /// <summary>Added to the tile's size to give the cell size: vertically adjacent tiles overlap by 0.2.</summary>
    public Vector2 BlockSizeAdditionalOffset { get; set; } = new(0f, -0.2f);

    /// <summary>False while a grid is being built; set when a fight's preparation shows it.</summary>
    public bool ShowBlocksDone { get; set; }

    public Transform? FightZoneTran { get; private set; }

    /// <summary>The cell size (w, h) the field was laid out with; zero before the field is built.</summary>
    public Vector2 CellSize { get; private set; }

    // ---- building ----

    /// <summary>
    /// Builds rings 0 … <paramref name="GroundRadius"/> (only the first time on this grid object), the halves
    /// and the bench, then tells the map manager the grid is done.
    /// </summary>
    public void Generate_map(int GroundRadius)
    {
        FightZoneTran = SceneObject.Find(FightZoneName)?.Transform;
        ShowBlocksDone = false;
        if (AllGroundblocksList.Count == 0 && FightZoneTran != null)
            BuildField(GroundRadius);

        if (MapManager.Instance is { } mapManager)
            mapManager.GenerateFightMapDone = true;
        GenerateCharacterPrepareZone();
        SetBlockOcclusionRelation(AllGroundblocks);
    }

    private void BuildField(int groundRadius)
    {
        var centre = FightMapTemplates.NewGroundBlock(FightZoneTran!.SceneObject);
        if (centre == null)
            return;
        centre.SetBlock(Vector2.Zero, 0, 0);
        AllGroundblocksList.Add([centre]);
        AllGroundblocks.Add(centre);
        var tileSize = centre.GetBlockSpriteRenderer()?.Bounds.Size ?? Vector2.Zero;
        CellSize = tileSize + BlockSizeAdditionalOffset;

        Radius_groundblocks = [centre];
        for (var r = 1; r <= groundRadius; r++)
        {
            Temp_radius_groundblocks = new List<GroundBlock>();
            foreach (var middle in Radius_groundblocks)
            {
                foreach (var direction in Directions.All)
                {
                    if (middle.AroundBlock[direction] != null)
                        continue;
                    var block = FightMapTemplates.NewGroundBlock(FightZoneTran.SceneObject);
                    if (block == null)
                        return;
                    var scale = new Vector2(block.Transform.LocalScale.X, block.Transform.LocalScale.Y);
                    var local = new Vector2(middle.Transform.LocalPosition.X, middle.Transform.LocalPosition.Y);
                    block.SetBlock(local + Offset(direction, CellSize) * scale, Temp_radius_groundblocks.Count, r);
                    middle.Link(direction, block);
                    Temp_radius_groundblocks.Add(block);
                }

                LinkAround(middle);
            }

            // The third block of every ring from 2 on goes to the end of its ring; indexes follow the list.
            if (r >= 2 && Temp_radius_groundblocks.Count > 2)
            {
                var third = Temp_radius_groundblocks[2];
                Temp_radius_groundblocks.RemoveAt(2);
                Temp_radius_groundblocks.Add(third);
                for (var i = 0; i < Temp_radius_groundblocks.Count; i++)
                    Temp_radius_groundblocks[i].Index = i;
            }

            AllGroundblocksList.Add(Temp_radius_groundblocks.Cast<GroundBlock?>().ToList());
            AllGroundblocks.AddRange(Temp_radius_groundblocks);
            Radius_groundblocks = Temp_radius_groundblocks;
        }

        var centreHeight = centre.Transform.Position.Y;
        foreach (var block in AllGroundblocks)
        {
            if (block.Transform.Position.Y > centreHeight + HeightTolerance)
                BlocksForEnemy.Add(block);
            else
                BlocksForCharacter.Add(block);
        }
    }

    /// <summary>The local offset of a neighbour in that direction, for cell size (w, h).</summary>
    public static Vector2 Offset(Direction direction, Vector2 cellSize)
    {
        var (c, k) = Directions.Step(direction);
        return new Vector2(0.75f * cellSize.X * c, 0.5f * cellSize.Y * k);
    }

    /// <summary>Links the six neighbours of a block to each other around it.</summary>
    private static void LinkAround(GroundBlock middle)
    {
        foreach (var direction in Directions.All)
        {
            var here = middle.AroundBlock[direction];
            var next = middle.AroundBlock[Directions.Turn(direction, 1)];
            // Going clockwise round the middle, the next neighbour lies two turns on from this one.
            if (here != null && next != null)
                here.Link(Directions.Turn(direction, 2), next);
        }
    }

    /// <summary>Builds the bench under "CharacterPrepareZone": six blocks in row 0, seven offset by half a column below.</summary>
    public void GenerateCharacterPrepareZone()
    {
        var zone = SceneObject.Find(CharacterPrepareZoneName);
        if (zone == null)
            return;
        // A second build on the same grid replaces the bench rather than stacking a second one over it.
        foreach (var old in CharacterPrepareZone)
            SceneObject.Destroy(old.SceneObject);
        CharacterPrepareZone.Clear();

        var first = NewBenchBlock(zone, 0, 0);
        if (first == null)
            return;
        var extent = (first.GetBlockSpriteRenderer()?.Bounds.Size ?? Vector2.Zero) / 2f;
        var a = 2f * extent.X - 0.2f;
        var b = extent.Y;
        var sx = first.Transform.LocalScale.X;
        var sy = first.Transform.LocalScale.Y;
        var depth = first.Transform.Position.Z;
        first.Transform.Position = new Vector3(-2.5f * a * sx, -9f, depth);
        first.SetBlockStatus(BlockStatus.AbleToPutRole);
        CharacterPrepareZone.Add(first);
        var origin = first.Transform.Position;

        for (var j = 1; j <= 5; j++)
            AddBenchBlock(zone, j, 0, origin + new Vector3(a * sx * j, 0f, 0f));
        SetBlockOcclusionRelation(CharacterPrepareZone, true);

        for (var j = 0; j <= 6; j++)
            AddBenchBlock(zone, 6 + j, 1, origin + new Vector3(a * sx * (j - 0.5f), -1.5f * b * sy, 0f));
        SetBlockOcclusionRelation(CharacterPrepareZone, true);
    }

    private void AddBenchBlock(SceneObject zone, int index, int row, Vector3 position)
    {
        var block = NewBenchBlock(zone, index, row);
        if (block == null)
            return;
        block.Transform.Position = position;
        block.SetBlockStatus(BlockStatus.AbleToPutRole);
        CharacterPrepareZone.Add(block);
    }

    /// <summary>A bench block, turned back a quarter so that its tile stands point-up.</summary>
    private static GroundBlock? NewBenchBlock(SceneObject zone, int index, int row)
    {
        var block = FightMapTemplates.NewGroundBlock(zone);
        if (block == null)
            return null;
        block.Index = index;
        block.Radius = row;
        block.Transform.LocalRotation = -90f;
        return block;
    }

    /// <summary>
    /// Draw depth: higher blocks lie behind lower ones (z = y × 1e-5, plus x × 1e-4 on the bench); markers and
    /// icons sit 1e-6 in front of their block.
    /// </summary>
    public void SetBlockOcclusionRelation(List<GroundBlock> grounds, bool xEffectZScale = false)
    {
        foreach (var block in grounds.OrderBy(b => b.Transform.Position.Y))
        {
            var position = block.Transform.Position;
            var z = position.Y * 1e-5f + (xEffectZScale ? position.X * 1e-4f : 0f);
            var at = new Vector3(position.X, position.Y, z);
            if (block.GetBlockTf() is { } tile)
                tile.Position = at;
            if (block.GetEffectTf() is { } effect)
                effect.Position = at;
            foreach (var path in new[] { GroundBlock.SelectBoxName, GroundBlock.EffectIconPath })
            {
                if (block.SceneObject.Find(path)?.Transform is { } marker)
                    marker.Position = new Vector3(marker.Position.X, marker.Position.Y, z - 1e-6f);
            }
        }
    }

    /// <summary>Fills every live block's distance layers.</summary>
    public void SetAllFightAroundBlockWithRange()
    {
        foreach (var block in AllGroundblocks)
            block.SetAroundBlockWithRadius();
    }

    public void ShowBlockAndEnemy() => ShowBlocksDone = true;

    /// <summary>The block at ring and index; null for a deleted slot or a place outside the rings.</summary>
    public GroundBlock? FindGroundBlock(int radius, int index)
    {
        if (radius < 0 || radius >= AllGroundblocksList.Count)
            return null;
        var ring = AllGroundblocksList[radius];
        return index >= 0 && index < ring.Count && GroundBlock.IsLive(ring[index]) ? ring[index] : null;
    }

    // ---- trimming ----

    /// <summary>Every live block with at least one missing neighbour, in <see cref="AllGroundblocks"/> order.</summary>
    public List<GroundBlock> GetOutLineBlocks()
        => AllGroundblocks.Where(block => Directions.All.Any(d => block.GetAroundBlock(d) == null)).ToList();

    /// <summary>Deletes the far-left and far-right columns, all chosen against the grid as it stood before.</summary>
    public void DeleteLeftRightGrounds()
    {
        var outline = GetOutLineBlocks();
        var chosen = new List<GroundBlock>();
        for (var i = outline.Count - 1; i >= 0; i--)
        {
            var block = outline[i];
            bool Has(Direction d) => block.GetAroundBlock(d) != null;
            var farLeft = !Has(Direction.Downleft) && !Has(Direction.Upleft) && Has(Direction.Downright) && Has(Direction.Upright);
            var farRight = Has(Direction.Downleft) && Has(Direction.Upleft) && !Has(Direction.Downright) && !Has(Direction.Upright);
            if (farLeft || farRight)
                chosen.Add(block);
        }

        foreach (var block in chosen)
            DeleteGroundBlock(block);
    }

    /// <summary>Takes the block off the grid: out of the lists, its ring slot emptied, links to it missing from now on, destroyed at the end of the frame.</summary>
    public void DeleteGroundBlock(GroundBlock groundBlock)
    {
        BlocksForEnemy.Remove(groundBlock);
        BlocksForCharacter.Remove(groundBlock);
        AllGroundblocks.Remove(groundBlock);
        if (groundBlock.Radius >= 0 && groundBlock.Radius < AllGroundblocksList.Count)
        {
            var ring = AllGroundblocksList[groundBlock.Radius];
            var slot = ring.IndexOf(groundBlock);
            if (slot >= 0)
                ring[slot] = null;
        }

        groundBlock.IsDeleted = true;
        SceneObject.Destroy(groundBlock.SceneObject);
    }

    // ---- placing roles ----

    /// <summary>Places a role on the block at ring and index, without animation; a deleted slot places nothing.</summary>
    public void PutRoleInGroundPos(int radius, int index, Role role, bool changePos = true)
    {
        if (FindGroundBlock(radius, index) is { } block)
            PutRoleInGroundPos(block, role, changePos);
    }

    /// <summary>
    /// Makes the block the role's block. With changePos the role moves there: at once, or with
    /// showAnimation along a short hop curving left, whose tween is returned.
    /// </summary>
    public Tween? PutRoleInGroundPos(GroundBlock groundBlock, Role role, bool changePos = true, bool showAnimation = false)
    {
        if (role.RoleSpriteRenderer is { } sprite)
            sprite.SortingOrder = 0;
        var target = RolePoint(groundBlock);
        Occupy(groundBlock, role);
        if (!changePos)
            return null;
        if (!showAnimation)
        {
            role.Transform.Position = target;
            return null;
        }

        var start = role.Transform.Position;
        var points = new List<Vector3> { new(start.X, start.Y, target.Z) };
        foreach (var t in HopPoints)
            points.Add(Bezier.GetBezier(start, target, t, -0.5f, true));
        role.Transform.Position = points[0];
        return PathTween(role.Transform, points, HopDuration);
    }

    /// <summary>Makes the block the role's block; with changePos the role flies in from oriPos over moveDuration.</summary>
    public void PutRoleInGroundPos(GroundBlock groundBlock, Role role, Vector3 oriPos, bool changePos = true, float moveDuration = 0.6f)
    {
        Occupy(groundBlock, role);
        if (!changePos)
            return;
        role.Transform.Position = oriPos;
        role.Transform.DOMove(RolePoint(groundBlock), moveDuration);
    }

    /// <summary>Where a role stands on a block: on its tile, just in front of it.</summary>
    public static Vector3 RolePoint(GroundBlock groundBlock)
    {
        var tile = groundBlock.GetBlockPos();
        return tile with { Z = tile.Z + MapManager.RoleZOffset };
    }

    private static void Occupy(GroundBlock groundBlock, Role role)
    {
        // Only a block that still holds this role is left; a block the role was pushed off has moved on.
        if (role.GroundBlock is { } old && old != groundBlock && old.Role == role)
            old.RemoveRole();
        // A role pushed off by this one no longer claims the block, so that freeing its old place later
        // cannot take the block from the newcomer.
        if (groundBlock.Role is { } displaced && displaced != role && displaced.GroundBlock == groundBlock)
            displaced.GroundBlock = null;
        groundBlock.Role = role;
        role.GroundBlock = groundBlock;
    }

    /// <summary>A move through the points along straight segments at constant speed.</summary>
    private static Tween PathTween(Transform transform, IReadOnlyList<Vector3> points, float duration)
    {
        var lengths = new float[points.Count];
        for (var i = 1; i < points.Count; i++)
            lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        var total = lengths[^1];
        var progress = 0f;
        return Tween.To(() => progress, value =>
            {
                progress = value;
                transform.Position = PointAlong(points, lengths, total * value);
            }, 1f, duration)
            .SetEase(Ease.Linear)
            .SetTarget(transform);
    }

    private static Vector3 PointAlong(IReadOnlyList<Vector3> points, float[] lengths, float distance)
    {
        for (var i = 1; i < points.Count; i++)
        {
            if (distance <= lengths[i])
            {
                var segment = lengths[i] - lengths[i - 1];
                var t = segment > 0f ? (distance - lengths[i - 1]) / segment : 1f;
                return Vector3.Lerp(points[i - 1], points[i], t);
            }
        }

        return points[^1];
    }
}

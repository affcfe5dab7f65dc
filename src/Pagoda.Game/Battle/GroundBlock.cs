using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>
/// One block of the battle grid: its six neighbours, the blocks around it by distance, its occupant and its
/// placement marker. The links and the area queries are plain methods on the links; only the position, the
/// marker and the tint touch the block's scene object.
/// </summary>
public sealed class GroundBlock : Behaviour
{
    public const string BlockTfName = "GroundBlock";
    public const string SelectBoxName = "SelectBox";
    public const string EffectName = "Effect";
    public const string EffectIconPath = "Effect/EffectIcon";
    public const string EffectTextPath = "Effect/EffectText";

    /// <summary>The sheet of the placement markers.</summary>
    public const string MarkerSheet = "ArtResources/QResources/战斗2";

    public const string AbleToPutRoleSprite = "战斗_可用地块";
    public const string DisAbleToPutRoleSprite = "战斗_不可用地块";

    /// <summary>Neighbour by direction; all six keys from the start. Read it through <see cref="GetAroundBlock"/>, which skips deleted blocks.</summary>
    public AroundBlocks AroundBlock { get; } = new();

    /// <summary>Entry k: the blocks at distance k + 1, in discovery order; empty until <see cref="SetAroundBlockWithRadius"/>.</summary>
    public List<List<GroundBlock>> AroundBlockWithRange { get; } = new();

    /// <summary>Set by a camp effect that gives the block a property bonus.</summary>
    public bool DoPropertyEffect { get; set; }

    /// <summary>Place in its ring list (bench: its bench number).</summary>
    public int Index { get; set; }

    /// <summary>Ring number (bench: its row, 0 or 1).</summary>
    public int Radius { get; set; }

    /// <summary>The occupant; the occupant's own block points back here.</summary>
    public Role? Role { get; set; }

    public BlockStatus BlockStatus { get; private set; } = BlockStatus.Normal;

    /// <summary>True once the grid has deleted the block; links to it then read as missing at once.</summary>
    public bool IsDeleted { get; internal set; }

    /// <summary>A block that stands: not deleted, not destroyed.</summary>
    public static bool IsLive(GroundBlock? block) => block != null && !block.IsDeleted && !block.IsDestroyed;

    /// <summary>The neighbour that way, or null when there is none or it was deleted.</summary>
    public GroundBlock? GetAroundBlock(Direction direction)
    {
        var block = AroundBlock[direction];
        return IsLive(block) ? block : null;
    }

    /// <summary>Links both ways: this block's <paramref name="direction"/> is the other block, the other's opposite is this one.</summary>
    public void Link(Direction direction, GroundBlock other)
    {
        AroundBlock[direction] = other;
        other.AroundBlock[Directions.Opposite(direction)] = this;
    }

    public void SetBlock(Vector2 pos, int index, int radius)
    {
        Transform.LocalPosition = new Vector3(pos, 0f);
        Index = index;
        Radius = radius;
    }

    public void RemoveRole()
    {
        if (Role == null)
            return;
        if (Role.GroundBlock == this)
            Role.GroundBlock = null;
        Role = null;
    }

    /// <summary>True when every existing neighbour is occupied (also for a block with none).</summary>
    public bool CheckSurrounded()
    {
        foreach (var direction in Directions.All)
        {
            if (GetAroundBlock(direction) is { Role: null })
                return false;
        }

        return true;
    }

    /// <summary>Fills <see cref="AroundBlockWithRange"/> breadth-first over the blocks that exist.</summary>
    public void SetAroundBlockWithRadius()
    {
        AroundBlockWithRange.Clear();
        var seen = new HashSet<GroundBlock> { this };
        var layer = new List<GroundBlock> { this };
        while (true)
        {
            var next = new List<GroundBlock>();
            foreach (var block in layer)
            {
                foreach (var direction in Directions.All)
                {
                    if (block.GetAroundBlock(direction) is { } around && seen.Add(around))
                        next.Add(around);
                }
            }

            if (next.Count == 0)
                return;
            AroundBlockWithRange.Add(next);
            layer = next;
        }
    }

    /// <summary>The blocks at distance 1 … radius in layer order, the block itself first when asked.</summary>
    public List<GroundBlock> GetAroundBlocks(int radius, bool contaionSelf = false)
    {
        var blocks = new List<GroundBlock>();
        if (contaionSelf)
            blocks.Add(this);
        for (var k = 0; k < radius && k < AroundBlockWithRange.Count; k++)
            blocks.AddRange(AroundBlockWithRange[k]);
        return blocks;
    }

    /// <summary>
    /// The cone in a direction: the neighbour that way, then <paramref name="radius"/> widenings, each taking
    /// the neighbours d − 1, d, d + 1 of the last widening's blocks that are not yet in the cone.
    /// </summary>
    public List<GroundBlock> GetSectorBlock(int radius, Direction direction)
    {
        var result = new List<GroundBlock>();
        if (GetAroundBlock(direction) is not { } first)
            return result;
        result.Add(first);
        var frontier = new List<GroundBlock> { first };
        for (var step = 0; step < radius; step++)
        {
            var next = new List<GroundBlock>();
            foreach (var block in frontier)
            {
                for (var turn = -1; turn <= 1; turn++)
                {
                    if (block.GetAroundBlock(Directions.Turn(direction, turn)) is { } around && !result.Contains(around))
                    {
                        result.Add(around);
                        next.Add(around);
                    }
                }
            }

            frontier = next;
        }

        return result;
    }

    /// <summary>The neighbour opposite the direction, or null.</summary>
    public GroundBlock? BackGroundBlock(Direction d) => GetAroundBlock(Directions.Opposite(d));

    /// <summary>The blocks met stepping back against the direction until there is none, nearest first, without this block.</summary>
    public List<GroundBlock> AllBackGroundBlock(Direction d)
    {
        var blocks = new List<GroundBlock>();
        var block = BackGroundBlock(d);
        while (block != null && block != this && !blocks.Contains(block))
        {
            blocks.Add(block);
            block = block.BackGroundBlock(d);
        }

        return blocks;
    }

    public void SetBlockStatus(BlockStatus status)
    {
        BlockStatus = status;
        var marker = SceneObject.Find(SelectBoxName)?.GetComponent<SpriteRenderer>();
        if (marker == null)
            return;
        marker.Sprite = status switch
        {
            BlockStatus.AbleToPutRole => MarkerSprite(AbleToPutRoleSprite),
            BlockStatus.DisAbleToPutRole => MarkerSprite(DisAbleToPutRoleSprite),
            _ => null,
        };
    }

    public void SetBlockColor(Color color)
    {
        if (GetBlockSpriteRenderer() is { } renderer)
            renderer.Color = color;
    }

    public SpriteRenderer? GetBlockSpriteRenderer() => GetBlockTf()?.GetComponent<SpriteRenderer>();

    /// <summary>The world position of the tile: where roles stand, distances are measured and effects aim.</summary>
    public Vector3 GetBlockPos() => (GetBlockTf() ?? Transform).Position;

    // The range checks ask for the tile's position every frame: the tile is found once, and again only once it is gone.
    public Transform? GetBlockTf()
    {
        if (_blockTf is not { } tile || tile.SceneObject.IsDestroyed || tile.SceneObject.Parent != SceneObject)
            _blockTf = tile = SceneObject.Find(BlockTfName)?.Transform;
        return tile;
    }

    private Transform? _blockTf;

    public Transform? GetEffectTf() => SceneObject.Find(EffectName)?.Transform;

    public void SetEffectText(string showStr)
    {
        var text = SceneObject.Find(EffectTextPath);
        if (text == null)
            return;
        text.SetActive(true);
        if (text.GetComponent<Text>() is { } label)
            label.Content = showStr;
    }

    /// <summary>
    /// A marker sprite of the sheet by name. The generated art makes one picture per sheet path, so a name
    /// it does not hold is made from the sheet path and the name instead of being reported missing.
    /// </summary>
    private static Sprite? MarkerSprite(string name)
    {
        foreach (var sprite in ResourceStore.LoadAllSprites(MarkerSheet))
        {
            if (sprite.Name == name)
                return sprite;
        }

        return ResourceStore.TryLoad<Sprite>(MarkerSheet + "/" + name);
    }
}

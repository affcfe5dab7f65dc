using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The scene service that owns the two boards of a run: the battle grid, which it builds when a run starts, shows
/// and hides around fights, places roles on and answers the placement and distance questions of units and skills
/// about; and the tower map, whose members the run keeps (<c>Run.TowerMap</c>). Registered as <see cref="Instance"/>
/// when its scene object wakes.
/// </summary>
public class MapManager : Behaviour, IFightMapHolder
{
    /// <summary>Depth added to a tile's when a role stands on it, so the role is drawn in front of its tile.</summary>
    public const float RoleZOffset = -0.001f;

    /// <summary>The distance between two units that cannot reach each other: off the field, gone or without record.</summary>
    public const int OutOfReach = int.MaxValue;

    /// <summary>Slack added to the neighbour distance, so that vertical neighbours (a little closer than diagonal ones) count 1.</summary>
    public const float RangeSlack = 0.039f;

    public const string GameZoneName = "GameZone";

    /// <summary>Where a role dropped onto the field starts: above the view, in front of everything.</summary>
    public const float DropStartY = 10f;

    public const float DropStartZ = -1f;


    /// <summary>The live instance of the current runtime, or null.</summary>
    public static MapManager? Instance => EngineRuntime.Current.GetService<MapManager>() is { IsDestroyed: false } live ? live : null;

    /// <summary>The scene node "GameZone", parent of the grid object.</summary>
    public Transform? GameZoneTf { get; private set; }

    /// <summary>The current grid, or null.</summary>
    public Grounds? Grounds { get; private set; }

    /// <summary>Empty blocks of the player half; filled by <see cref="UpdateBlockWithoutRole"/>.</summary>
    public List<GroundBlock> GroundBlockWithoutRole { get; private set; } = new();

    /// <summary>Corner → (index, ring) of its block in ring 4 of the trimmed grid.</summary>
    public Dictionary<FightMapCorner, (int Index, int Ring)> FightMapCornerDic { get; } = new()
    {
        [FightMapCorner.右上角] = (3, 4),
        [FightMapCorner.右下角] = (9, 4),
        [FightMapCorner.左上角] = (21, 4),
        [FightMapCorner.左下角] = (15, 4),
        [FightMapCorner.最顶端] = (0, 4),
        [FightMapCorner.最底端] = (12, 4),
    };

    /// <summary>Player-half blocks where a character may be put; filled by <see cref="UpdateGounrdBlocksForPuttingCharacter"/>.</summary>
    public List<GroundBlock> GounrdBlocksForPuttingCharacter { get; private set; } = new();

    /// <summary>Set when a grid is built; cleared by the fight controller when it clears the field.</summary>
    public bool GenerateFightMapDone { get; set; }

    /// <summary>Radius around each enemy kept out of the placement candidates; nothing sets it, so only an enemy's own block is kept out.</summary>
    public int EnemyRadius { get; set; }

    /// <summary>The grid is built with FightMapRadius − 1 rings; at 5 its side columns are trimmed.</summary>
    public int FightMapRadius { get; set; } = 5;

    /// <summary>Distance between the tiles of two adjacent blocks, measured after every grid build.</summary>
    public float DistanceNearBlock { get; private set; }

    protected override void Awake()
    {
        EngineRuntime.Current.SetService(this);
        GameZoneTf = SceneGraph.Active.Find(GameZoneName)?.Transform;
        FightMapTemplates.EnsureRegistered();
    }

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    // ---- grid life cycle ----

    /// <summary>Starts building the grid on this service, so that stopping the fight's tasks does not stop it.</summary>
    public FrameTask Generate_FightMap() => StartTask(BuildFightMap());

    private IEnumerator BuildFightMap()
    {
        DeleteFightMap();
        var radius = FightMapRadius;
        FightMapTemplates.EnsureRegistered();
        var gridObject = ResourceStore.Load<Template>(FightMapTemplates.GroundsPath)?.Instantiate(GameZoneTf?.SceneObject);
        if (gridObject == null)
            yield break;
        gridObject.Name = "Grounds";
        Grounds = gridObject.GetComponent<Grounds>();
        if (Grounds == null)
            yield break;
        Grounds.Generate_map(radius - 1);
        yield return new WaitUntil(() => GenerateFightMapDone);
        if (radius == 5)
            Grounds.DeleteLeftRightGrounds();
        yield return null;
        Grounds.SetAllFightAroundBlockWithRange();
        CalDistanceNearBlock();
    }

    public void DeleteFightMap()
    {
        if (Grounds != null)
            SceneObject.Destroy(Grounds.SceneObject);
        Grounds = null;
    }

    public void SetFightMapAble(bool active) => Grounds?.SceneObject.SetActive(active);

    /// <summary>The distance between the tiles of the centre's Up and Upright neighbours.</summary>
    public void CalDistanceNearBlock()
    {
        var up = FindGroundBlock(1, 0);
        var upright = FindGroundBlock(1, 1);
        if (up != null && upright != null)
            DistanceNearBlock = Vector3.Distance(up.GetBlockPos(), upright.GetBlockPos());
    }

    // ---- placing roles ----

    public void PutRoleInMapPos(int radius, int index, Role role, bool changePos = true)
        => Grounds?.PutRoleInGroundPos(radius, index, role, changePos);

    /// <summary>Places the role on the block (hopping there when asked), then sets it upright.</summary>
    public Tween? PutRoleInMapPos(GroundBlock groundBlock, Role role, bool changePos = true, bool showMoveAnimation = false)
    {
        if (Grounds == null)
            return null;
        var tween = Grounds.PutRoleInGroundPos(groundBlock, role, changePos, showMoveAnimation);
        role.Rotate(0f, 0f, 0f);
        return tween;
    }

    /// <summary>Drops the role onto the block from above the view over moveDuration.</summary>
    public void PutRoleToMapFromTop(GroundBlock groundBlock, Role role, float moveDuration = 0.2f, bool changePos = true)
    {
        var tile = groundBlock.GetBlockPos();
        Grounds?.PutRoleInGroundPos(groundBlock, role, new Vector3(tile.X, DropStartY, DropStartZ), changePos, moveDuration);
    }

    public void PutRoleToMapFromTop(int radius, int index, Role role, float moveDuration = 0.2f, bool changePos = true)
    {
        if (FindGroundBlock(radius, index) is { } block)
            PutRoleToMapFromTop(block, role, moveDuration, changePos);
    }

    /// <summary>Moves the role at once to a random empty block of the field; it then looks for a path. Nothing happens without an empty block.</summary>
    public void RandomMoveRoleToOtherPos(Role role)
    {
        if (Grounds == null)
            return;
        var candidates = Grounds.AllGroundblocks.Where(block => block.Role == null).ToList();
        var picked = GameConfigManager.Instance.RandomPickIndexFromRange(candidates.Count, 1);
        if (picked.Count == 0)
            return;
        var block = candidates[picked[0]];
        PutRoleInMapPos(block.Radius, block.Index, role);
        role.RoleActionType = RoleActionType.FindPath;
        role.PlayerRoleData?.FightHpCdAttackTimeData.ResetCurAttackTime(0);
    }

    // ---- questions about the grid ----

    public GroundBlock? FindGroundBlock(int radius, int index) => Grounds?.FindGroundBlock(radius, index);

    /// <summary>The bench block of that row and index, or null.</summary>
    public GroundBlock? GetCharacterPrepareZoneBlock(int radius, int index)
        => Grounds?.CharacterPrepareZone.FirstOrDefault(block => block.Radius == radius && block.Index == index);

    /// <summary>The characters standing on player-half blocks, in block order.</summary>
    public List<Character> GetCharacterInFightBlock()
        => Grounds?.BlocksForCharacter.Select(block => block.Role).OfType<Character>().ToList() ?? new List<Character>();

    public bool IsRoleOnFightZone(Role role) => role.GroundBlock is { } block && IsBlockFightZoneForCharacter(block);

    public bool IsBlockFightZoneForCharacter(GroundBlock groundBlock) => Grounds?.BlocksForCharacter.Contains(groundBlock) == true;

    public bool IsBlockFightPrepareZone(GroundBlock groundBlock) => Grounds?.CharacterPrepareZone.Contains(groundBlock) == true;

    /// <summary>The block of a named corner; a text that names no corner means 右上角.</summary>
    public GroundBlock? GetFightMapCornerBlockFromStr(string fightMapCornerStr)
    {
        var corner = Enum.GetNames<FightMapCorner>().Contains(fightMapCornerStr)
            ? Enum.Parse<FightMapCorner>(fightMapCornerStr)
            : FightMapCorner.右上角;
        var (index, ring) = FightMapCornerDic[corner];
        return FindGroundBlock(ring, index);
    }

    /// <summary>
    /// Directions relative to a facing, one per known word in order ("前" +0, "右前" +1, "右后" +2, "后" +3,
    /// "左后" +4, "左前" +5); other words are skipped, repeated words repeat.
    /// </summary>
    public static List<Direction> GetDirectionFromChineseString(string[] directions, Direction roleDirection)
    {
        var result = new List<Direction>();
        foreach (var word in directions)
        {
            int? turn = word switch
            {
                "前" => 0,
                "右前" => 1,
                "右后" => 2,
                "后" => 3,
                "左后" => 4,
                "左前" => 5,
                _ => null,
            };
            if (turn is { } steps)
                result.Add(Directions.Turn(roleDirection, steps));
        }

        return result;
    }

    /// <summary>A one-step wrap: any negative number is <see cref="Direction.Upleft"/>, 6 or more <see cref="Direction.Up"/>.</summary>
    public static Direction ChangeIntToDirection(int direction) => direction switch
    {
        < 0 => Direction.Upleft,
        > 5 => Direction.Up,
        _ => (Direction)direction,
    };

    /// <summary>
    /// The range distance of two units: 0 on the same block, 1 for neighbours, and so on; out of reach
    /// (<see cref="OutOfReach"/>) when either is gone, has no block or stands on the bench.
    /// </summary>
    public int CalDistanceBetweenRoleInFightZone(Role? sourceRole, Role? targetRole)
    {
        if (!RoleManager.CheckRoleAvailable(sourceRole) || !RoleManager.CheckRoleAvailable(targetRole))
            return OutOfReach;
        var source = sourceRole!.GroundBlock;
        var target = targetRole!.GroundBlock;
        if (source == null || target == null || IsBlockFightPrepareZone(source) || IsBlockFightPrepareZone(target))
            return OutOfReach;
        return RangeDistance(source.GetBlockPos(), target.GetBlockPos(), DistanceNearBlock);
    }

    /// <summary>ceil(D / (near + 0.039)) for the straight distance D between two tile positions.</summary>
    public static int RangeDistance(Vector3 a, Vector3 b, float distanceNearBlock)
        => (int)MathF.Ceiling(Vector3.Distance(a, b) / (distanceNearBlock + RangeSlack));

    /// <summary>Refreshes the empty player-half blocks, then the placement candidates.</summary>
    public void UpdateBlockWithoutRole()
    {
        GroundBlockWithoutRole = Grounds?.BlocksForCharacter.Where(block => block.Role == null).ToList() ?? new List<GroundBlock>();
        UpdateGounrdBlocksForPuttingCharacter();
    }

    /// <summary>The empty player-half blocks, less the blocks within <see cref="EnemyRadius"/> of an enemy and the blocks of the characters in the fight.</summary>
    public void UpdateGounrdBlocksForPuttingCharacter()
    {
        var candidates = new List<GroundBlock>(GroundBlockWithoutRole);
        foreach (var enemy in EnemyManager.Instance.EnemyList)
        {
            if (enemy.GroundBlock is { } block)
                candidates.RemoveAll(b => block.GetAroundBlocks(EnemyRadius, true).Contains(b));
        }

        foreach (var character in CharacterManager.Instance.OnFightCharacterList)
        {
            if (character.GroundBlock is { } block)
                candidates.Remove(block);
        }

        GounrdBlocksForPuttingCharacter = candidates;
    }
}

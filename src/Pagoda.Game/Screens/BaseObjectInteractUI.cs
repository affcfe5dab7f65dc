using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The base of the screens played on the battle grid (the fight preparation and the blacksmith): the player's
/// hands on the party. It lays the party out on the field and the bench, lets a role be dragged with the
/// pointer and decides on release whether it is put down, swapped, merged or sent back; it outlines the role
/// under the finger and shows its side panel. The panel, outline and drop marker, and the bag slide menu with
/// the dragging of items onto roles, are in the class's other parts.
/// </summary>
public partial class BaseObjectInteractUI : UIBase
{
    public const string FieldFullTip = "上阵人物数已达上限!";
    public const string RoleNumCaption = "已上阵  ";
    public const string RoleNumInBlockPath = "RoleNumInBlock";
    public const string CharacterInfoPath = "FightPrepareCharacterInfo";

    /// <summary>Reference pixels the pointer must move before a picked role follows it.</summary>
    public const float MoveRoleThreshold = 20f;

    /// <summary>A dragged role is drawn over every other.</summary>
    public const int DraggedSortingOrder = 10;

    public const float HighLightLineWidth = 800f;

    /// <summary>Unscaled seconds between two steps of the outline's glow.</summary>
    public const float BlinkStep = 0.05f;

    public static readonly Color DropTint = new(0f, 1f, 0f, 1f);

    private FrameTask? _blinkTask;
    private FrameTask? _followTask;
    private FrameTask? _centrePointTask;
    private bool _moveSuccess;
    private int _oriSortingOrder;
    private GroundBlock? _preGetBlock;
    private List<GroundBlock> _attackRangeBlocks = new();

    /// <summary>The side panel of the role under the finger.</summary>
    public SceneObject? CharacterInfoPanel => SceneObject.Find(CharacterInfoPath);

    /// <summary>The side panel's own part, which fills it with a role.</summary>
    public FightPrepareCharacterInfo? FightPrepareCharacterInfo => CharacterInfoPanel?.GetComponent<FightPrepareCharacterInfo>();

    /// <summary>The character picked up by the last press; null after a drop and when the press picked up none.</summary>
    public Role? MovingRole { get; private set; }

    /// <summary>The role whose picture is outlined.</summary>
    public PlayerRoleData? HighLightRoleData { get; private set; }

    /// <summary>The main camera's size when the screen opened.</summary>
    public float OriCameraSize { get; private set; }

    /// <summary>Characters standing on the player half, as last counted.</summary>
    public int CurrentRoleNumInBlock { get; private set; }

    public SceneObject? RoleNumInBlockTf => SceneObject.Find(RoleNumInBlockPath);

    /// <summary>The drop marker that follows a dragged role or icon; null when none.</summary>
    public CentrePoint? CentrePoint { get; private set; }

    /// <summary>Where the drop marker stands in the world; every drop test is made here.</summary>
    public Vector3 CentrePointPosition { get; private set; }

    /// <summary>Run, in order, each whose condition holds, when a role drag is released.</summary>
    public List<(Func<bool> Condition, Action Action)> MovingRoleMouseUpActions { get; } = new();

    /// <summary>The dragged role's offset from the pointer's world point.</summary>
    public Vector3 MoveRoleOffset { get; set; } = new(0f, 1.5f, 0f);

    /// <summary>Rotation in degrees of a dragged role.</summary>
    public Vector3 MovingRoleRotate { get; set; } = Vector3.Zero;

    private static MapManager? Map => MapManager.Instance;

    private static PlayerManager? Player => PlayerManager.Instance;

    private static int FieldLimit => Player?.PlayerInGameData.RoleFightNumLimit ?? 0;

    // ---- camera and blocks ----

    public void SetOriCameraSize() => OriCameraSize = Camera.Main?.OrthographicSize ?? 0f;

    public void ResetCameraSize()
    {
        if (Camera.Main is { } camera)
            camera.OrthographicSize = OriCameraSize;
    }

    /// <summary>The player half takes roles; the enemy half does not.</summary>
    public void SetBlocksColor()
    {
        if (Map?.Grounds is not { } grounds)
            return;
        foreach (var block in grounds.AllGroundblocks)
            block.SetBlockStatus(grounds.BlocksForCharacter.Contains(block) ? BlockStatus.AbleToPutRole : BlockStatus.DisAbleToPutRole);
    }

    // ---- laying out the party ----

    /// <summary>Shows the party: the field roles where they stood, then the bench, then the roles never placed.</summary>
    public void PutReadyRole()
    {
        if (Map is not { } map || Player is not { } player)
            return;
        foreach (var role in player.PlayerRoleDatas.ToList())
        {
            var (x, y) = role.GroundBlockIndex;
            if (x == -1 || y == -1)
                continue;
            if (map.FindGroundBlock(x, y) is { } block && block.Role == null && CharacterManager.Instance.GenerateCharacter(block, role, false) && role.Role is { } unit)
                PutRoleOnGroundBlock(block, unit, false);
            else
                ForgetPlace(role);
        }

        UpdateRoleNumInBlock();
        ShowOldCharacterOnPrepareZone();
        CheckAndPutNewCharacterOnPrepare();
    }

    /// <summary>Generates the roles that stood on the bench on their bench blocks.</summary>
    public void ShowOldCharacterOnPrepareZone()
    {
        if (Map is not { } map || Player is not { } player)
            return;
        foreach (var role in player.PlayerRoleDatas.ToList())
        {
            var (x, y) = role.CharacterPrepareZoneBlockIndex;
            if (y < 0)
                continue;
            if (map.GetCharacterPrepareZoneBlock(x, y) is { } block && block.Role == null && CharacterManager.Instance.GenerateCharacter(block, role, false))
                SetUpOnBench(role, block);
            else
                ForgetPlace(role);
        }
    }

    /// <summary>Gives every role never placed the first free bench block; roles beyond the bench wait unseen.</summary>
    public void CheckAndPutNewCharacterOnPrepare()
    {
        if (Map?.Grounds is not { } grounds || Player is not { } player)
            return;
        var free = new Queue<GroundBlock>(grounds.CharacterPrepareZone.Where(block => !RoleManager.Exists(block.Role)));
        foreach (var role in player.PlayerRoleDatas.ToList())
        {
            if (role.CharacterPrepareZoneBlockIndex.Y != -1)
                continue;
            if (free.Count == 0)
                break;
            var block = free.Dequeue();
            if (!CharacterManager.Instance.GenerateCharacter(block, role, false))
                continue;
            SetUpOnBench(role, block);
            role.SetCharacterPrepareZoneBlockIndex((block.Radius, block.Index));
        }
    }

    // A stored place that no longer exists (or is taken twice) would leave the role on neither the field nor
    // the bench for good; it is treated as never placed, so it comes onto the bench.
    private static void ForgetPlace(PlayerRoleData role)
    {
        role.GroundBlockIndex = (-1, -1);
        role.SetCharacterPrepareZoneBlockIndex((-1, -1));
    }

    private static void SetUpOnBench(PlayerRoleData role, GroundBlock block)
    {
        if (role.Role is not { } unit)
            return;
        if (unit.RoleSpriteRenderer is { } sprite)
            sprite.SortingOrder = block.Radius;
        HpCoolDownAttackUI.Of(unit)?.ItemShow(true, true, false, false);
        unit.UpDatePolygonCollider2D();
    }

    /// <summary>Puts a role on a block at once; <paramref name="pickBack"/> means a bench block.</summary>
    public void PutRoleOnGroundBlock(GroundBlock groundBlock, Role moveRole, bool pickBack)
    {
        ArgumentNullException.ThrowIfNull(groundBlock);
        ArgumentNullException.ThrowIfNull(moveRole);
        moveRole.Rotate(0f, 0f, 0f);
        groundBlock.RemoveRole();
        Map?.PutRoleInMapPos(groundBlock, moveRole, true, false);
        var data = moveRole.PlayerRoleData;
        if (pickBack)
        {
            if (moveRole.RoleSpriteRenderer is { } sprite)
                sprite.SortingOrder = groundBlock.Radius;
            data?.SetCharacterPrepareZoneBlockIndex((groundBlock.Radius, groundBlock.Index));
            data?.GroundBlockIndex = (-1, -1);
            HpCoolDownAttackUI.Of(moveRole)?.ItemShow(true, true, false, false);
        }
        else
        {
            data?.SetCharacterPrepareZoneBlockIndex((-2, -2));
            HpCoolDownAttackUI.Of(moveRole)?.ItemShow(true, true, true, true);
            data?.GroundBlockIndex = (groundBlock.Radius, groundBlock.Index);
        }

        HpCoolDownAttackUI.Of(moveRole)?.SetActivate(true);
    }

    /// <summary>Counts the characters on the player half and writes "已上阵  n/limit".</summary>
    public void UpdateRoleNumInBlock()
    {
        CurrentRoleNumInBlock = Map?.GetCharacterInFightBlock().Count ?? 0;
        if (RoleNumInBlockTf?.Find("Text")?.GetComponent<Text>() is { } text)
            text.Content = RoleNumCaption + CurrentRoleNumInBlock + "/" + FieldLimit;
    }

    // ---- the role drag ----

    /// <summary>Starts the role drag loop; it runs until the window goes.</summary>
    public void SetCharacterInteract() => StartTask(CharacterInteract());

    private IEnumerator CharacterInteract()
    {
        while (true)
        {
            _moveSuccess = false;
            yield return new WaitUntil(() => GameInput.GetMouseButtonDown(0));
            OnRolePress();
            yield return new WaitUntil(() => GameInput.GetMouseButtonUp(0));
            foreach (var (condition, action) in MovingRoleMouseUpActions.ToList())
            {
                if (condition())
                    action();
            }

            if (!_moveSuccess)
            {
                if (MovingRole?.RoleSpriteRenderer is { } sprite)
                    sprite.SortingOrder = _oriSortingOrder;
                SetAttackRangeBlockColor(_preGetBlock, _attackRangeBlocks, Color.White);
                StopTask(_followTask);
                _followTask = null;
            }
            else if (MovingRole != null)
            {
                SetAttackRangeBlockColor(_preGetBlock, _attackRangeBlocks, Color.White);
                CheckAndPutRoleDonw();
            }
        }
    }

    private void OnRolePress()
    {
        MovingRole = null;
        if (InteractManager.Instance?.IsOverUI() == true)
            return;
        var hit = RayCaster.GetColliderWithComponent<RoleSprite>()?.GetComponent<RoleSprite>()?.Role;
        if (hit == null)
        {
            ShowCharacterInfo(null, true);
            return;
        }

        if (hit is Character)
        {
            MovingRole = hit;
            if (hit.RoleSpriteRenderer is { } sprite)
            {
                _oriSortingOrder = sprite.SortingOrder;
                sprite.SortingOrder = DraggedSortingOrder;
            }

            StopTask(_followTask);
            _followTask = StartTask(FollowPointer(hit));
        }

        ShowCharacterInfo(hit.PlayerRoleData, true);
    }

    private IEnumerator FollowPointer(Role role)
    {
        var pressPoint = GameInput.MousePosition;
        while (MovingRole == role)
        {
            if (_preGetBlock != null)
            {
                SetAttackRangeBlockColor(_preGetBlock, _attackRangeBlocks, Color.White);
                _preGetBlock = null;
            }

            if (CentrePoint != null && GridPointer.BlockAt(CentrePointPosition) is { } block
                && Map is { } map && (map.IsBlockFightZoneForCharacter(block) || map.IsBlockFightPrepareZone(block)))
            {
                _attackRangeBlocks = block.GetAroundBlocks(1, true);
                SetAttackRangeBlockColor(block, _attackRangeBlocks, DropTint);
                _preGetBlock = block;
            }

            if (GridPointer.ReferenceDistance(GameInput.MousePosition, pressPoint) > MoveRoleThreshold)
            {
                ShowCharacterInfo(role.PlayerRoleData, false);
                _moveSuccess = true;
                role.Rotate(MovingRoleRotate.X, MovingRoleRotate.Y, MovingRoleRotate.Z);
                HpCoolDownAttackUI.Of(role)?.SetActivate(false);
                var world = GridPointer.WorldPoint;
                role.Transform.Position = new Vector3(world.X + MoveRoleOffset.X, world.Y + MoveRoleOffset.Y, role.Transform.Position.Z);
                ShowCentrePointOnRole(role);
            }

            yield return null;
        }
    }

    // ---- the drop ----

    /// <summary>Puts the dragged role down, swaps, merges or sends it back, by what lies under the drop marker.</summary>
    public void CheckAndPutRoleDonw()
    {
        if (MovingRole is not { } moving)
            return;
        ShowCharacterInfo(moving.PlayerRoleData, true);
        var at = CentrePointPosition;
        GroundBlock? target = null;
        foreach (var sprite in RayCaster.GetCollidersWithComponent<RoleSprite>(at))
        {
            if (sprite.Role is { } other && other != moving)
                target = other.GroundBlock;
        }

        if (GridPointer.BlockAt(at) is { BlockStatus: BlockStatus.AbleToPutRole } ground)
            target = ground;

        var occupant = target?.Role is { } standing && RoleManager.Exists(standing) ? standing : null;
        var onBench = target != null && Map?.IsBlockFightPrepareZone(target) == true;
        var full = CurrentRoleNumInBlock >= FieldLimit;
        var drop = DecideDrop(target?.BlockStatus, occupant, onBench, CheckRoleLevelUp(moving, occupant), full, Map?.IsRoleOnFightZone(moving) == true);
        switch (drop)
        {
            case RoleDrop.Merge:
                RoleLevelUp(moving, occupant!);
                break;
            case RoleDrop.Swap:
                ExchangeRolePos(moving, occupant!);
                break;
            case RoleDrop.Bench:
                PutRoleOnGroundBlock(target!, moving, true);
                break;
            case RoleDrop.Field:
                PutRoleOnGroundBlock(target!, moving, false);
                if (!full)
                    CheckAndPutNewCharacterOnPrepare();
                break;
            case RoleDrop.FieldFull:
                ReSetMovingRolePos();
                UIManager.ShowTip(FieldFullTip, Color.Red);
                break;
            default:
                ReSetMovingRolePos();
                break;
        }

        UpdateRoleNumInBlock();
        MovingRole = null;
        DeleteCentrePoint();
    }

    /// <summary>
    /// The drop table: onto a character, merge or swap; onto a free bench block, the bench; onto a free field
    /// block while there is room, or by a role already on the field, the field; from the bench onto a full
    /// field, back with a tip; anything else, back.
    /// </summary>
    public static RoleDrop DecideDrop(BlockStatus? target, Role? occupant, bool targetOnBench, bool canMerge, bool fieldFull, bool movingOnField)
    {
        if (target != BlockStatus.AbleToPutRole)
            return RoleDrop.Back;
        if (occupant != null)
            return occupant is Character ? canMerge ? RoleDrop.Merge : RoleDrop.Swap : RoleDrop.Back;
        if (targetOnBench)
            return RoleDrop.Bench;
        return !fieldFull || movingOnField ? RoleDrop.Field : RoleDrop.FieldFull;
    }

    /// <summary>
    /// Puts the dragged role back on its own block at once, with its bar and its bench draw order, since the
    /// drag had taken both away.
    /// </summary>
    public void ReSetMovingRolePos()
    {
        if (MovingRole is not { GroundBlock: { } block } moving)
            return;
        Map?.PutRoleInMapPos(block, moving, true, false);
        if (Map?.IsBlockFightPrepareZone(block) == true && moving.RoleSpriteRenderer is { } sprite)
            sprite.SortingOrder = block.Radius;
        HpCoolDownAttackUI.Of(moving)?.SetActivate(true);
    }

    /// <summary>Each takes the other's place, with the bench or field set-up of that place.</summary>
    public void ExchangeRolePos(Role movingRole, Role targetBlockRole)
    {
        ArgumentNullException.ThrowIfNull(movingRole);
        ArgumentNullException.ThrowIfNull(targetBlockRole);
        var from = movingRole.GroundBlock;
        var to = targetBlockRole.GroundBlock;
        if (from == null || to == null)
            return;
        PutRoleOnGroundBlock(from, targetBlockRole, Map?.IsBlockFightPrepareZone(from) == true);
        PutRoleOnGroundBlock(to, movingRole, Map?.IsBlockFightPrepareZone(to) == true);
    }

    /// <summary>Two different roles of the same name and level merge.</summary>
    public static bool CheckRoleLevelUp(Role? movingRole, Role? blocktRole)
        => movingRole?.PlayerRoleData is { } moving && blocktRole?.PlayerRoleData is { } target
            && moving != target && moving.Name == target.Name && moving.Level == target.Level;

    /// <summary>
    /// Merges two equal roles. The dragged one's things go back to the bag. The run's start character always
    /// survives (taking the other's place and things when it was the one dragged); otherwise the target does.
    /// </summary>
    public void RoleLevelUp(Role movingRole, Role blocktRole)
    {
        ArgumentNullException.ThrowIfNull(movingRole);
        ArgumentNullException.ThrowIfNull(blocktRole);
        if (movingRole.PlayerRoleData is not { } moving || blocktRole.PlayerRoleData is not { } target)
            return;
        UnwearItemsAndRelics(movingRole, true);
        PlayerRoleData survivor = target;
        Role consumed = movingRole;
        if (Player?.CheckIsStarGamePlayerRoleData(moving) == true)
        {
            ExchangeRolePos(movingRole, blocktRole);
            for (var i = target.RoleItems.Count - 1; i >= 0; i--)
            {
                var item = target.RoleItems[i];
                target.UnWearItem(item);
                moving.WearItem(item);
            }

            for (var i = target.RoleRelics.Count - 1; i >= 0; i--)
            {
                var relic = target.RoleRelics[i];
                target.UnwearRelic(relic);
                moving.WearRelic(relic);
            }

            survivor = moving;
            consumed = blocktRole;
        }

        var consumedData = consumed.PlayerRoleData!;
        survivor.MixLevelUp(consumedData);
        ShowCharacterInfo(survivor, true);
        FightManager.Instance?.RemoveRoleFromeGround(consumed);
        Player?.RemoveCharacter(consumedData);
        LoadItemOrRelic();
    }

    /// <summary>Takes every item and then every relic off the role, last first; each flies to the bag when asked.</summary>
    public void UnwearItemsAndRelics(Role role, bool showItemBack)
    {
        ArgumentNullException.ThrowIfNull(role);
        if (role.PlayerRoleData is not { } data)
            return;
        for (var i = data.RoleItems.Count - 1; i >= 0; i--)
        {
            var item = data.RoleItems[i];
            if (showItemBack)
                ShowItemBackToBag(item, role.Transform.Position, FlightFromRole);
            data.UnWearItem(item);
        }

        for (var i = data.RoleRelics.Count - 1; i >= 0; i--)
        {
            var relic = data.RoleRelics[i];
            if (showItemBack)
                ShowItemBackToBag(relic, role.Transform.Position, FlightFromRole);
            data.UnwearRelic(relic);
        }

        ShowCharacterInfo(data, true);
    }
}

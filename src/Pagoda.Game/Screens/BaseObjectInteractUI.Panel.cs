using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

// The side panel and outline of the role under the finger, and the drop marker that follows a drag.
public partial class BaseObjectInteractUI
{
    // ---- side panel and outline ----

    /// <summary>Shows the role's side panel (with its outline when asked), or hides both for none.</summary>
    public void ShowCharacterInfo(PlayerRoleData? playerRoleData, bool highLightRole)
    {
        if (playerRoleData == null)
        {
            HighLightCharacter(null);
            CharacterInfoPanel?.SetActive(false);
            return;
        }

        // The blacksmith's stations show their panel but are never outlined.
        if (playerRoleData.RoleType != RoleType.NPC)
            HighLightCharacter(highLightRole ? playerRoleData : null);
        // Over everything else the window keeps in the top band.
        CharacterInfoPanel?.SetActive(true);
        CharacterInfoPanel?.SetAsLastSibling();
        FightPrepareCharacterInfo?.Init(playerRoleData);
    }

    /// <summary>Outlines the role, glowing up and down once a second, or none.</summary>
    public void HighLightCharacter(PlayerRoleData? playerRoleData)
    {
        StopTask(_blinkTask);
        _blinkTask = null;
        if (HighLightRoleData is { } old && ShownUnit(old) is { } oldUnit)
            RoleOutline.Of(oldUnit)?.SetFloat(RoleOutline.LineWidth, 0f);
        HighLightRoleData = null;
        if (playerRoleData == null)
            return;
        HighLightRoleData = playerRoleData;
        if (ShownUnit(playerRoleData) is { } unit)
            RoleOutline.Of(unit)?.SetFloat(RoleOutline.LineWidth, HighLightLineWidth);
        _blinkTask = StartTask(Blink(playerRoleData));
    }

    private IEnumerator Blink(PlayerRoleData playerRoleData)
    {
        var t = 0f;
        var step = BlinkStep;
        while (HighLightRoleData == playerRoleData)
        {
            yield return new WaitForRealSeconds(BlinkStep);
            t += step;
            if (t >= 1f)
            {
                t = 1f;
                step = -step;
            }
            else if (t <= 0f)
            {
                t = 0f;
                step = -step;
            }

            if (ShownUnit(playerRoleData) is { } unit)
                RoleOutline.Of(unit)?.SetFloat(RoleOutline.FillColorFactor, t);
        }
    }

    // A unit goes back to its pool when its role leaves the grid and may then show another record.
    private static Role? ShownUnit(PlayerRoleData data)
        => RoleManager.CheckRoleAvailable(data.Role) && data.Role!.PlayerRoleData == data ? data.Role : null;

    // ---- the drop marker ----

    /// <summary>Makes the drop marker if there is none and keeps it above the pointer while the role's object is active.</summary>
    public void ShowCentrePointOnRole(Role role)
    {
        ArgumentNullException.ThrowIfNull(role);
        if (!MakeCentrePoint(out var marker))
            return;
        _centrePointTask = StartTask(KeepCentrePoint(marker, () => role.SceneObject.ActiveInHierarchy ? GridPointer.WorldPoint with { Z = role.Transform.Position.Z } : null));
    }

    public void DeleteCentrePoint()
    {
        StopTask(_centrePointTask);
        _centrePointTask = null;
        if (CentrePoint is { IsDestroyed: false } marker)
            SceneObject.Destroy(marker.SceneObject);
        CentrePoint = null;
    }

    /// <summary>False when a marker already exists (or none can be made).</summary>
    private bool MakeCentrePoint(out CentrePoint marker)
    {
        marker = null!;
        if (CentrePoint != null || UIManager.Instance?.GetLayer(UIType.FrontUI) is not { } layer)
            return false;
        if (UIManager.Instance.InstantiateUIFromPrefab(GridScreenTemplates.CentrePointName, layer)?.GetComponent<CentrePoint>() is not { } made)
            return false;
        CentrePoint = marker = made;
        return true;
    }

    /// <summary>Each frame while the source gives a point: the marker at that point plus its offset.</summary>
    private IEnumerator KeepCentrePoint(CentrePoint marker, Func<Vector3?> source)
    {
        while (CentrePoint == marker && !marker.IsDestroyed)
        {
            if (source() is { } point)
                PlaceCentrePoint(marker, point + marker.Offset);
            yield return null;
        }
    }

    private void PlaceCentrePoint(CentrePoint marker, Vector3 world)
    {
        CentrePointPosition = world;
        GridPointer.PlaceOnCanvas(marker.SceneObject, world);
    }

    /// <summary>Tints a block and its ring; nothing without a block.</summary>
    public static void SetAttackRangeBlockColor(GroundBlock? centerblock, List<GroundBlock> attackRangeBlocks, Color color)
    {
        ArgumentNullException.ThrowIfNull(attackRangeBlocks);
        if (centerblock == null)
            return;
        Tint(centerblock, color);
        foreach (var block in attackRangeBlocks)
        {
            if (GroundBlock.IsLive(block))
                Tint(block, color);
        }
    }

    // The placing marker lies over the tile, so it takes the tint too or the tint would not show.
    private static void Tint(GroundBlock block, Color color)
    {
        block.SetBlockColor(color);
        if (block.SceneObject.Find(GroundBlock.SelectBoxName)?.GetComponent<SpriteRenderer>() is { } marker)
            marker.Color = color;
    }
}

using System.Collections;
using Pagoda.Engine.Input;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

// The outline of the stations: the one under a dragged icon or role, or the one last pressed, glows.
public partial class BlacksmithShopUI
{
    private FrameTask? _npcBlinkTask;

    /// <summary>Starts the two outline tasks: the drag check every frame, and a station outlined by a press.</summary>
    public void SetHighLightNPCInteract()
    {
        StartTask(CheckDragOverStations());
        StartTask(CheckMouseClickAndHighLightNPC());
    }

    private IEnumerator CheckDragOverStations()
    {
        while (true)
        {
            if (MovingItemIcon != null)
            {
                CheckNPCHighLight(ItemForgingLevelUpNPC);
                CheckNPCHighLight(AddItemExtraPropertyNPC);
                CheckNPCHighLight(SynthesisItemNPC);
                CheckAndShowNPCInfo(SynthesisItemNPC);
            }
            else if (MovingRole != null && CentrePoint != null)
            {
                CheckNPCHighLight(UnwearItemNPC);
            }

            yield return null;
        }
    }

    private IEnumerator CheckMouseClickAndHighLightNPC()
    {
        while (true)
        {
            yield return new WaitUntil(() => GameInput.GetMouseButtonDown(0));
            HighLightNPC(GetMouseClickNPC());
            yield return new WaitUntil(() => GameInput.GetMouseButtonUp(0));
        }
    }

    /// <summary>Outlines the station while the drop marker is over it, and takes the outline off when it leaves.</summary>
    public void CheckNPCHighLight(Role? npc)
    {
        if (npc == null)
            return;
        var over = CheckMouseOverRole(npc);
        if (over && CurrentHighLightRole != npc)
        {
            CurrentHighLightRole = npc;
            HighLightNPC(npc.PlayerRoleData);
        }
        else if (!over && CurrentHighLightRole == npc)
        {
            CurrentHighLightRole = null;
            HighLightNPC(null);
        }
    }

    /// <summary>Over the furnace, its side panel shows what it holds.</summary>
    public void CheckAndShowNPCInfo(Role? npc)
    {
        if (npc != null && npc == SynthesisItemNPC && CheckMouseOverRole(npc))
            ShowCharacterInfo(npc.PlayerRoleData, true);
    }

    /// <summary>True when the drop marker is over one of the role's pictures.</summary>
    public bool CheckMouseOverRole(Role? role)
        => role != null && CentrePoint != null
            && RayCaster.GetCollidersWithComponent<RoleSprite>(CentrePointPosition).Any(sprite => sprite.Role == role);

    /// <summary>The first station under the pointer, or null.</summary>
    public static PlayerRoleData? GetMouseClickNPC()
        => RayCaster.GetCollidersWithComponent<RoleSprite>(GridPointer.WorldPoint)
            .Select(sprite => sprite.Role?.PlayerRoleData)
            .FirstOrDefault(data => data?.RoleType == RoleType.NPC);

    /// <summary>Outlines a station, glowing on real time, or none; the previous one loses its outline.</summary>
    public void HighLightNPC(PlayerRoleData? playerRoleData)
    {
        StopTask(_npcBlinkTask);
        _npcBlinkTask = null;
        if (HighLightNPCRoleData?.Role is { } old && RoleManager.CheckRoleAvailable(old))
            RoleOutline.Of(old)?.SetFloat(RoleOutline.LineWidth, 0f);
        HighLightNPCRoleData = playerRoleData;
        if (playerRoleData?.Role is not { } station || !RoleManager.CheckRoleAvailable(station))
            return;
        RoleOutline.Of(station)?.SetFloat(RoleOutline.LineWidth, HighLightLineWidth);
        _npcBlinkTask = StartTask(BlinkNPC(playerRoleData, station));
    }

    private IEnumerator BlinkNPC(PlayerRoleData playerRoleData, Role station)
    {
        var t = 0f;
        var step = BlinkStep;
        while (HighLightNPCRoleData == playerRoleData)
        {
            yield return new WaitForRealSeconds(BlinkStep);
            t += step;
            if (t >= 1f || t <= 0f)
            {
                t = Math.Clamp(t, 0f, 1f);
                step = -step;
            }

            RoleOutline.Of(station)?.SetFloat(RoleOutline.FillColorFactor, t);
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Skills;

/// <summary>
/// Stand-ins for the members of the battle unit that skills read and that come with the unit's decision loop
/// (its target, its target list, taking it out of play and back). A member the unit defines itself takes
/// precedence over the one here, so each goes unused as soon as the unit has its own.
/// </summary>
public static class RoleStandIns
{
    private static readonly ConditionalWeakTable<Role, Targets> TargetsByUnit = new();

    extension(Role role)
    {
        /// <summary>The unit's current target, or none.</summary>
        public Role? TargetRole
        {
            get => TargetsOf(role).TargetRole;
            set => TargetsOf(role).TargetRole = value;
        }

        /// <summary>The opposing units on blocks, nearest first; replaced as a whole when recomputed.</summary>
        public List<Role> TargetList
        {
            get => TargetsOf(role).TargetList;
            set => TargetsOf(role).TargetList = value ?? new List<Role>();
        }

        /// <summary>Where the unit stands in the world.</summary>
        public Vector3 GetRolePos(bool centred = false)
        {
            _ = centred;
            return role.Transform.Position;
        }

        /// <summary>Turns a ranged unit's sprite toward its target; the sprites here face no way.</summary>
        public void CheckLongHandRoleFlip()
        {
        }

        /// <summary>Takes the unit out of play: its block is freed and it is hidden.</summary>
        public void Pause()
        {
            if (role.GroundBlock is { } block && block.Role == role)
                block.RemoveRole();
            role.GroundBlock = null;
            role.SceneObject.SetActive(false);
        }

        /// <summary>Brings a paused unit back into play.</summary>
        public void Resume() => role.SceneObject.SetActive(true);
    }

    private static Targets TargetsOf(Role role)
    {
        ArgumentNullException.ThrowIfNull(role);
        return TargetsByUnit.GetOrCreateValue(role);
    }

    private sealed class Targets
    {
        public Role? TargetRole { get; set; }

        public List<Role> TargetList { get; set; } = new();
    }
}

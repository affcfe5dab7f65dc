using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>A unit's overhead bar, as the fight drives it: hit points, charge and attack time, stars, its place over the unit.</summary>
public interface IRoleBar
{
    SceneObject SceneObject { get; }

    bool IsDestroyed { get; }

    /// <summary>The record the bar shows.</summary>
    PlayerRoleData? PlayerRoleData { get; }

    /// <summary>Takes new maxima of hit points, charge and attack time.</summary>
    void SetMaxHpCoolDownAttackBarTime(float maxHp, float coolDown, float attackBarTime);

    /// <summary>Shows the record's current hit points, charge and attack time.</summary>
    void UpdateCurHpCurCoolDownAttackBar();

    /// <summary>Shows the charge as spent for the fight.</summary>
    void ChangeCoolDownBarColor();

    /// <summary>Shows the record's level as stars.</summary>
    void UpDateStar();

    /// <summary>Keeps the bar at that world point.</summary>
    void MovePos(Vector3 uiWorld_pos);
}

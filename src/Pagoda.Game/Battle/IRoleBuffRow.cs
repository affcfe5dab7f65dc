using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>A unit's row of buff icons, as the fight drives it.</summary>
public interface IRoleBuffRow
{
    SceneObject SceneObject { get; }

    bool IsDestroyed { get; }

    /// <summary>Shows the unit's buffs as they stand.</summary>
    void UpdateUI();

    /// <summary>Keeps the row at that world point.</summary>
    void MovePos(Vector3 uiWorld_pos);
}

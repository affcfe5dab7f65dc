using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>A status ability of a role (poison, ice, tear, burning, weakness), made from the ability table by class name.</summary>
public abstract class RoleAbilityBase : ElementBase
{
    public int Level { get; protected set; }

    /// <summary>How many sources currently give the owner this ability.</summary>
    public int SupportPoint { get; protected set; } = 1;

    public PlayerRoleData? PlayerRoleData { get; protected set; }

    public List<RelicData> RelicDatas { get; } = new();

    public virtual void AddSupportPoint() => SupportPoint++;

    public virtual void ReduceSupportPoint() => SupportPoint--;

    public virtual void SetPlayerRoleData(PlayerRoleData playerRoleData) => PlayerRoleData = playerRoleData;

    public virtual void SetLevel(int level) => Level = level;

    /// <summary>Applies a relic's strengthening to the ability.</summary>
    public virtual void AddRelicEffect(RelicData relicData)
    {
        relicData.Enable = true;
        RelicDatas.Add(relicData);
    }
}

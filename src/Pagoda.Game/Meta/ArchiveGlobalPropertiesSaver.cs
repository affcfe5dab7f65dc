using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>The account-wide property upgrades.</summary>
public class ArchiveGlobalPropertiesSaver
{
    /// <summary>Every bought upgrade added under its Chinese property name.</summary>
    public RoleBaseData GetGlobalRoleBaseData() => new("全局属性", RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add);
}

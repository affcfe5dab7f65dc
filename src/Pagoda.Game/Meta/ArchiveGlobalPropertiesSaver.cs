using Pagoda.Engine.Logging;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>The account-wide property upgrades, by Chinese property name; their sum adds to every character.</summary>
public class ArchiveGlobalPropertiesSaver
{

    public ArchiveGlobalPropertiesSaver()
    {
    }

    /// <summary>A new archive's part: the nine upgrades at level 0.</summary>
    public ArchiveGlobalPropertiesSaver(bool init)
    {
        if (init)
            InitGlobalProperties();
    }

    public Dictionary<string, SingleArchiveGlobalPropertiesSaver> SingleArchiveGlobalPropertiesSavers { get; set; } = new();

    /// <summary>Creation and re-sync: each of the nine exists with its current amount per level; levels stay.</summary>
    public void InitGlobalProperties()
    {
        foreach (var rule in GlobalPropertyRules.All)
        {
            // A stored null entry has no level to keep; a fresh one takes its place.
            if (SingleArchiveGlobalPropertiesSavers.TryGetValue(rule.Name, out var stored) && stored != null)
                stored.InitAddValuePerLevel();
            else
                SingleArchiveGlobalPropertiesSavers[rule.Name] = new SingleArchiveGlobalPropertiesSaver(rule.Name);
        }
    }

    public SingleArchiveGlobalPropertiesSaver? GetSingleArchiveGlobalPropertiesSaver(string propertyChineseName)
        => SingleArchiveGlobalPropertiesSavers.GetValueOrDefault(propertyChineseName);

    /// <summary>Every bought upgrade added under its Chinese property name, in map order.</summary>
    public RoleBaseData GetGlobalRoleBaseData()
    {
        var data = new RoleBaseData("全局属性", RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add);
        foreach (var record in SingleArchiveGlobalPropertiesSavers.Values)
        {
            if (record?.PropertyChineseName is not { } name || !RolePropertyNames.TryGetIndex(name, out _))
            {
                if (record != null && record.Level != 0)
                    Log.Error("不存在该属性：" + record.PropertyChineseName);
                continue;
            }

            data.AddSingleRoleBaseData(name, record.GetPropertyValue());
        }

        return data;
    }
}

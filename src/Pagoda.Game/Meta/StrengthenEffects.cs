using Pagoda.Engine.Logging;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

// The generic strengthening effects share this file.

/// <summary>
/// A property on the record's vectors: value 0 names it, value 1 is the amount (a percentage property's divided by
/// 100); "升级" keys go to the per-level gain, "基础" keys to the base values.
/// </summary>
public class StrengthenEffect_0001(List<string> values, string effectText) : StrengthenEffectBase(values, effectText)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetAction() => (record, _) =>
    {
        var data = new RoleBaseData("Strengthen", RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add);
        var amount = Values.Count > 1 && TableNumber.TryParseFloat(Values[1], out var value) ? value : 0f;
        data.AddSingleRoleBaseData(Values.Count > 0 ? Values[0] : "", amount, true, 1);
        if (EffectText.Contains("升级", StringComparison.Ordinal))
            record.AddRoleLevelUpData(data);
        else if (EffectText.Contains("基础", StringComparison.Ordinal))
            record.AddRoleBaseData(data);
        else
            Log.Warning("没有对应的关键词！");
    };
}

/// <summary>Named by no row; it does nothing.</summary>
public class StrengthenEffect_0002(List<string> values, string effectText) : StrengthenEffectBase(values, effectText);

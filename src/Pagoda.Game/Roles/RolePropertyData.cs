using System.Globalization;
using System.Text.Json.Serialization;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;

namespace Pagoda.Game.Roles;

/// <summary>
/// The property grants that reached one role, sorted into seven layers, and the vectors derived from them:
/// the final values out of fight and in fight, each capped by a per-property upper limit. After every change
/// the layers are combined again and the in-fight maxima are pushed into the owner's combat state.
/// </summary>
public sealed class RolePropertyData
{
    /// <summary>A fresh record without owner; the stored form is read into one of these.</summary>
    public RolePropertyData()
    {
    }

    /// <param name="isEnemy">The side; it changes nothing here.</param>
    /// <param name="isEnemyRole">The role comes from the enemy table rather than from a character's archive record.</param>
    public RolePropertyData(string id, string inGameId, bool isEnemy, bool isEnemyRole, PlayerRoleData playerRoleData)
    {
        _ = isEnemy;
        OwnerID = id;
        OwnerInGameId = inGameId;
        PlayerRoleData = playerRoleData;
        if (isEnemyRole)
        {
            InitEnemyRoleBaseData();
        }
        else
        {
            var outGameData = ICharacterRecords.Current.GetCharacterOutGameDataByID(id);
            if (outGameData == null)
            {
                // Every shipped character has its record; without one the role keeps zero base values.
                Log.Error("不存在该角色存档：" + id);
            }
            else
            {
                RoleAddBaseDatas += outGameData.GetRoleBaseData();
                RoleTokenUpData = new RoleBaseData(outGameData.GetRoleTokenUpData());
                RoleLevelUpData = new RoleBaseData(outGameData.GetRoleLevelUpData());
            }
        }

        SummaryRoleFinalData();
    }

    public string OwnerID { get; set; } = "";

    public string OwnerInGameId { get; set; } = "";

    /// <summary>Base values: the table row, every level's growth and other base grants (Add only).</summary>
    public RoleBaseData RoleAddBaseDatas { get; set; } = new();

    /// <summary>Out-of-fight additions the stored role keeps (relic base, skill, bliss card, adventure grants).</summary>
    public RoleBaseData RoleOutFightSaveAddDatas { get; set; } = new();

    public RoleBaseData RoleOutFightSaveMultiplyDatas { get; set; } = new();

    /// <summary>Out-of-fight additions of worn things and blessings; rebuilt by wearing, not by the stored form.</summary>
    public RoleBaseData RoleOutFightAddDatas { get; set; } = new();

    public RoleBaseData RoleOutFightMultiplyDatas { get; set; } = new();

    /// <summary>Additions that last one fight.</summary>
    public RoleBaseData RoleFightAddDatas { get; set; } = new();

    public RoleBaseData RoleFightMultiplyDatas { get; set; } = new();

    public RoleBaseData RoleTokenUpData { get; set; } = new();

    public RoleBaseData RoleLevelUpData { get; set; } = new();

    /// <summary>Equal to the base layer.</summary>
    public RoleBaseData RoleBaseData { get; set; } = new();

    /// <summary>Everything above the base: in-fight finals minus the base.</summary>
    public RoleBaseData RoleAddData { get; set; } = new();

    /// <summary>Final values out of fight.</summary>
    public RoleBaseData RoleFinalData { get; set; } = new();

    /// <summary>What the fight layers add: in-fight finals minus out-of-fight finals.</summary>
    public RoleBaseData RoleFightData { get; set; } = new();

    /// <summary>Upper limit per property; unset limits are the largest finite float.</summary>
    public RoleBaseData RoleTopLimitData { get; set; } = new(float.MaxValue);

    /// <summary>Final values in fight; combat reads these.</summary>
    public RoleBaseData FinalFightPlayerRoleData { get; set; } = new();

    /// <summary>The role this record belongs to; a reference, not stored.</summary>
    [JsonIgnore]
    public PlayerRoleData? PlayerRoleData { get; private set; }

    /// <summary>Base and growth from the enemy table, by the owner's name. The table holds fractions already.</summary>
    public void InitEnemyRoleBaseData()
    {
        var name = PlayerRoleData?.Name;
        var row = GameConfigManager.Instance.GetDataByName("Data_enemy", name ?? "", "base");
        if (row == null)
        {
            // Every shipped enemy has its row; without one the role keeps zero base values.
            Log.Error("不存在该敌人：" + name);
            return;
        }

        var baseData = ReadTableVector(row, 0, "RoleBaseData");
        RoleBaseData = baseData;
        RoleAddBaseDatas += baseData;
        var (tokenFactor, levelFactor) = EnemyManager.GetEnemyLevelUpAndTokenUpDataFactor(name!);
        RoleTokenUpData = tokenFactor * baseData;
        RoleLevelUpData = levelFactor * baseData;
    }

    /// <summary>Adds the grant to the layer its labels name; recombines when asked, also after a refused grant.</summary>
    public void AddData(RoleBaseData roleBaseData, bool doSummary)
    {
        ArgumentNullException.ThrowIfNull(roleBaseData);
        var multiply = roleBaseData.RoleBaseDataSettlementType == RoleBaseDataSettlementType.Multiply;
        var add = roleBaseData.RoleBaseDataSettlementType == RoleBaseDataSettlementType.Add;
        switch (roleBaseData.RoleBaseDataType)
        {
            case RoleBaseDataType.BaseData when add:
                RoleAddBaseDatas += roleBaseData;
                break;
            case RoleBaseDataType.BaseData when multiply:
                Log.Error("类型出错，基础属性只为加区间!");
                break;
            case RoleBaseDataType.Fighting when add:
                RoleFightAddDatas += roleBaseData;
                break;
            case RoleBaseDataType.Fighting when multiply:
                RoleFightMultiplyDatas += roleBaseData;
                break;
            case RoleBaseDataType.ItemData or RoleBaseDataType.BlessData or RoleBaseDataType.RelicData when add:
                RoleOutFightAddDatas += roleBaseData;
                break;
            case RoleBaseDataType.ItemData or RoleBaseDataType.BlessData or RoleBaseDataType.RelicData when multiply:
                RoleOutFightMultiplyDatas += roleBaseData;
                break;
            case RoleBaseDataType.RelicBaseData or RoleBaseDataType.SkillBaseData or RoleBaseDataType.BlissBaseData
                or RoleBaseDataType.AdventureBaseData when add:
                RoleOutFightSaveAddDatas += roleBaseData;
                break;
            case RoleBaseDataType.RelicBaseData or RoleBaseDataType.SkillBaseData or RoleBaseDataType.BlissBaseData
                or RoleBaseDataType.AdventureBaseData when multiply:
                RoleOutFightSaveMultiplyDatas += roleBaseData;
                break;
        }

        if (doSummary)
            SummaryRoleFinalData();
    }

    /// <summary>Combines the layers into the final values: additions summed, then scaled by 1 plus the summed fractions.</summary>
    public void SummaryRoleFinalData()
    {
        var layers = new RoleBaseData.Layers(RoleAddBaseDatas, RoleOutFightSaveAddDatas, RoleOutFightSaveMultiplyDatas,
            RoleOutFightAddDatas, RoleOutFightMultiplyDatas, RoleFightAddDatas, RoleFightMultiplyDatas, RoleTopLimitData);
        var summary = RoleBaseData.Summarize(layers);
        RoleBaseData = summary.Base;
        RoleFinalData = summary.Final;
        FinalFightPlayerRoleData = summary.FightFinal;
        RoleFightData = summary.Fight;
        RoleAddData = summary.Added;

        var attackTime = FightManager.CalAttackDuration(FinalFightPlayerRoleData.BaseAttackInterval, FinalFightPlayerRoleData.AttackSpeed);
        PlayerRoleData?.FightHpCdAttackTimeData?.SetMaxHpCoolDownAttackBarTime(
            FinalFightPlayerRoleData.MaxHp, FinalFightPlayerRoleData.CoolDown, attackTime);
    }

    public void SetPlayerRoleData(PlayerRoleData playerRoleData)
    {
        PlayerRoleData = playerRoleData;
        SummaryRoleFinalData();
    }

    /// <summary>Counts the emptyings of the fight layers, so that a grant can tell whether the layer still holds it.</summary>
    internal int FightLayerGeneration { get; private set; }

    /// <summary>Empties both fight layers: at a unit's set-up and when the fight zone is cleared.</summary>
    public void ResetRoleFightDataData()
    {
        FightLayerGeneration++;
        RoleFightAddDatas.SetZero();
        RoleFightMultiplyDatas.SetZero();
        SummaryRoleFinalData();
    }

    /// <summary>Empties the layers of worn things and blessings; the stored layers and the base stay.</summary>
    public void SetAllAddDataZero()
    {
        RoleOutFightAddDatas.SetZero();
        RoleOutFightMultiplyDatas.SetZero();
        SummaryRoleFinalData();
    }

    public void SetAllDataZero()
    {
        RoleAddBaseDatas.SetZero();
        RoleOutFightSaveAddDatas.SetZero();
        RoleOutFightSaveMultiplyDatas.SetZero();
        RoleOutFightAddDatas.SetZero();
        RoleOutFightMultiplyDatas.SetZero();
        RoleFightAddDatas.SetZero();
        RoleFightMultiplyDatas.SetZero();
        FinalFightPlayerRoleData.SetZero();
        SummaryRoleFinalData();
    }

    /// <summary>Takes over the other's stored out-of-fight layers, and its base layer when asked. The copies carry no labels.</summary>
    public void CloneBaseData(RolePropertyData rolePropertyData, bool cloneBaseData)
    {
        ArgumentNullException.ThrowIfNull(rolePropertyData);
        if (cloneBaseData)
            RoleAddBaseDatas = Unlabelled(rolePropertyData.RoleAddBaseDatas);
        RoleOutFightSaveAddDatas = Unlabelled(rolePropertyData.RoleOutFightSaveAddDatas);
        RoleOutFightSaveMultiplyDatas = Unlabelled(rolePropertyData.RoleOutFightSaveMultiplyDatas);
        SummaryRoleFinalData();
    }

    /// <summary>On a merge of two equal roles, per property the stored addition or fraction of larger magnitude.</summary>
    public void MixLevelUpData(RolePropertyData rolePropertyData)
    {
        ArgumentNullException.ThrowIfNull(rolePropertyData);
        RoleOutFightSaveAddDatas = RoleOutFightSaveAddDatas.CompareAndGetLargerAbsValue(rolePropertyData.RoleOutFightSaveAddDatas);
        RoleOutFightSaveMultiplyDatas = RoleOutFightSaveMultiplyDatas.CompareAndGetLargerAbsValue(rolePropertyData.RoleOutFightSaveMultiplyDatas);
        SummaryRoleFinalData();
    }

    /// <summary>Sets the upper limit of the property under a caption; the largest finite float lifts it again.</summary>
    public void SetTopLimitByChinese(string propertyName, float value)
    {
        RoleTopLimitData.SetValueByChineseString(propertyName, value);
        SummaryRoleFinalData();
    }

    /// <summary>
    /// One vector from the property columns of a role row, each cell holding "initial|per token|per level";
    /// <paramref name="part"/> picks the number.
    /// </summary>
    internal static RoleBaseData ReadTableVector(IReadOnlyDictionary<string, string> row, int part, string source)
    {
        var data = new RoleBaseData(source, RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add);
        for (var i = 0; i < RolePropertyNames.Count; i++)
        {
            if (!row.TryGetValue(RolePropertyNames.Columns[i], out var cell))
                continue;
            if (TableNumber.TryParseFloat(Part(cell, part), out var value))
                data[i] = value;
        }

        return data;
    }

    // The numbered part of a "a|b|c" cell, or nothing; read in place, as every new unit reads its row.
    private static ReadOnlySpan<char> Part(string cell, int part)
    {
        var rest = cell.AsSpan();
        for (var i = 0; i < part; i++)
        {
            var bar = rest.IndexOf('|');
            if (bar < 0)
                return default;
            rest = rest[(bar + 1)..];
        }

        var end = rest.IndexOf('|');
        return end < 0 ? rest : rest[..end];
    }

    private static RoleBaseData Unlabelled(RoleBaseData data) => new RoleBaseData() + data;
}

using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>The out-of-run record of one character (or enemy): its row and its base, per-token and per-level vectors.</summary>
public class CharacterOutGameData : BaseOutGameData
{
    public CharacterOutGameData()
    {
    }

    public CharacterOutGameData(string characterId, bool isEnemy)
    {
        ID = characterId;
        IsEnemy = isEnemy;
        var row = GetLoadData();
        Name = row?.GetValueOrDefault("Name") ?? "";
        Init();
    }

    public List<int> StrengthenedIndex { get; set; } = new();

    public RoleBaseData RoleBaseData { get; set; } = new();

    public RoleBaseData RoleTokenUpData { get; set; } = new();

    public RoleBaseData RoleLevelUpData { get; set; } = new();

    public bool IsEnemy { get; set; }

    public List<CharacterStrengthenUnitData> CharacterStrengthenUnitDatas { get; set; } = new();

    /// <summary>Reloads the row and rebuilds the three vectors from its "initial|per token|per level" cells.</summary>
    public void Init()
    {
        var row = GetLoadData();
        if (row == null)
            return;
        RoleBaseData = RolePropertyData.ReadTableVector(row, 0, "RoleBaseData");
        RoleTokenUpData = RolePropertyData.ReadTableVector(row, 1, "RoleTokenUpData");
        RoleLevelUpData = RolePropertyData.ReadTableVector(row, 2, "RoleLevelUpData");
    }

    public override Dictionary<string, string>? GetLoadData()
    {
        Load_Data = GameConfigManager.Instance.GetDataById(IsEnemy ? "Data_enemy" : "Data_characters", ID, "base");
        return Load_Data;
    }

    /// <summary>A character's base values plus the account-wide upgrades; an enemy's base values themselves.</summary>
    public RoleBaseData GetRoleBaseData()
    {
        if (IsEnemy)
            return RoleBaseData;
        var global = ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveGlobalPropertiesSaver?.GetGlobalRoleBaseData();
        return global == null ? new RoleBaseData(RoleBaseData) : RoleBaseData + global;
    }

    public RoleBaseData GetRoleTokenUpData() => RoleTokenUpData;

    public RoleBaseData GetRoleLevelUpData() => RoleLevelUpData;

    public List<CharacterStrengthenUnitData> GetCharacterStrengthenUnitDatas() => CharacterStrengthenUnitDatas;

    /// <summary>A new strengthening script of the row's class, or null.</summary>
    public StrengthenBase? GetStrengthen()
        => ScriptRegistry<StrengthenBase>.Default.Create(Load_Data?.GetValueOrDefault("StrengthenScript"), "Data_characters StrengthenScript", this);
}

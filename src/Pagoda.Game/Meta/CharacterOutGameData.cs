using System.Globalization;
using System.Text.Json.Serialization;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>
/// The out-of-run record of one character (or, with <see cref="IsEnemy"/>, of a collected enemy): the player's
/// state, which is stored, and the base, per-token and per-level vectors, which are rebuilt from the row.
/// </summary>
public class CharacterOutGameData : BaseOutGameData, ICharacterRecord
{

    public CharacterOutGameData()
    {
    }

    /// <summary>A new record from the row of that id, with its vectors built.</summary>
    public CharacterOutGameData(string characterId, bool isEnemy)
    {
        ID = characterId;
        IsEnemy = isEnemy;
        var row = GetLoadData();
        Name = row?.GetValueOrDefault("Name") ?? "";
        if (isEnemy)
        {
            UnLock = true;
        }
        else if (row != null)
        {
            UnLock = ReadInt(row, "InitialCharacter") == 1;
            UnLockStage = ReadInt(row, "UnlockStage");
            AbleToUnlock = UnLockStage is 0 or 1;
        }

        Init();
    }

    /// <summary>Strengthen tiers bought.</summary>
    public int PotentialLevel { get; set; }

    /// <summary>Indexes of the strengthen units bought, in buying order.</summary>
    public List<int> StrengthenedIndex { get; set; } = new();

    [JsonIgnore]
    public RoleBaseData RoleBaseData { get; set; } = new();

    [JsonIgnore]
    public RoleBaseData RoleTokenUpData { get; set; } = new();

    [JsonIgnore]
    public RoleBaseData RoleLevelUpData { get; set; } = new();

    public bool IsEnemy { get; set; }

    public int UnLockStage { get; set; }

    /// <summary>The character may be bought now.</summary>
    public bool AbleToUnlock { get; set; }

    [JsonIgnore]
    public List<CharacterStrengthenUnitData> CharacterStrengthenUnitDatas { get; set; } = new();

    /// <summary>Reloads the row and rebuilds the three vectors; the player's state stays.</summary>
    public void Init()
    {
        var row = GetLoadData();
        if (row == null)
            return;
        if (IsEnemy)
        {
            InitEnemyVectors();
            return;
        }

        RoleBaseData = RolePropertyData.ReadTableVector(row, 0, "RoleBaseData");
        RoleTokenUpData = RolePropertyData.ReadTableVector(row, 1, "RoleTokenUpData");
        RoleLevelUpData = RolePropertyData.ReadTableVector(row, 2, "RoleLevelUpData");
        InitCharacterStrengthenUnitDatas();
        BoundStrengthenedIndex();
        InitPropertyStrengthen();
    }

    // A unit is bought once: a stored index that names no unit, or one met again, is damaged and would apply a
    // bonus that was never bought, once per entry.
    private void BoundStrengthenedIndex()
    {
        var units = CharacterStrengthenUnitDatas.Select(unit => unit.Index).ToHashSet();
        var seen = new HashSet<int>();
        var kept = StrengthenedIndex.Where(index => units.Contains(index) && seen.Add(index)).ToList();
        if (kept.Count == StrengthenedIndex.Count)
            return;
        StoredBound.Damaged($"{nameof(CharacterOutGameData)} {ID} {Name} {nameof(StrengthenedIndex)} 有 {StrengthenedIndex.Count - kept.Count} 项不是可买的强化或已重复，已删除");
        StrengthenedIndex = kept;
    }

    /// <summary>The eight units from the row: four "()" groups of two "·" options, with their types alike.</summary>
    public void InitCharacterStrengthenUnitDatas()
    {
        CharacterStrengthenUnitDatas.Clear();
        var texts = GameConfigManager.Instance.GetStringValueFromString(Load_Data.GetValueOrDefault("PotentialStrengthen") ?? "", "()");
        var types = GameConfigManager.Instance.GetStringValueFromString(Load_Data.GetValueOrDefault("PotentialStrengthenType") ?? "", "()");
        var index = 0;
        for (var tier = 0; tier < texts.Count; tier++)
        {
            var options = texts[tier].Split('·');
            var optionTypes = tier < types.Count ? types[tier].Split('·') : [];
            for (var option = 0; option < Math.Min(2, options.Length); option++)
            {
                var type = option < optionTypes.Length && Enum.TryParse<StrengthenType>(optionTypes[option], out var parsed) && Enum.IsDefined(parsed)
                    ? parsed
                    : StrengthenType.Property;
                CharacterStrengthenUnitDatas.Add(new CharacterStrengthenUnitData(type, tier, index++, options[option], this));
            }
        }
    }

    /// <summary>The bought property units once more on the freshly built vectors, in buying order.</summary>
    private void InitPropertyStrengthen()
    {
        var bought = StrengthenedIndex.Where(i => CharacterStrengthenUnitDatas.Any(u => u.Index == i && u.StrengthenType == StrengthenType.Property)).ToList();
        if (bought.Count == 0)
            return;
        var script = GetStrengthen();
        foreach (var index in bought)
            script?.GetActionByIndex(index)?.Invoke(this, null);
    }

    public void PotentialLevelUp() => PotentialLevel++;

    /// <summary>What the tiers held cost: 200, 600, 1200, 2000 for one to four; a count beyond the tiers pays only those that exist.</summary>
    public int GetCurrentStrenthTotalCost()
    {
        var tiers = Math.Clamp(PotentialLevel, 0, StrengthenManager.StrengthenMaxLevel);
        return 100 * tiers * (tiers + 1);
    }

    /// <summary>A unit of this character that is the next tier's option, not bought, on an unlocked character.</summary>
    public bool CheckStrengthenAble(CharacterStrengthenUnitData unit)
        => UnLock && unit.CharacterOutGameData == this && !unit.DoneStrengthen && unit.Level == PotentialLevel
           && PotentialLevel < StrengthenManager.StrengthenMaxLevel;

    /// <summary>
    /// Buys the unit at its tier's price: a property unit changes the vectors at once, a skill unit only acts in a
    /// run. A refused payment (its own tip) or an unbuyable unit changes nothing.
    /// </summary>
    public bool TryStrengthen(CharacterStrengthenUnitData unit)
    {
        if (!CheckStrengthenAble(unit))
            return false;
        var (spiritStone, _) = StrengthenManager.GetCharacterStrengthenCost(PotentialLevel);
        var resources = ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveResourceSaver;
        if (resources == null || !resources.TryUseResource([(GlobalResourceType.SpiritStone, spiritStone)]))
            return false;
        if (unit.StrengthenType == StrengthenType.Property)
            unit.GetAcion()?.Invoke(this, null);
        StrengthenedIndex.Add(unit.Index);
        PotentialLevelUp();
        unit.SetDoneStrengthen(true);
        ArchiveManager.Instance?.SaveArchive();
        return true;
    }

    /// <summary>Refunds every tier held, without raising the lifetime total, and rebuilds the vectors without the bonuses.</summary>
    public void ResetStrength()
    {
        ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveResourceSaver?
            .AddResource(GlobalResourceType.SpiritStone, GetCurrentStrenthTotalCost(), false);
        StrengthenedIndex.Clear();
        PotentialLevel = 0;
        foreach (var unit in CharacterStrengthenUnitDatas)
            unit.SetDoneStrengthen(false);
        Init();
        ArchiveManager.Instance?.SaveArchive();
    }

    public override Dictionary<string, string>? GetLoadData() => LoadRow(IsEnemy ? "Data_enemy" : "Data_characters");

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

    public void AddRoleBaseData(RoleBaseData roleBaseData) => RoleBaseData += roleBaseData;

    public void AddRoleTokenUpData(RoleBaseData roleBaseData) => RoleTokenUpData += roleBaseData;

    public void AddRoleLevelUpData(RoleBaseData roleBaseData) => RoleLevelUpData += roleBaseData;

    public List<CharacterStrengthenUnitData> GetCharacterStrengthenUnitDatas() => CharacterStrengthenUnitDatas;

    /// <summary>Runs the strengthenings of the skill done so far on a role made from this record.</summary>
    public void ApplySkillStrengthens(PlayerRoleData role)
    {
        var units = GetCharacterStrengthenUnitDatas();
        foreach (var index in StrengthenedIndex)
        {
            if (index < 0 || index >= units.Count || units[index].StrengthenType != StrengthenType.Skill)
                continue;
            GetStrengthen()?.GetActionByIndex(index)?.Invoke(this, role);
        }
    }

    /// <summary>A new strengthening script of the row's class, or null.</summary>
    public StrengthenBase? GetStrengthen()
        => ScriptRegistry<StrengthenBase>.Default.Create(Load_Data.GetValueOrDefault("StrengthenScript"), "Data_characters StrengthenScript", this);

    public string GetSkillName() => Load_Data.GetValueOrDefault("SkillName") ?? "";

    /// <summary>The skill's text at every level up to the roles' highest skill level.</summary>
    public List<string> GetSkillDesWithLevel()
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_skills", GetSkillName());
        var max = CharacterManager.Instance.CommonRoleData.MaxSkillLevel;
        var texts = new List<string>();
        for (var level = 1; level <= max; level++)
            texts.Add(row?.GetValueOrDefault("Level_" + level) ?? "");
        return texts;
    }

    public void SetAbleToUnlock(bool ableToUnlock) => AbleToUnlock = ableToUnlock;

    /// <summary>
    /// The unlock request: a character not yet offered says so; one with a spirit-stone price asks to pay it;
    /// one opened by a tower names the tower; any other condition shows nothing.
    /// </summary>
    public void CheckAndSetUnLock()
    {
        if (!AbleToUnlock)
        {
            Tips.Confirm(null, LockedStageText);
            return;
        }

        var condition = Load_Data.GetValueOrDefault("UnlockCondition") ?? "";
        var parts = condition.Split('-');
        if (condition.Contains("灵石", StringComparison.Ordinal))
        {
            var price = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            Tips.Confirm(() => UnlockByPaying(price), UnlockPriceText(price));
        }
        else if (condition.Contains("塔", StringComparison.Ordinal))
        {
            Tips.Confirm(null, TowerConditionText(parts[0], parts.Length > 1 ? parts[1] : "0"));
        }
    }

    public const string LockedStageText = "需先解锁前面阶段的角色，才能解锁此角色。";

    /// <summary>The confirm text of a price in spirit stones.</summary>
    public string UnlockPriceText(int price)
    {
        var priceText = "<quad name=局外资源_灵石 size=40 width=1/>×" + price;
        var name = RichTextMarkers.RemoveSignal("[" + Name + "]", false);
        return "是否确定花费" + RichTextMarkers.SetTextColor(priceText, GameConst.Red) + "来解锁" + RichTextMarkers.SetTextColor(name, GameConst.Red) + "？";
    }

    public static string TowerConditionText(string towerName, string trialsLevel)
        => "通关" + towerName + (trialsLevel != "0" ? "的试炼" + trialsLevel : "") + "可以解锁此角色。";

    /// <summary>Pays the price and unlocks; a refused payment (its own tip) changes nothing.</summary>
    public bool UnlockByPaying(int price)
    {
        var archive = ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver;
        if (archive?.ArchiveResourceSaver is not { } resources
            || !resources.TryUseResource([(GlobalResourceType.SpiritStone, price)]))
            return false;
        UnLock = true;
        ArchiveManager.Instance?.SaveArchive();
        archive.ArchiveCharacterSaver?.CheckAndSetNextStageCharacterAbleToUnlock();
        ArchiveManager.Instance?.OnCharacterUnlocked(this);
        return true;
    }

    // An enemy's base values come from its row by name; its gains are the enemy factors times the base.
    private void InitEnemyVectors()
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_enemy", Name) ?? (IReadOnlyDictionary<string, string>)Load_Data;
        var baseData = RolePropertyData.ReadTableVector(row, 0, "RoleBaseData");
        var (tokenFactor, levelFactor) = EnemyManager.GetEnemyLevelUpAndTokenUpDataFactor(Name);
        RoleBaseData = baseData;
        RoleTokenUpData = tokenFactor * baseData;
        RoleLevelUpData = levelFactor * baseData;
    }

    private static int ReadInt(IReadOnlyDictionary<string, string> row, string column)
        => int.TryParse(row.GetValueOrDefault(column), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}

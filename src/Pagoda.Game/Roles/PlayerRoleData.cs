using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Roles;

/// <summary>
/// One role of a run, a player character or an enemy: identity, level and tokens, slots and what is worn in
/// them, layered properties, combat state, skill, abilities and the hook bundles. A battle unit shows and drives
/// a record; the record outlives its units and is what the run keeps and stores.
/// </summary>
public sealed partial class PlayerRoleData : ObjectBaseData
{
    /// <summary>The sound of a merge, played when the merged role is on the field.</summary>
    public const string MergeSoundEffect = "人物升级音效";

    /// <summary>The token table a run starts with: tokens from level n to n + 1 at index n - 1.</summary>
    internal static readonly IReadOnlyList<int> DefaultLevelUpTokenNum = [1, 4];

    /// <summary>Builds the role from its table row (an enemy) or its archive record (a character) and levels it up to <paramref name="level"/>.</summary>
    /// <param name="isenemy">The side: true for the enemy side.</param>
    /// <param name="isEnemyRoleType">Built from the enemy table rather than from a character's archive record.</param>
    public PlayerRoleData(string id, string inGameId, bool isenemy, bool isEnemyRoleType, int level)
    {
        Id = id;
        InGameId = inGameId;
        IsEnemy = isenemy;
        IsEnemyRoleType = isEnemyRoleType;

        if (!isEnemyRoleType)
        {
            CharacterOutGameData = ICharacterRecords.Current.GetCharacterOutGameDataByID(id);
            Load_Data = CharacterOutGameData?.GetLoadData() ?? new Dictionary<string, string>();
            RoleType = RoleType.友军;
        }
        else
        {
            Load_Data = GameConfigManager.Instance.GetDataById("Data_enemy", id, "base") ?? new Dictionary<string, string>();
            if (Enum.TryParse<RoleType>(Cell("Type"), out var roleType))
                RoleType = roleType;
        }

        if (Load_Data.Count == 0)
            Log.Error("不存在该角色：" + id);
        Name = Cell("Name");
        RolePropertyData = new RolePropertyData(Id, InGameId, isenemy, isEnemyRoleType, this);
        MaxToken = TokensForNextLevel() ?? MaxToken;

        var final = RolePropertyData.RoleFinalData;
        FightHpCdAttackTimeData = new FightHpCdAttackTimeData(this, final.MaxHp, final.CoolDown,
            FightManager.CalAttackDuration(final.BaseAttackInterval, final.AttackSpeed));

        RoleSkill = CreateSkill();
        MaxItemBoxNum = BoxCountPart("ItemBoxNum", 0) ?? MaxItemBoxNum;
        MaxRelicBoxNum = BoxCountPart("RelicBoxNum", 0) ?? MaxRelicBoxNum;
        if (!isEnemyRoleType)
            ApplySkillStrengthens();
        CanMove = Cell("CanMove") switch
        {
            "1" => true,
            "0" => false,
            _ => CanMove,
        };

        CommonAbility_CounterAttack = new CommonAbility_CounterAttack(this);
        CommonAbility_Block = new CommonAbility_Block(this);
        LevelUpTo(level, true);
    }

    /// <summary>The record's id within the run, six digits.</summary>
    public string InGameId { get; }

    /// <summary>The role's level, its stars.</summary>
    public int Level { get; private set; } = 1;

    public RoleType RoleType { get; }

    /// <summary>Tokens picked toward the next level.</summary>
    public int Token { get; private set; }

    /// <summary>Tokens at which the next level is reached.</summary>
    public int MaxToken { get; private set; } = 2;

    public int MaxLevel { get; } = 100;

    /// <summary>Level-ups stop adding item slots at this count.</summary>
    public int ItemBoxNumTopLimit { get; } = 6;

    /// <summary>Level-ups stop adding relic slots at this count.</summary>
    public int RelicBoxNumTopLimit { get; } = 6;

    public int MaxItemBoxNum { get; private set; } = 3;

    public int MaxRelicBoxNum { get; private set; } = 6;

    public bool CanMove { get; set; } = true;

    /// <summary>The role's magic damage may be critical.</summary>
    public bool MagicCritical { get; set; }

    /// <summary>The role's heals may be critical.</summary>
    public bool HealCritical { get; set; }

    /// <summary>The battle unit that currently shows the record, or none.</summary>
    public Role? Role { get; private set; }

    public FightHpCdAttackTimeData FightHpCdAttackTimeData { get; private set; }

    public SkillBase? RoleSkill { get; private set; }

    /// <summary>Worn items, in wearing order.</summary>
    public List<ItemData> RoleItems { get; } = new();

    /// <summary>Worn relics, counted in relic slots.</summary>
    public List<RelicData> RoleRelics { get; } = new();

    /// <summary>Relics granted to the role itself, outside the slots.</summary>
    public List<RelicData> BaseRoleRelics { get; } = new();

    public RolePropertyData RolePropertyData { get; }

    /// <summary>Count of each entry over the worn items and the role's own entries.</summary>
    public Dictionary<string, int> EntriesAndNumbers { get; private set; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> BaseEntriesAndNumbers { get; } = new(StringComparer.Ordinal);

    public EntryEffectMgr EntryEffectMgr { get; } = new();

    public RoleAbilityMgr RoleAbilityMgr { get; } = new();

    public CommonAbility_CounterAttack CommonAbility_CounterAttack { get; }

    public CommonAbility_Block CommonAbility_Block { get; }

    public AdditionalActions RelicActions { get; } = new();

    public AdditionalActions SkillActions { get; } = new();

    public AdditionalActions BlessActions { get; } = new();

    public AdditionalActions BlissActions { get; } = new();

    public AdditionalActions FightingAdditionalActions { get; } = new();

    public float SkillCoefficient { get; } = 1;

    /// <summary>For a character, the archive record it was made from.</summary>
    public ICharacterRecord? CharacterOutGameData { get; }

    /// <summary>A grid index kept and stored with the role.</summary>
    public (int X, int Y) GroundBlockIndex { get; set; } = (-1, -1);

    /// <summary>(ring, index) of the bench block the role stands on; a negative index means not on the bench.</summary>
    public (int X, int Y) CharacterPrepareZoneBlockIndex { get; private set; } = (-1, -1);

    /// <summary>The side: true for the enemy side.</summary>
    public bool IsEnemy { get; }

    /// <summary>Built from the enemy table (true) or from a character's archive record (false).</summary>
    public bool IsEnemyRoleType { get; }

    private static CommonRoleData CommonRoleData => CharacterManager.Instance.CommonRoleData;

    /// <summary>One level, with its property gain (then healed by the gained maximum HP) or without; slots grow up to their limits.</summary>
    public void LevelUpOneTime(bool addProperty)
    {
        if (Level >= MaxLevel)
            return;
        if (addProperty)
        {
            var gain = new RoleBaseData("LevelUpData", RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add)
                + RolePropertyData.RoleLevelUpData + (Level - 1) * RolePropertyData.RoleTokenUpData;
            RolePropertyData.AddData(gain, true);
            FightHpCdAttackTimeData.Heal(gain.MaxHp, false, false, null);
        }

        Level++;
        RoleSkill?.SetLevel();
        FollowTokenTableToLevel();
        if (MaxItemBoxNum < ItemBoxNumTopLimit)
            MaxItemBoxNum += BoxCountPart("ItemBoxNum", 2) ?? 0;
        if (MaxRelicBoxNum < RelicBoxNumTopLimit)
            MaxRelicBoxNum += BoxCountPart("RelicBoxNum", 2) ?? 0;
        if (RoleManager.Exists(Role))
            Role!.HpCoolDownAttackUI?.UpDateStar();
    }

    /// <summary>Levels up one level at a time until <paramref name="level"/>; the level limit stops it.</summary>
    public void LevelUpTo(int level, bool changeProperty)
    {
        while (Level < level && Level < MaxLevel)
            LevelUpOneTime(changeProperty);
    }

    /// <summary>
    /// Merges an equal role into this one: the two HPs averaged, one level with its gain, and per property the
    /// stored out-of-fight grant of larger magnitude; a role shown on the field plays the level-up sound and effect.
    /// </summary>
    public void MixLevelUp(PlayerRoleData otherPlayerRoleData)
    {
        ArgumentNullException.ThrowIfNull(otherPlayerRoleData);
        FightHpCdAttackTimeData.SetCurHp((FightHpCdAttackTimeData.CurHp + otherPlayerRoleData.FightHpCdAttackTimeData.CurHp) * 0.5f);
        LevelUpOneTime(true);
        RolePropertyData.MixLevelUpData(otherPlayerRoleData.RolePropertyData);
        if (RoleManager.CheckRoleAvailable(Role))
        {
            AudioManager.Instance?.PlayEffect(MergeSoundEffect);
            FightPresenter.Current?.ShowSpecialEffectOnRole(Role!, "升级_RoleSpecialEffect");
        }
    }

    /// <summary>
    /// One token. The run's token table gives, at index n - 1, the tokens that take a role from level n to n + 1;
    /// reaching that count is a level step and starts the count again, anything short of it a token step. Past
    /// the end of the table every token is a token step. Tokens heal and open slots but raise no properties.
    /// </summary>
    public void PickToken()
    {
        if (Level >= CommonRoleData.MaxLevel)
            return;
        Token++;
        if (TokensForNextLevel() is { } needed && Token >= needed)
        {
            LevelUp(true);
            Token = 0;
            if (Level != CommonRoleData.MaxLevel)
                FollowTokenTableToLevel();
        }
        else
        {
            LevelUp(false);
        }
    }

    /// <summary>Picks tokens until <paramref name="level"/> is reached or tokens no longer raise the level.</summary>
    public void SetLevel(int level)
    {
        while (Level < level && Level < CommonRoleData.MaxLevel && TokensForNextLevel() != null)
            PickToken();
    }

    /// <summary>
    /// A copy of this character: a new in-run id, the name followed by "分身", the same level, tokens and slots,
    /// this role's base and stored layers, copies of its base relics (worn in ordinary slots), its critical flags,
    /// and, when asked, copies of its worn items and relics. Its combat state is its own.
    /// </summary>
    public PlayerRoleData DeepClone(bool isEnemy, bool cloneItem)
    {
        var inGameId = IFightRunState.Current.GetInGameId();
        var clone = new PlayerRoleData(Id, inGameId, isEnemy, false, 1)
        {
            HealCritical = HealCritical,
            MagicCritical = MagicCritical,
        };
        clone.Name = Name + "分身";
        // The copy takes level and tokens as they stand; picking its tokens again would level it past its source.
        clone.Level = Level;
        clone.Token = Token;
        clone.MaxToken = MaxToken;
        clone.RoleSkill?.SetLevel();
        clone.MaxItemBoxNum = MaxItemBoxNum;
        clone.MaxRelicBoxNum = MaxRelicBoxNum;
        clone.RolePropertyData.SetAllAddDataZero();
        clone.RolePropertyData.CloneBaseData(RolePropertyData, true);
        foreach (var relic in BaseRoleRelics)
            clone.WearRelic(relic.DeepClone());
        if (cloneItem)
        {
            foreach (var item in RoleItems)
                clone.WearItem(item.DeepClone());
            foreach (var relic in RoleRelics)
                clone.WearRelic(relic.DeepClone());
        }

        return clone;
    }

    /// <summary>Binds the unit that shows the record (or none) and hands the record to every ability.</summary>
    public void SetRole(Role? role)
    {
        Role = role;
        SetAbilitiesPlayerRoleData(this);
    }

    public void SetAbilitiesPlayerRoleData(PlayerRoleData playerRoleData)
    {
        foreach (var ability in RoleAbilityMgr.GetElementList<RoleAbilityBase>())
            ability.SetPlayerRoleData(playerRoleData);
    }

    /// <summary>Replaces the combat state; the state's owner becomes this record.</summary>
    public void SetFightHpCdAttackTimeData(FightHpCdAttackTimeData fightHpCdAttackTimeData)
    {
        ArgumentNullException.ThrowIfNull(fightHpCdAttackTimeData);
        FightHpCdAttackTimeData = fightHpCdAttackTimeData;
        fightHpCdAttackTimeData.SetPlayerRoleData(this);
    }

    public void SetCharacterPrepareZoneBlockIndex((int X, int Y) characterPrepareZoneBlockIndex)
        => CharacterPrepareZoneBlockIndex = characterPrepareZoneBlockIndex;

    /// <summary>The role stands on the bench.</summary>
    public bool InPrepareZone() => CharacterPrepareZoneBlockIndex.Y >= 0;

    public void AddMaxItemBoxNum(int addNum) => MaxItemBoxNum += addNum;

    /// <summary>Item slots that run modifiers gave; stored with the role, so a modifier acting again after a load adds none.</summary>
    public int BlissItemBoxNum { get; private set; }

    /// <summary>Brings the slots run modifiers gave to the number, adding or taking only the difference.</summary>
    public void SetBlissItemBoxNum(int num)
    {
        MaxItemBoxNum += num - BlissItemBoxNum;
        BlissItemBoxNum = num;
    }

    public void AddMaxRelicBoxNum(int addNum) => MaxRelicBoxNum += addNum;

    /// <summary>The role's level capped at the skill level limit.</summary>
    public int GetSkillLevel() => Math.Min(Level, CommonRoleData.MaxSkillLevel);

    /// <summary>The role's own side on the grid, without its own unit unless asked.</summary>
    public List<Role> GetFriendlyRoles(bool containSelf) => WithoutOwnUnit(Role.SideRoster(IsEnemy), containSelf);

    /// <summary>The opposing side on the grid, without its own unit unless asked.</summary>
    public List<Role> GetEnemyRoles(bool containSelf) => WithoutOwnUnit(Role.SideRoster(!IsEnemy), containSelf);

    public PlayerRoleDataSaver GetPlayerRoleDataSaver() => new(this);

    /// <summary>Puts back the tokens and, where they were stored, the slot counts of a stored role.</summary>
    internal void RestoreTokensAndSlots(int token, int maxToken, int maxItemBoxNum, int maxRelicBoxNum, int blissItemBoxNum = 0)
    {
        Token = token;
        MaxToken = maxToken;
        if (maxItemBoxNum >= 0)
        {
            MaxItemBoxNum = maxItemBoxNum;
            BlissItemBoxNum = blissItemBoxNum;
        }

        if (maxRelicBoxNum >= 0)
            MaxRelicBoxNum = maxRelicBoxNum;
    }

    /// <summary>A token step (slots of the per-token parts, healed, a word on the tower map) or a level step.</summary>
    private void LevelUp(bool skillLevelUp)
    {
        var gain = new RoleBaseData() + (skillLevelUp ? RolePropertyData.RoleLevelUpData : RolePropertyData.RoleTokenUpData);
        if (skillLevelUp)
        {
            Level++;
            RoleSkill?.SetLevel();
        }

        var part = skillLevelUp ? 2 : 1;
        MaxItemBoxNum += BoxCountPart("ItemBoxNum", part) ?? 0;
        MaxRelicBoxNum += BoxCountPart("RelicBoxNum", part) ?? 0;
        FightHpCdAttackTimeData.Heal(gain.MaxHp, !skillLevelUp, false, null);
    }

    /// <summary>Tokens that take the current level to the next, or none past the end of the run's token table.</summary>
    private int? TokensForNextLevel()
    {
        var table = IFightRunState.Current.LevelUpTokenNum;
        var index = Level - 1;
        return index >= 0 && index < table.Count ? table[index] : null;
    }

    /// <summary>Whatever raised the level, the tokens asked for are those of the new level.</summary>
    private void FollowTokenTableToLevel()
    {
        if (TokensForNextLevel() is { } needed)
            MaxToken = needed;
    }

    private SkillBase? CreateSkill()
    {
        var skillRow = GameConfigManager.Instance.GetDataByName("Data_skills", Cell("SkillName"), "base");
        if (skillRow == null)
        {
            // Every shipped row names a skill; without one the role simply has none.
            Log.Error("不存在该技能：" + Cell("SkillName"));
            return null;
        }

        return ScriptRegistry<SkillBase>.Default.Create<Dictionary<string, string>, PlayerRoleData, int, float>(
            skillRow.GetValueOrDefault("SkillScript"), "Data_skills SkillScript " + Cell("SkillName"), skillRow, this, Level, SkillCoefficient);
    }

    private void ApplySkillStrengthens() => CharacterOutGameData?.ApplySkillStrengthens(this);

    /// <summary>The integer at <paramref name="part"/> of an "initial|per token|per level" cell, or none.</summary>
    private int? BoxCountPart(string column, int part)
    {
        var parts = Cell(column).Split('|');
        return part < parts.Length && int.TryParse(parts[part], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    private string Cell(string column) => Load_Data.GetValueOrDefault(column) ?? "";

    private List<Role> WithoutOwnUnit(IEnumerable<Role> roster, bool containSelf)
    {
        var roles = roster.ToList();
        if (!containSelf && RoleManager.CheckRoleAvailable(Role))
            roles.Remove(Role!);
        return roles;
    }
}

using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// The stored form of one party role. Reading it builds a new character from the current tables at the stored
/// level and then puts the stored parts back, so that the role comes back exactly as it was saved: levels,
/// tokens, properties and their limits, slots, items, relics and its combat state.
/// </summary>
public sealed class PlayerRoleDataSaver
{
    /// <summary>A fresh saver for the reader; a key missing from the stored text keeps these values.</summary>
    public PlayerRoleDataSaver()
    {
    }

    /// <summary>A snapshot of the role; it refers to the role's own objects while it is written.</summary>
    public PlayerRoleDataSaver(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        ID = playerRoleData.Id;
        InGameId = playerRoleData.InGameId;
        Name = playerRoleData.Name;
        Level = playerRoleData.Level;
        MaxLevel = playerRoleData.MaxLevel;
        Token = playerRoleData.Token;
        MaxToken = playerRoleData.MaxToken;
        FightHpCdAttackTimeData = playerRoleData.FightHpCdAttackTimeData;
        RoleItems = playerRoleData.RoleItems;
        RoleRelics = playerRoleData.RoleRelics;
        BaseRoleRelics = playerRoleData.BaseRoleRelics;
        RolePropertyData = playerRoleData.RolePropertyData;
        GroundBlockIndex = new Vector3Saver(playerRoleData.GroundBlockIndex.X, playerRoleData.GroundBlockIndex.Y, 0);
        CharacterPrepareZoneBlockIndex = new Vector3Saver(playerRoleData.CharacterPrepareZoneBlockIndex.X, playerRoleData.CharacterPrepareZoneBlockIndex.Y, 0);
        MagicCritical = playerRoleData.MagicCritical;
        HealCritical = playerRoleData.HealCritical;
        MaxItemBoxNum = playerRoleData.MaxItemBoxNum;
        MaxRelicBoxNum = playerRoleData.MaxRelicBoxNum;
        BlissItemBoxNum = playerRoleData.BlissItemBoxNum;
    }

    public string? ID { get; set; }

    public string? InGameId { get; set; }

    public string? Name { get; set; }

    public int Level { get; set; } = 1;

    public int MaxLevel { get; set; } = 3;

    public int Token { get; set; }

    public int MaxToken { get; set; } = 2;

    public FightHpCdAttackTimeData? FightHpCdAttackTimeData { get; set; }

    public List<ItemData> RoleItems { get; set; } = new();

    public List<RelicData> RoleRelics { get; set; } = new();

    public List<RelicData> BaseRoleRelics { get; set; } = new();

    public RolePropertyData RolePropertyData { get; set; } = new();

    public Vector3Saver GroundBlockIndex { get; set; } = new();

    public Vector3Saver CharacterPrepareZoneBlockIndex { get; set; } = new(-1, -1, 0);

    public bool MagicCritical { get; set; }

    public bool HealCritical { get; set; }

    /// <summary>Item slots as saved; -1 in a save made before slots were kept, which leaves those of the rebuilt role.</summary>
    public int MaxItemBoxNum { get; set; } = -1;

    /// <summary>Relic slots as saved; -1 as for <see cref="MaxItemBoxNum"/>.</summary>
    public int MaxRelicBoxNum { get; set; } = -1;

    /// <summary>The part of <see cref="MaxItemBoxNum"/> that run modifiers gave.</summary>
    public int BlissItemBoxNum { get; set; }

    /// <summary>
    /// Rebuilds the role: a character at level 1 from the current tables, levelled up to the stored level, then
    /// the stored properties, limits, slots and tokens, the grid indexes, the items and relics worn again, the
    /// critical flags and the stored combat state.
    /// </summary>
    public PlayerRoleData GetPlayerRoleDate()
    {
        var record = GetBarePlayerRoleData();
        WearStoredGear(record);
        return record;
    }

    /// <summary>
    /// The role as stored with nothing worn yet: the run's start of play acts on it before <see cref="WearStoredGear"/>,
    /// so the slots and abilities the run's cards give are there when the items and relics go back on.
    /// </summary>
    public PlayerRoleData GetBarePlayerRoleData()
    {
        var record = new PlayerRoleData(ID ?? "", InGameId ?? "", false, false, 1);
        while (record.Level < Level && record.Level < record.MaxLevel)
            record.LevelUpOneTime(true);

        // Save and continue change nothing: the stored base layer (with every grant it received during the run),
        // limits, slots and tokens come back as they were, not as the tables would make them now.
        // A save without the role's properties keeps the rebuilt base rather than an empty one.
        var properties = record.RolePropertyData;
        var stored = RolePropertyData.OwnerID == ID;
        properties.SetPlayerRoleData(record);
        if (stored)
            properties.RoleTopLimitData = new RoleBaseData(RolePropertyData.RoleTopLimitData);
        properties.SetAllAddDataZero();
        properties.CloneBaseData(RolePropertyData, stored);
        record.RestoreTokensAndSlots(Token, MaxToken, MaxItemBoxNum, MaxRelicBoxNum, BlissItemBoxNum);
        record.GroundBlockIndex = ((int)GroundBlockIndex.x, (int)GroundBlockIndex.y);
        record.SetCharacterPrepareZoneBlockIndex(((int)CharacterPrepareZoneBlockIndex.x, (int)CharacterPrepareZoneBlockIndex.y));
        return record;
    }

    /// <summary>
    /// Puts the stored items and relics back on the role made by <see cref="GetBarePlayerRoleData"/>, then the
    /// critical flags and the stored combat state. What it cannot wear stays unworn (<see cref="GetUnwornItems"/>).
    /// </summary>
    public void WearStoredGear(PlayerRoleData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        foreach (var item in RoleItems)
            record.WearItem(item);
        foreach (var relic in RoleRelics)
        {
            relic.Init();
            record.WearRelic(relic);
        }

        foreach (var relic in BaseRoleRelics)
        {
            relic.Init();
            record.WearBaseRelic(relic);
        }

        record.MagicCritical = MagicCritical;
        record.HealCritical = HealCritical;
        if (FightHpCdAttackTimeData != null)
            record.SetFightHpCdAttackTimeData(FightHpCdAttackTimeData);
    }

    /// <summary>The stored items that the rebuilt role could not wear again; the run puts them back in the bag.</summary>
    public List<ItemData> GetUnwornItems() => RoleItems.Where(item => item.GetPlayerRoleData() == null).ToList();

    /// <summary>The stored relics and base relics that the rebuilt role could not wear again.</summary>
    public List<RelicData> GetUnwornRelics() => RoleRelics.Concat(BaseRoleRelics).Where(relic => relic.GetPlayerRoleData() == null).ToList();
}

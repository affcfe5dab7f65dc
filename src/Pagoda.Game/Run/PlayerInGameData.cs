namespace Pagoda.Game.Run;

/// <summary>
/// Every number that shapes one run and may change during it. The constructor values are the game's balance:
/// nothing else sets them when a run starts. Stored whole with the run: the properties in declaration order,
/// then the one public field, the blacksmith's allowances.
/// </summary>
public class PlayerInGameData
{
    /// <summary>The run clock in seconds of real time, kept across a save and a later continue.</summary>
    public double GameTime { get; set; }

    /// <summary>The run's coins (元宝).</summary>
    public int Money { get; set; }

    /// <summary>Upper bound of <see cref="Money"/> applied by the coin pick-up.</summary>
    public int MoneyLimit { get; set; } = int.MaxValue;

    /// <summary>Multiplier of every coin pick-up.</summary>
    public float MoneyFactor { get; set; } = 1f;

    public int Soul { get; set; }

    /// <summary>Spirit stones (灵石) gained in the run, paid into the archive as spirit stones at its end.</summary>
    public int GreenStone { get; set; }

    public int BlueStone { get; set; }

    public int Wood { get; set; }

    public int Stone { get; set; }

    public int Iron { get; set; }

    /// <summary>Forging levels every newly made item receives.</summary>
    public int ItemInitForgingLevel { get; set; }

    public int AdvtentureRewardItemNum { get; set; } = 1;

    public int AdvtentureRewardItemPropertyOddLevel { get; set; } = 1;

    public int AdvtentureRewardItemEntryOddLevel { get; set; } = 1;

    public int AdvtentureRewardItemExtraPropertyLevelOddLevel { get; set; } = 1;

    public int MobsRewardItemPropertyOddLevel { get; set; } = 1;

    public int InfernalMobsRewardItemPropertyOddLevel { get; set; } = 2;

    public int BossRewardItemPropertyOddLevel { get; set; } = 3;

    public int MobsRewardItemEntryOddLevel { get; set; } = 1;

    public int InfernalMobsRewardItemEntryOddLevel { get; set; } = 2;

    public int BossRewardItemEntryOddLevel { get; set; } = 3;

    public int MobsRewardItemExtraPropertyLevelOddLevel { get; set; } = 1;

    public int InfernalMobsRewardItemExtraPropertyLevelOddLevel { get; set; } = 1;

    public int BossRewardItemExtraPropertyLevelOddLevel { get; set; } = 1;

    public int ShopItemPropertyOddLevel { get; set; } = 1;

    public int ShopItemEntryOddLevel { get; set; } = 1;

    public int ShopItemExtraPropertyLevelOddLevel { get; set; } = 1;

    /// <summary>Star-level odds level of characters offered by character choices.</summary>
    public int CharacterLevelOddLevel { get; set; } = 1;

    /// <summary>Chance that a won mob fight also offers an item.</summary>
    public float MobsRewardItemOdd { get; set; } = 0.4f;

    public int MobsRewardCharacterNumForSelect { get; set; } = 1;

    public int InfernalMobsRewardCharacterNumForSelect { get; set; } = 2;

    public int BossRewardCharacterNumForSelect { get; set; } = 1;

    public int MobsRewardItemNumForSelect { get; set; } = 1;

    public int InfernalMobsRewardItemNumForSelect { get; set; } = 2;

    public int BossRewardItemNumForSelect { get; set; } = 2;

    public int InfernalMobsRewardRelicNumForSelect { get; set; } = 2;

    public int BossRewardRelicNumForSelect { get; set; } = 3;

    public int BossRewardRelicTime { get; set; } = 1;

    public int BossRewardCharacterTime { get; set; } = 1;

    public int BossRewardItemTime { get; set; } = 1;

    public int InfernalMobsRewardRelicTime { get; set; } = 1;

    public int InfernalMobsRewardCharacterTime { get; set; } = 1;

    public int InfernalMobsRewardItemTime { get; set; } = 1;

    public int MobsRewardCharacterTime { get; set; } = 1;

    /// <summary>Most characters taken from one fight reward's character entry.</summary>
    public int MobsRewardCharacterTimeLimit { get; set; } = 3;

    public int MobsRewardItemTime { get; set; } = 1;

    public int RelicResampleTime { get; set; } = 1;

    public int ItemResampleTime { get; set; } = 1;

    public int CharacterResampleTime { get; set; } = 1;

    public int BlessResampleTime { get; set; } = 1;

    /// <summary>Coins one paid resample of any choice window costs; shared by the whole run.</summary>
    public int ResampleMoney { get; set; } = 15;

    public int AdditionalResampleMoney { get; set; } = 5;

    /// <summary>The blacksmith's per-visit allowances and prices; a field, so it is stored after every property.</summary>
    public PlayerInGameBlacksmithShopData PlayerInGameBlacksmithShopData = new();

    /// <summary>Price factor of everything the shop sells.</summary>
    public float ShopOnSaleNumber { get; set; } = 1f;

    public bool ShopSellRelic { get; set; } = true;

    public bool ShopSellCharacter { get; set; } = true;

    /// <summary>Characters bought in the run; a character costs 20 + 20 × this.</summary>
    public int ShopBuyCharacterCount { get; set; }

    public bool ShopSellBless { get; set; } = true;

    public int ShopItemNum { get; set; } = 6;

    public int ShopRelicNum { get; set; } = 6;

    public int ShopCharacterNum { get; set; } = 3;

    /// <summary>Of the relics on sale, how many come from those found only in shops.</summary>
    public int ShopSpecificRelicNum { get; set; } = 2;

    public float ShopRelicOnSaleNumber { get; set; } = 0.5f;

    public float ShopItemOnSaleNumber { get; set; } = 0.5f;

    public int ShopResampleBaseMoney { get; set; } = 30;

    public int ShopResampleAdditionalMoney { get; set; } = 20;

    public int ShopResampleTime { get; set; } = 2;

    public int ShopFreeResampleTime { get; set; }

    public int AltarBlessNum { get; set; } = 3;

    /// <summary>Highest level of the blessings an altar offers; at most 3.</summary>
    public int AltarBlessLevel { get; set; } = 1;

    public int ShopBlessNum { get; set; } = 3;

    public int RewardRelicNumForSelect { get; set; } = 2;

    public int RewardRelicTime { get; set; } = 1;

    /// <summary>Field places bought at campfires in this run.</summary>
    public int CampfireAddRoleFightNumLimitTime { get; set; }

    public int CampfireAddRoleFightNumLimitTimeBaseCost { get; set; } = 10;

    public int CampfireAddRoleFightNumLimitTimeCost { get; set; } = 40;

    public int CampfireGetCharacterTime { get; set; } = 2;

    public int CampfireGetItemTime { get; set; } = 1;

    /// <summary>Roles allowed on the field at once.</summary>
    public int RoleFightNumLimit { get; set; } = 3;

    /// <summary>Extra percent of maximum HP healed on entering a node, for roles in the prepare zone.</summary>
    public double MoveNodePrepareRoleHealPercent { get; set; } = 20;

    /// <summary>Percent of maximum HP healed for every role on entering a node.</summary>
    public double MoveNodeAllRoleHealPercent { get; set; } = 10;

    public float MoveNextLevelBigMapHealPercent { get; set; } = 100f;

    public PlayerInGameADData PlayerInGameADData { get; set; } = new();

    public PlayerInGameMapData PlayerInGameMapData { get; set; } = new();

    /// <summary>The campfire options offered, in this order.</summary>
    public List<string> CampfireDataEffect { get; set; } = ["全体治疗", "单体治疗", "扩编", "获得装备"];

    /// <summary>Raises the reward settings for the next big level; run once per boss that leads on to one.</summary>
    public virtual void SetNextLevelBigMapFixData() => SetNextLevelBigMapItemOdd();

    public void AddRoleFightNumLimit(int num) => RoleFightNumLimit += num;

    public void AddCampfireAddRoleFightNumLimitTime(int num) => CampfireAddRoleFightNumLimitTime += num;

    /// <summary>The price of the next field place at a campfire: 10, 50, 90, ...</summary>
    public int GetCampfireAddRoleightNumLimitCost()
        => CampfireAddRoleFightNumLimitTimeBaseCost + CampfireAddRoleFightNumLimitTime * CampfireAddRoleFightNumLimitTimeCost;

    public void AddMoveNodeHealPercent(double addMoveNodeHealPercent) => MoveNodeAllRoleHealPercent += addMoveNodeHealPercent;

    public void AddRewardCharacterNumForSelect(int addNum)
    {
        MobsRewardCharacterNumForSelect += addNum;
        InfernalMobsRewardCharacterNumForSelect += addNum;
        BossRewardCharacterNumForSelect += addNum;
    }

    public void AddInfernalMobsRewardRelicTime(int addNum) => InfernalMobsRewardRelicTime += addNum;

    public void AddInfernalMobsRewardCharacterTime(int addNum) => InfernalMobsRewardCharacterTime += addNum;

    public void AddInfernalMobsRewardItemTime(int addNum) => InfernalMobsRewardItemTime += addNum;

    /// <summary>After each paid resample the next one costs more, in every window.</summary>
    public void AddReSampleMoney() => ResampleMoney += AdditionalResampleMoney;

    public void SetMobsRewardCharacterTimeLimit(int num) => MobsRewardCharacterTimeLimit = num;

    public void AddItemInitForgingLevel(int addNum) => ItemInitForgingLevel += addNum;

    public void AddShopBuyCharacterCount(int addNum) => ShopBuyCharacterCount += addNum;

    public void SetGameTime(double gameTime) => GameTime = gameTime;

    /// <summary>Raises the coin factor by a percentage: 50 makes 1 into 1.5.</summary>
    public void AddMoneyFactor(float addMoneyFactor) => MoneyFactor += addMoneyFactor / 100;

    /// <summary>Every change reads the values from before the step; no field depends on another.</summary>
    protected void SetNextLevelBigMapItemOdd()
    {
        AdvtentureRewardItemPropertyOddLevel++;
        AdvtentureRewardItemEntryOddLevel++;
        AdvtentureRewardItemExtraPropertyLevelOddLevel++;
        MobsRewardItemPropertyOddLevel++;
        InfernalMobsRewardItemPropertyOddLevel++;
        BossRewardItemPropertyOddLevel++;
        MobsRewardItemEntryOddLevel++;
        InfernalMobsRewardItemEntryOddLevel++;
        BossRewardItemEntryOddLevel++;
        MobsRewardItemExtraPropertyLevelOddLevel++;
        InfernalMobsRewardItemExtraPropertyLevelOddLevel++;
        BossRewardItemExtraPropertyLevelOddLevel++;
        ShopItemPropertyOddLevel++;
        ShopItemEntryOddLevel++;
        ShopItemExtraPropertyLevelOddLevel++;
        CharacterLevelOddLevel++;

        InfernalMobsRewardCharacterTime++;
        BossRewardCharacterTime++;
        MobsRewardCharacterTime = Math.Min(MobsRewardCharacterTime + 1, MobsRewardCharacterTimeLimit);

        CampfireGetCharacterTime++;
        if (CampfireGetItemTime <= 2)
            CampfireGetItemTime++;
        if (AltarBlessLevel <= 2)
            AltarBlessLevel++;

        PlayerInGameBlacksmithShopData.BlacksmithShopUnwearItemTime++;
        PlayerInGameBlacksmithShopData.BlacksmithShopForgingLevelUpTime++;
        PlayerInGameBlacksmithShopData.BlacksmithShopAddItemExtraPropertyTime++;
    }
}

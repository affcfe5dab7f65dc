using Pagoda.Game.Equipment;
using Pagoda.Game.Run;

namespace Pagoda.Game.Screens;

/// <summary>
/// One visit to the blacksmith: how many uses of the smith, the forge and the enchanting table are left and
/// how many were made, copied from the run's allowances when the visit starts. The run's own allowances are
/// never counted down; each visit starts from them again.
/// </summary>
public class BlacksmithShopUIData
{
    public BlacksmithShopUIData()
    {
        var run = PlayerManager.Instance?.PlayerInGameData.PlayerInGameBlacksmithShopData ?? new PlayerInGameBlacksmithShopData();
        BlacksmithShopUnwearItemTime = run.BlacksmithShopUnwearItemTime;
        BlacksmithShopForgingLevelUpTime = run.BlacksmithShopForgingLevelUpTime;
        BlacksmithShopAddItemExtraPropertyTime = run.BlacksmithShopAddItemExtraPropertyTime;
    }

    public int BlacksmithShopUnwearItemTime { get; set; } = 2;

    public int BlacksmithShopForgingLevelUpTime { get; set; } = 2;

    public int BlacksmithShopAddItemExtraPropertyTime { get; set; } = 2;

    public int DoneBlacksmithShopUnwearItemTime { get; set; }

    public int DoneBlacksmithShopForgingLevelUpTime { get; set; }

    public int DoneBlacksmithShopAddItemExtraPropertyTime { get; set; }

    private static PlayerInGameBlacksmithShopData Prices => PlayerManager.Instance?.PlayerInGameData.PlayerInGameBlacksmithShopData ?? new PlayerInGameBlacksmithShopData();

    /// <summary>Forging gets dearer with every forging level the item already has.</summary>
    public int GetBlacksmithShopForgingLevelUpCost(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        return Prices.InitBlacksmithShopForgingLevelUpCost + Prices.AddBlacksmithShopForgingLevelUpCost * itemData.ForgingLevel;
    }

    /// <summary>Enchanting gets dearer with every extra property beyond the first.</summary>
    public int GetBlacksmithShopAddItemExtraPropertyCost(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        return Prices.InitBlacksmithShopAddItemExtraPropertyCost + Prices.AddBlacksmithShopAddItemExtraPropertyCost * (itemData.Level - 1);
    }

    public void CountUnwearItem()
    {
        DoneBlacksmithShopUnwearItemTime++;
        BlacksmithShopUnwearItemTime--;
    }

    public void CountForgingLevelUp()
    {
        DoneBlacksmithShopForgingLevelUpTime++;
        BlacksmithShopForgingLevelUpTime--;
    }

    public void CountAddItemExtraProperty()
    {
        DoneBlacksmithShopAddItemExtraPropertyTime++;
        BlacksmithShopAddItemExtraPropertyTime--;
    }
}

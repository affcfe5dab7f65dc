namespace Pagoda.Game.Run;

/// <summary>The blacksmith's allowances per visit and its prices; the window counts its own copy down.</summary>
public class PlayerInGameBlacksmithShopData
{
    public int BlacksmithShopUnwearItemTime { get; set; } = 2;

    public int BlacksmithShopForgingLevelUpTime { get; set; } = 2;

    public int BlacksmithShopAddItemExtraPropertyTime { get; set; } = 2;

    /// <summary>Price of forging an item of forging level 0; each level it has adds the next price step.</summary>
    public int InitBlacksmithShopForgingLevelUpCost { get; set; } = 30;

    public int AddBlacksmithShopForgingLevelUpCost { get; set; } = 30;

    /// <summary>Price of adding an extra property to an item of level 1; each level above adds the next step.</summary>
    public int InitBlacksmithShopAddItemExtraPropertyCost { get; set; } = 10;

    public int AddBlacksmithShopAddItemExtraPropertyCost { get; set; } = 15;

    /// <summary>Chance that merging two items gives one a level above the higher of the two.</summary>
    public float SynthesisItemAddPropertyOdd { get; set; } = 0.2f;

    public float SynthesisItemForgingLevelUpOdd { get; set; } = 0.1f;

    public void AddBlacksmithShopServeTime()
    {
        BlacksmithShopUnwearItemTime++;
        BlacksmithShopForgingLevelUpTime++;
        BlacksmithShopAddItemExtraPropertyTime++;
    }
}

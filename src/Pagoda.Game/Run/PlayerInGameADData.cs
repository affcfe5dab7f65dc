namespace Pagoda.Game.Run;

/// <summary>The rewarded-advert offers of the run.</summary>
public class PlayerInGameADData
{
    /// <summary>Coin offers left for the shop and blacksmith windows.</summary>
    public int ShowShopADTime { get; set; } = 1;

    public float ShopGainMoneyADShowOdd { get; set; } = 1f;

    public int ShopADGainMoneyValue { get; set; } = 100;

    public float CampFireShowADOdd { get; set; } = 1f;

    public int CampFireShowADTime { get; set; } = 1;

    public PlayerInGameRebornData PlayerInGameRebornData { get; set; } = new();

    public void ReduceShowShopADTime() => ShowShopADTime--;

    public void ReduceCampFireShowADTime() => CampFireShowADTime--;
}

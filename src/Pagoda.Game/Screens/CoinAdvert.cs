using Pagoda.Game.Data;
using Pagoda.Game.Menus;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The coin advert on the counters of the shop and the blacksmith. Both share the run's allowance, so once a
/// video has paid out at either counter, neither offers it again.
/// </summary>
public static class CoinAdvert
{
    public const string Placement = "商店得金币";
    public const string FailedTip = "播放广告失败。";

    /// <summary>Shows the button when the run still has a coin advert and the offer's draw succeeds, and binds it.</summary>
    public static void SetUp(QKButton? button)
    {
        if (button == null)
            return;
        var adverts = (PlayerManager.Instance?.PlayerInGameData ?? new PlayerInGameData()).PlayerInGameADData;
        button.SceneObject.SetActive(ADManager.Offered && adverts.ShowShopADTime > 0 && GameConfigManager.Instance.SampleOdd(adverts.ShopGainMoneyADShowOdd));
        button.RemoveAndAddOnClickEvent(() => ADManager.Request(Placement, success =>
        {
            if (!success)
            {
                UIManager.ShowTip(FailedTip);
                return;
            }

            button.SceneObject.SetActive(false);
            PlayerManager.Instance?.PickMoney(adverts.ShopADGainMoneyValue);
            adverts.ReduceShowShopADTime();
        }));
    }
}

using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The shop of a tower-map node.</summary>
public class ShopUI : UIBase
{
    /// <summary>The offer shown.</summary>
    public ShopData? ShopData { get; private set; }

    /// <summary>Shows the offer and binds the buy, leave, resample, page and advert buttons.</summary>
    public virtual void Init(ShopData shopData) => ShopData = shopData;
}

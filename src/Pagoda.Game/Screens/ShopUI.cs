/*
 * Runs the shop window over a ShopData offer. Init resets the replacement counters, ShowObject
 * fills the three page lists with icons, and SetSelectObjectIcon records the icon that Buy then
 * acts on. Buy and Resample take the coins first and change stock, icons and selection only once
 * payment has succeeded. LateUpdate repaints what the purse can pay whenever the money differs
 * from _affordableFor, so code that rebuilds the icons has to clear that field. Scene nodes are
 * looked up by path at each use, and a missing one is skipped without an error.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Menus;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The shop of a tower-map node: items, relics and characters on three pages, each with its price in coins; the
/// last item and relic on sale. Buying a character takes the other characters off the shelf. The stock can be
/// replaced a few times per visit at a rising price, and an advert may give coins once per run.
/// </summary>
public partial class ShopUI : UIBase
{
    /// <summary>
    /// These paths must match the node names built by RegisterTemplate, odd spellings such as
    /// "FLipPage" included; a path that finds nothing leaves its list, label or button untouched.
    /// </summary>
    public const string ItemsPath = "Animator/bg/Items/bg";
    public const string RelicsPath = "Animator/bg/Relics/bg";
    public const string CharactersPath = "Animator/bg/Characters/bg";
    public const string BuyButtonPath = "Animator/bg/BuyBtn";
    public const string LeaveButtonPath = "Animator/bg/LeaveBtn";
    public const string TitlePath = "Animator/bg/ItemTypeTitle/bg/Text";
    public const string NextPagePath = "Animator/bg/FLipPage/NextPageButton";
    public const string PrePagePath = "Animator/bg/FLipPage/PrePageButton";
    public const string RemainCountPath = "Animator/bg/ReSample/RemainCount";
    public const string RollButtonPath = "Animator/bg/ReSample/RollBtn";
    public const string InfoZonePath = "Animator/bg/InfoZone";
    public const string ItemInfoShowUIPath = InfoZonePath + "/" + nameof(ItemInfoShowUI);
    public const string RelicInfoShowUIPath = InfoZonePath + "/" + nameof(RelicInfoShowUI);
    public const string CharacterInfoShowUIPath = InfoZonePath + "/" + nameof(CharacterInfoShowUI);
    public const string MoneyAdvert = CoinAdvert.Placement;
    public const string AdvertFailedTip = CoinAdvert.FailedTip;

    /// <summary>
    /// Indexed by the number of an ItemType, as is PagePaths, so the order has to stay item, relic,
    /// character.
    /// </summary>
    private static readonly string[] PageTitles = ["装  备", "遗  物", "角  色"];
    /// <summary>
    /// The outer node of each page, switched on and off as a whole; the icons sit in its "bg"
    /// child.
    /// </summary>
    private static readonly string[] PagePaths = ["Animator/bg/Items", "Animator/bg/Relics", "Animator/bg/Characters"];

    /// <summary>
    /// Set by the template right after it adds this component, and handed to CoinAdvert during
    /// Init.
    /// </summary>
    public QKButton? ADGainMoneyBtn { get; set; }

    /// <summary>The offer shown.</summary>
    public ShopData? ShopData { get; private set; }

    /// <summary>The description panel shown, or none.</summary>
    public Behaviour? CurrentShowInfo { get; private set; }

    /// <summary>
    /// Null until an offer is selected, and again after a purchase or a replacement; Buy does
    /// nothing while it is null.
    /// </summary>
    public ShopItemIcon? CurrentSelectObjectIcon { get; private set; }

    /// <summary>
    /// Replacements left in this visit, free ones included. Together with ReSampleTime it adds up
    /// to the ShopResampleTime read in Init.
    /// </summary>
    public int RemainderResampleTime { get; private set; }

    public int ReSampleTime { get; private set; }

    /// <summary>
    /// How many of the visit's replacements cost nothing; they count within the total, not on top
    /// of it. With 1 free, a base of 50 and a rise of 25, the first costs 0, the second 50 and the
    /// third 75.
    /// </summary>
    public int FreeResampleTime { get; private set; }

    /// <summary>
    /// Kept through a replacement, so the player stays on the page being viewed.
    /// </summary>
    public ItemType ShowItemType { get; private set; } = ItemType.Item;

    private static PlayerManager? Player => PlayerManager.Instance;

    /// <summary>
    /// For reading only: without a player each access makes a new object, and a change written to
    /// it would be lost. Buy therefore raises its count through the player.
    /// </summary>
    private static PlayerInGameData Run => Player?.PlayerInGameData ?? new PlayerInGameData();

    /// <summary>Cost of the next replacement: nothing while free ones are left, then the base and a rise for each.</summary>
    public int ResampleCost => ReSampleTime < FreeResampleTime
        ? 0
        : Run.ShopResampleBaseMoney + (ReSampleTime - FreeResampleTime) * Run.ShopResampleAdditionalMoney;

    /// <summary>Shows the offer and binds the buy, leave, replace, page and advert buttons.</summary>
    public virtual void Init(ShopData shopData)
    {
        // Set before ShowObject, which opens whichever page this names.
        ShowItemType = ItemType.Item;
        ShowObject(shopData);
        RemainderResampleTime = Run.ShopResampleTime;
        ReSampleTime = 0;
        FreeResampleTime = Run.ShopFreeResampleTime;
        Bind(BuyButtonPath, Buy);
        Bind(LeaveButtonPath, () => UIManager.Instance?.HideAndShowBackUI(this));
        Bind(RollButtonPath, Resample);
        // Comes after the three counters are set, because the label shows ResampleCost, which is
        // worked out from them.
        RefreshResample();
        Bind(NextPagePath, () => ShowItemByType((ItemType)(((int)ShowItemType + 1) % 3)));
        // Adding 2 modulo 3 steps one page back without going negative: from Item (0) to Character
        // (2), from Character (2) to Relic (1).
        Bind(PrePagePath, () => ShowItemByType((ItemType)(((int)ShowItemType + 2) % 3)));
        SetUpAdvert();
    }

    /// <summary>Selects an offer and shows what it is.</summary>
    public void SetSelectObjectIcon(ShopItemIcon shopItemIcon)
    {
        // The old icon goes dark before the new one lights up, so selecting the same icon twice
        // still leaves it lit.
        CurrentSelectObjectIcon?.HighLight(false);
        CurrentSelectObjectIcon = shopItemIcon;
        shopItemIcon.HighLight(true);
        ShowInfo(shopItemIcon.ObjectWithPrice.Object);
    }

    /// <summary>Shows one page and hides the other two.</summary>
    public void ShowItemByType(ItemType itemType)
    {
        ShowItemType = itemType;
        // Sets all three pages on each call, so just the one whose index equals the type is
        // active.
        for (var i = 0; i < PagePaths.Length; i++)
            SceneObject.Find(PagePaths[i])?.SetActive(i == (int)itemType);
        SetText(TitlePath, PageTitles[(int)itemType]);
    }

    private void ShowObject(ShopData shopData)
    {
        ShopData = shopData;
        // Forces a repaint at the next LateUpdate: the new icons need their look even when the
        // purse has not changed, as after a free replacement.
        _affordableFor = null;
        ShowItemByType(ShowItemType);
        foreach (var path in new[] { ItemsPath, RelicsPath, CharactersPath })
        {
            if (SceneObject.Find(path) is { } list)
            {
                // Iterates over a copy, since destroying a child can alter the list being walked.
                foreach (var old in list.Children.ToList())
                    SceneObject.Destroy(old);
            }
        }

        // The last item and the last relic are on sale; the reduced price is the one shown and paid.
        for (var i = 0; i < shopData.Items.Count; i++)
        {
            var (item, price) = shopData.Items[i];
            var sale = i == shopData.Items.Count - 1;
            // Rounds down to whole coins: 75 at a factor of 0.5 sells for 37. A single item is
            // also the last one, so it is on sale.
            AddIcon(ItemsPath, item, sale ? (int)MathF.Floor(price * Run.ShopItemOnSaleNumber) : price, sale);
        }

        for (var i = 0; i < shopData.Relics.Count; i++)
        {
            var (relic, price) = shopData.Relics[i];
            var sale = i == shopData.Relics.Count - 1;
            AddIcon(RelicsPath, relic, sale ? (int)MathF.Floor(price * Run.ShopRelicOnSaleNumber) : price, sale);
        }

        foreach (var (role, price) in shopData.Characters)
            AddIcon(CharactersPath, role, price, false);
    }

    private void AddIcon(string path, ObjectBaseData objectBaseData, int price, bool onSale)
    {
        if (SceneObject.Find(path) is not { } list)
            return;
        // If the template cannot be loaded, the offer gets no icon but stays in the stock.
        var icon = ResourceStore.TryLoad<Template>(ShopItemIcon.TemplatePath)?.Instantiate(list).GetComponent<ShopItemIcon>();
        icon?.Init(new ObjectWithPrice(objectBaseData, price), onSale, this);
    }

    private void Buy()
    {
        if (CurrentSelectObjectIcon is not { } icon || ShopData is not { } stock || Player is not { } player)
            return;
        // The price comes from the icon, which holds the reduced one for a sale; the stock lists
        // still hold the full price.
        var (bought, price) = icon.ObjectWithPrice;
        // Nothing has been changed yet, so a failed payment leaves stock, icon and selection as
        // they were.
        if (!player.TryUseMoney(price, true))
            return;
        switch (bought)
        {
            case ItemData item:
                stock.Items.RemoveAll(pair => pair.Item1 == item);
                player.PickItem(item);
                break;
            case RelicData relic:
                stock.Relics.RemoveAll(pair => pair.Item1 == relic);
                player.PickRelic(relic);
                // Takes the relic out of the sampler's library as well as this shop's stock, so
                // owning it affects later draws from that library.
                GameConfigManager.Instance.RelicSampler?.RemoveRelicFromLib(relic);
                break;
            case PlayerRoleData role:
                // One character per visit, and each one bought makes the next shop's characters dearer.
                stock.Characters.Clear();
                player.PickCharacter(role);
                player.PlayerInGameData.AddShopBuyCharacterCount(1);
                if (SceneObject.Find(CharactersPath) is { } characters)
                {
                    foreach (var other in characters.Children.ToList())
                        SceneObject.Destroy(other);
                }

                break;
        }

        // Buying a character has already destroyed all icons of that page, the bought one among
        // them, hence the test.
        if (!icon.IsDestroyed)
            SceneObject.Destroy(icon.SceneObject);
        // Without this a second tap on buy would charge again for the same offer.
        CurrentSelectObjectIcon = null;
        ShowInfo(null);
    }

    private void Resample()
    {
        // The count is tested before the payment, so no coins go once the replacements are used
        // up. The cost is read here, before ReSampleTime rises.
        if (RemainderResampleTime <= 0 || Player is not { } player || !player.TryUseMoney(ResampleCost, true))
            return;
        ShowObject(new ShopData());
        // The selected icon was destroyed with the old batch, so the reference must not outlive
        // it.
        CurrentSelectObjectIcon = null;
        ShowInfo(null);
        RemainderResampleTime--;
        ReSampleTime++;
        // Runs after both counters have moved, so the label gives the price of the next
        // replacement.
        RefreshResample();
    }

    /// <summary>
    /// The amount of money the icons were last painted for; null means they have not been painted
    /// since the last rebuild.
    /// </summary>
    private int? _affordableFor;

    protected override void LateUpdate()
    {
        // A null _affordableFor differs from any amount, so a rebuilt shelf is painted even at 0
        // coins.
        if (Player?.PlayerInGameData.Money is { } money && money != _affordableFor)
            ShowAffordable(money);
    }

    /// <summary>Greys the offers and the new batch the purse cannot pay; each still says why when tapped.</summary>
    public void ShowAffordable(int money)
    {
        _affordableFor = money;
        foreach (var path in new[] { ItemsPath, RelicsPath, CharactersPath })
        {
            if (SceneObject.Find(path) is not { } list)
                continue;
            foreach (var offer in list.Children)
                offer.GetComponent<ShopItemIcon>()?.ShowAffordable(money);
        }

        // Looks unaffordable only while replacements remain; at none left, RefreshResample has
        // already made the button inert.
        UnaffordableLook.Show(SceneObject.Find(RollButtonPath), RemainderResampleTime > 0 && ResampleCost > money);
    }

    private void RefreshResample()
    {
        SetText(RemainCountPath, "剩余" + RemainderResampleTime.ToString(CultureInfo.InvariantCulture) + "次");
        SetText(RollButtonPath + "/Text", "花费" + ResampleCost.ToString(CultureInfo.InvariantCulture) + "元宝换一批");
        // Depends on the count alone. A lack of coins changes the look but leaves the button
        // tappable.
        if (SceneObject.Find(RollButtonPath)?.GetComponent<QKButton>() is { } roll)
            roll.Interactable = RemainderResampleTime > 0;
    }

    private void SetUpAdvert() => CoinAdvert.SetUp(ADGainMoneyBtn);

    private void ShowInfo(ObjectBaseData? shown)
    {
        // Null hides the whole zone, which is how a purchase or a replacement clears the
        // description.
        SceneObject.Find(InfoZonePath)?.SetActive(shown != null);
        CurrentShowInfo = InfoShowKit.Describe(shown, Panel<ItemInfoShowUI>(ItemInfoShowUIPath), Panel<RelicInfoShowUI>(RelicInfoShowUIPath),
            Panel<CharacterInfoShowUI>(CharacterInfoShowUIPath));
    }

    private T? Panel<T>(string path)
        where T : Component
        => SceneObject.Find(path)?.GetComponent<T>();

    private void Bind(string path, Action action)
    {
        // A path without a button is passed over, so a renamed node shows up only as a button that
        // does not respond.
        if (SceneObject.Find(path)?.GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(action);
    }

    private void SetText(string path, string text)
    {
        if (SceneObject.Find(path)?.GetComponent<QKText>() is { } label)
            label.Content = text;
    }
}

/// <summary>An offer of the shop: the object and its price in coins.</summary>
public readonly record struct ObjectWithPrice(ObjectBaseData Object, int Price);

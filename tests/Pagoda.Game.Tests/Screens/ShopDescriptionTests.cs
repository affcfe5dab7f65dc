/*
 * Opens the shop on a hand-made stock, taps an offer and reads the description back from the scene
 * as plain text. OpenShop replaces the sampled stock with known offers, Tap presses one of them,
 * and Shown, Rows, Entries and Read turn the visible panels into strings to compare. The shop
 * opens on its items, so a test presses the next or previous page button before it taps a relic or
 * a character. The last test draws the same panels on a small screen and counts bright pixels to
 * prove that text was painted.
 */
using System.Text.RegularExpressions;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

/// <summary>
/// The shop's description of the offer a player taps: the reward windows' item, relic and character panels,
/// filled with every property and its value.
/// </summary>
public sealed partial class ShopDescriptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// scene, and Dispose ends it.
    /// </summary>
    private readonly FightRunScene _scene = new(seed: 5);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up again at each use, so it finds the shop only after OpenShop has run.
    /// </summary>
    private static ShopUI Shop => UIManager.Instance!.FindByType<ShopUI>()!;

    // A 长剑 of the top level with one extra property of each way of showing: multiplied, as a share, and added.
    private static ItemData Sword() => Item("长剑", ["锋利"],
        ("Attack", 0.05f), ("Critical", 0.04f), ("CriticalDmg", 0.1f), ("AttackHeal", 6f), ("AttackSpeed", 14f));

    private static ItemData Dagger() => Item("饮血短匕", [], ("AttackSpeed", 14f));

    /// <summary>An item of the named row with exactly these extra properties and entries.</summary>
    private static ItemData Item(string name, List<string> entries, params (string Key, float Value)[] extras)
    {
        var item = new ItemData(name, 1, 0, 0);
        var add = new RoleBaseData("ItemData", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add);
        var multiply = new RoleBaseData("ItemData", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Multiply);
        // The sampler decides by key whether an extra is multiplied or added; the caller gives
        // only the key and the number. The value must suit that choice: 0.05 for a share, 14 for a
        // plain amount.
        foreach (var (key, value) in extras)
            (ItemPropertySampler.Current.IsMultiplyProperty(key) ? multiply : add).AddSingleRoleBaseData(key, value, false, 1);
        // The extras are handed over twice, summed in the two sets and listed one by one as pairs.
        // Count, sets and list all come from the same array, so they agree.
        item.ResetExtraProperty(extras.Length, add, multiply, extras.Select(extra => new ExtractPropertyPairSaver(1, extra.Key, extra.Value)).ToList());
        // Replaces the item's entries with the given list, so an empty list makes an item that
        // shows none.
        item.ResetEntries(entries);
        return item;
    }

    /// <summary>Opens the shop on a stock of exactly these offers.</summary>
    private void OpenShop(List<ItemData> items, RelicData? relic = null, PlayerRoleData? character = null)
    {
        // The constructor samples a stock of its own. Each list is cleared before it is filled, or
        // sampled offers would sit in front of the test's and shift the indexes given to Tap.
        var stock = new ShopData();
        stock.Items.Clear();
        stock.Items.AddRange(items.Select(item => (item, 50)));
        stock.Relics.Clear();
        if (relic != null)
            stock.Relics.Add((relic, 80));
        stock.Characters.Clear();
        if (character != null)
            stock.Characters.Add((character, 20));
        WindowsManger.Instance!.ShowShop(stock);
        // Runs frames after the opening, so the icons are there to be found and pressed.
        _scene.Host.Step(40);
    }

    /// <summary>
    /// Presses the offer at this index among the children of the page. The page has to be the one
    /// on display, so callers flip to it first.
    /// </summary>
    private void Tap(string page, int index)
    {
        var icon = Shop.SceneObject.Find(page)!.GetChild(index).GetComponent<ShopItemIcon>()!;
        // A character offer is pressed on its portrait, any other offer on the background of its
        // item icon.
        _scene.Press(icon.ObjectWithPrice.Object is PlayerRoleData ? icon.CharacterRewardIcon! : icon.ItemBgImage!.Find("Icon/bg")!);
    }

    /// <summary>
    /// Looks the path up under the open shop. The null check is suppressed, so a wrong path shows
    /// up as a null reference at the caller.
    /// </summary>
    private static SceneObject Panel(string path) => Shop.SceneObject.Find(path)!;

    /// <summary>The panels of the description zone that are shown.</summary>
    private static List<string> Shown()
        => Panel(ShopUI.InfoZonePath).ActiveInHierarchy
            ? Panel(ShopUI.InfoZonePath).Children.Where(panel => panel.ActiveSelf).Select(panel => panel.Name).ToList()
            : [];

    /// <summary>
    /// Matches from a "&lt;" to the next "&gt;", so "&lt;b&gt;法强&lt;/b&gt;" is read as "法强".
    /// </summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    /// <summary>A text as the player reads it, without its colour and link marks.</summary>
    private static string Read(SceneObject root, string path) => Markup().Replace(root.Find(path)!.GetComponent<QKText>()!.GetText(), "");

    /// <summary>The shown rows of a block, each "caption value".</summary>
    private static List<string> Rows(SceneObject panel, string block)
        => panel.Find(block)!.Children.Where(row => row.ActiveSelf)
            .Select(row => Read(row, "PropertyName") + " " + Read(row, "PropertyValue")).ToList();

    /// <summary>
    /// Reads the captions of the entry rows that are switched on; hidden rows are left out, as they
    /// are in Rows.
    /// </summary>
    private static List<string> Entries(SceneObject panel)
        => panel.Find(ItemInfoShowUI.EntriesPath)!.Children.Where(row => row.ActiveSelf).Select(row => Read(row, "Button/Text")).ToList();

    [Fact]
    public void An_item_offer_is_described_with_its_multiplied_and_added_properties_every_extra_one_and_its_entries()
    {
        OpenShop([Sword(), Dagger()]);
        var item = Panel(ShopUI.ItemInfoShowUIPath);

        Tap(ShopUI.ItemsPath, 0);
        // The panels are named after their classes, so this also proves that no second panel is
        // open beside the item's.
        Assert.Equal([nameof(ItemInfoShowUI)], Shown());
        Assert.Equal("长剑", Read(item, ItemInfoShowUI.NamePath));
        Assert.Equal(["攻击 +15.0%"], Rows(item, ItemInfoShowUI.MainPropertiesPath));
        // The extras appear in the order Sword lists them. Shares are shown as percentages with
        // one decimal, 0.05 as "+5.0%", and added values as plain numbers, 6 as "+6".
        Assert.Equal(["攻击 +5.0%", "会心 +4.0%", "会伤 +10.0%", "击回 +6", "攻速 +14"], Rows(item, ItemInfoShowUI.ExtraPropertiesPath));
        Assert.Equal(["锋利"], Entries(item));

        // The same panel is filled again for the second item. Going from five extra rows and one
        // entry to one row and none shows that rows left from the sword are hidden.
        Tap(ShopUI.ItemsPath, 1);
        Assert.Equal("饮血短匕", Read(item, ItemInfoShowUI.NamePath));
        Assert.Equal(["击回 +12"], Rows(item, ItemInfoShowUI.MainPropertiesPath));
        Assert.Equal(["攻速 +14"], Rows(item, ItemInfoShowUI.ExtraPropertiesPath));
        Assert.Empty(Entries(item));

        // OpenShop prices items at 50, so 100 coins are enough for the purchase below.
        FightRunScene.Player.PlayerInGameData.Money = 100;
        Assert.IsType<ItemInfoShowUI>(Shop.CurrentShowInfo);
        _scene.Press(Shop.SceneObject.Find(ShopUI.BuyButtonPath)!);
        // Buying the described offer closes the description zone and clears the shop's reference
        // to the panel.
        Assert.Empty(Shown());
        Assert.Null(Shop.CurrentShowInfo);
    }

    [Theory]
    [InlineData("长剑", "攻击 +15.0%")]
    [InlineData("布甲", "气血 +18.0%")]
    [InlineData("水晶杖", "法强 +20.0%")]
    public void A_multiplying_property_of_a_shipped_item_reads_as_its_share(string name, string shown)
    {
        // The item has no extras and no entries, so the row that is read can come only from the
        // property of the named item itself.
        OpenShop([Item(name, [])]);
        Tap(ShopUI.ItemsPath, 0);
        Assert.Equal([shown], Rows(Panel(ShopUI.ItemInfoShowUIPath), ItemInfoShowUI.MainPropertiesPath));
    }

    [Fact]
    public void A_relic_offer_is_described_with_its_effect_and_values_and_only_by_the_relic_panel()
    {
        OpenShop([Dagger()], new RelicData("毒杖"));
        // An item is tapped first to open its panel. Only then does the check for a single shown
        // panel prove that the relic's panel replaced it.
        Tap(ShopUI.ItemsPath, 0);
        _scene.Press(Shop.SceneObject.Find(ShopUI.NextPagePath)!);
        Tap(ShopUI.RelicsPath, 0);

        Assert.Equal([nameof(RelicInfoShowUI)], Shown());
        var relic = Panel(ShopUI.RelicInfoShowUIPath);
        Assert.Equal("毒杖", Read(relic, RelicInfoShowUI.NamePath));
        Assert.Equal("释放技能时，对随机2名敌人施加法强100%的中毒", Read(relic, RelicInfoShowUI.EffectPath));
    }

    [Fact]
    public void A_character_offer_is_described_with_its_kind_skill_and_every_property()
    {
        OpenShop([Dagger()], character: new PlayerRoleData("00001", "shop-1", false, false, 1));
        _scene.Press(Shop.SceneObject.Find(ShopUI.PrePagePath)!);
        Tap(ShopUI.CharactersPath, 0);

        Assert.Equal([nameof(CharacterInfoShowUI)], Shown());
        var card = Panel(ShopUI.CharacterInfoShowUIPath);
        Assert.Equal(("吴苇", "前排战士", "刀斩乱麻"), (Read(card, CharacterInfoShowUI.NamePath), Read(card, CharacterInfoShowUI.TitlePath), Read(card, CharacterInfoShowUI.SkillNamePath)));
        Assert.Contains("所有敌人", Read(card, CharacterInfoShowUI.SkillDesPath));
        // Unlike Rows, this reads the children without asking whether they are switched on, so a
        // hidden row would be listed too.
        var rows = card.Find(CharacterInfoShowUI.PropertiesPath)!.Children
            .Select(row => Read(row, SinglePropertyInfo.CaptionPath) + " " + Read(row, SinglePropertyInfo.ValuePath));
        // The whole sequence is compared, so a missing, extra or moved property fails. Each
        // property has its own form: armour keeps a decimal, critical values are percentages and
        // the rest are whole numbers.
        Assert.Equal(["气血 800", "攻击 40", "护甲 1.0", "攻速 125", "会心 8%", "会伤 180%", "攻击范围 1", "击回 10"], rows);
    }

    [Theory]
    [InlineData("shop_item_multiplying")]
    [InlineData("shop_item_adding")]
    [InlineData("shop_relic")]
    [InlineData("shop_character")]
    public void Screenshot_of_a_description(string file)
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        OpenShop([Sword(), Dagger()], new RelicData("毒杖"), new PlayerRoleData("00001", "shop-1", false, false, 1));
        // Each case names the page, the offer's index, the panel it fills and the button that
        // leads to the page. A null button means the items page, which is already open; the cast
        // makes that element nullable for all cases.
        var (page, index, panel, flip) = file switch
        {
            "shop_item_multiplying" => (ShopUI.ItemsPath, 0, ShopUI.ItemInfoShowUIPath, null),
            "shop_item_adding" => (ShopUI.ItemsPath, 1, ShopUI.ItemInfoShowUIPath, null),
            "shop_relic" => (ShopUI.RelicsPath, 0, ShopUI.RelicInfoShowUIPath, ShopUI.NextPagePath),
            _ => (ShopUI.CharactersPath, 0, ShopUI.CharacterInfoShowUIPath, (string?)ShopUI.PrePagePath),
        };
        if (flip != null)
            _scene.Press(Shop.SceneObject.Find(flip)!);
        Tap(page, index);
        // Read on the smallest phone screen the game is made for.
        Pagoda.Engine.Screen.SetSize(540, 960);
        // Frames are run after the resize, so the capture shows the windows laid out for the new
        // size.
        _scene.Host.Step(10);

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor(file));
        // The relic case also uses the item panel's name path, so those two panels must keep their
        // name at the same place; otherwise Find returns null here.
        var name = Panel(panel).Find(panel == ShopUI.CharacterInfoShowUIPath ? CharacterInfoShowUI.NamePath : ItemInfoShowUI.NamePath)!;
        // Takes the brightest channel of a pixel, so a name in a strong colour counts as well as a
        // white one. More than 20 such pixels in the name's box mean that it was drawn.
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(name.RectTransform!, capture.Height), c => Math.Max(c.R, Math.Max(c.G, c.B)) > 180) > 20, "no name drawn");
        // Here the three channels are added, and a sum over 600 needs an average above 200, so
        // only nearly white pixels count as caption.
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(Shop.SceneObject.Find(ShopUI.BuyButtonPath)!.RectTransform!, capture.Height), c => c.R + c.G + c.B > 600) > 20, "no caption on the buy button");
    }
}

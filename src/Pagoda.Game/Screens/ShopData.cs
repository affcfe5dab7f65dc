using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Screens;

/// <summary>
/// The offer of one shop visit (items, relics, characters, blessings) with the price of each, drawn from the
/// run's samplers. A new one is drawn for every visit and every restock.
/// </summary>
public class ShopData
{
    /// <summary>A full stock: items, then relics, then characters, as the run's shop values allow.</summary>
    public ShopData()
    {
        var config = GameConfigManager.Instance;
        var run = Services.Require(PlayerManager.Instance).PlayerInGameData;

        if (config.ItemSampler is { } items)
        {
            Items = items.SampleShopItems();
            config.ListRandom(Items);
        }

        if (run.ShopSellRelic && config.RelicSampler is { } relics)
        {
            var drawn = relics.SampleRange(run.ShopSpecificRelicNum, RelicRarity.任意, RelicObtainType.商店);
            drawn.AddRange(relics.SampleRange(run.ShopRelicNum - run.ShopSpecificRelicNum, RelicRarity.任意, RelicObtainType.随机));
            foreach (var relic in drawn)
                Relics.Add((relic, (int)(run.ShopOnSaleNumber * relics.SamplePrice(RelicSampler.RarityOf(relic.Load_Data)))));
            config.ListRandom(Relics);
        }

        if (run.ShopSellCharacter && config.CharacterSampler is { } characters)
        {
            var price = (int)(run.ShopOnSaleNumber * characters.GetPrice());
            foreach (var role in characters.SampleRange(run.ShopCharacterNum, false, 1))
                Characters.Add((role, price));
        }
    }

    public List<(ItemData, int)> Items { get; private set; } = new();

    public List<(RelicData, int)> Relics { get; } = new();

    /// <summary>Characters on sale, all at one price; not shuffled.</summary>
    public List<(PlayerRoleData, int)> Characters { get; } = new();

    /// <summary>The shop sells no blessings; the list stays empty.</summary>
    public List<(BlessData, int)> Bless { get; } = new();
}

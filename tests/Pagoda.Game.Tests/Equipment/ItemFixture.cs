/*
 * Installs the shared state that rolling an item depends on, and removes the sampler again on
 * disposal. The role fixture and the item tables come first, then a fixed seed, the sampler and
 * the run service, so a test must create this before its first item. TestRun stands for the
 * current run and gives tests direct sight of the bag.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The role fixture with the item tables, a fresh roller for the run and a run that holds a bag.</summary>
internal sealed class ItemFixture : IDisposable
{
    public static readonly string[] ItemTables =
        ["Data_Item", "Data_itemLevelOdds", "Data_itemEntryNumOdds", "Data_itemExtraPropertySelectOdds", "Data_itemExtraPropertyValue", "Data_itemExtraPropertyLevelOdds"];

    public ItemFixture(int initialForging = 0)
    {
        Roles = new RoleFixture();
        Roles.UseTables(ItemTables.Select(name => TestTables.Table(name)).ToArray());
        GameRandom.InitState(11);
        GameConfigManager.Instance.ItemPropertySampler = new ItemPropertySampler();
        Run = new TestRun { ItemInitForgingLevel = initialForging };
        Roles.Host.Runtime.SetService<IItemRunState>(Run);
    }

    public RoleFixture Roles { get; }

    public TestRun Run { get; }

    public static ItemPropertySampler Sampler => ItemPropertySampler.Current;

    /// <summary>The shipped item names.</summary>
    public static IEnumerable<string> ItemNames()
        => GameConfigManager.Instance.GetDataLines("Data_Item")!.Select(row => row["Name"]).Where(name => name.Length > 0);

    /// <summary>The value of a property key in a vector.</summary>
    public static float Value(RoleBaseData data, string key)
    {
        // An unknown key fails here with its name instead of reading whatever sits at the default
        // index.
        Assert.True(RolePropertyNames.TryGetIndex(key, out var index), key);
        return data.GetValues()[index];
    }

    public void Dispose()
    {
        // The sampler hangs on a singleton and would otherwise outlive the test.
        GameConfigManager.Instance.ItemPropertySampler = null;
        Roles.Dispose();
    }

    internal sealed class TestRun : IItemRunState
    {
        public int ItemInitForgingLevel { get; set; }

        public List<ItemData> Bag { get; } = new();

        /// <summary>
        /// Newest goes first; the copy test relies on this order.
        /// </summary>
        public void PickItem(ItemData itemData) => Bag.Insert(0, itemData);
    }
}

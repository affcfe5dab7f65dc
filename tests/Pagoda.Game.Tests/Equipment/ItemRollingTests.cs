/*
 * Checks the random side of items: that rolls repeat under a seed, stay inside the table ranges
 * and follow the odds row selected on the shared sampler. Expected values are worked out again
 * from the raw table rows, in AssertInRanges and its helper Range, and not taken from the item.
 * Each test needs a live ItemFixture, whose seed makes even the tests that draw hundreds of times
 * repeatable.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.Equipment.ItemFixture;

namespace Pagoda.Game.Tests.Equipment;

public class ItemRollingTests
{
    [Fact]
    public void The_same_seed_rolls_the_same_item()
    {
        using var fixture = new ItemFixture();
        foreach (var name in ItemNames())
        {
            // Level -1 asks for a rolled level, so the seed has to settle the level as well as
            // properties and entries. Without the second InitState the second item would carry on
            // the random sequence where the first one stopped.
            GameRandom.InitState(5);
            var first = Json.Serialize(new ItemData(name, -1, 2, 3));
            GameRandom.InitState(5);
            var second = Json.Serialize(new ItemData(name, -1, 2, 3));
            Assert.Equal(first, second);
        }
    }

    [Fact]
    public void Every_shipped_item_at_every_level_and_forging_step_stays_in_its_table_ranges()
    {
        using var fixture = new ItemFixture();
        foreach (var name in ItemNames())
        {
            for (var level = 0; level <= ItemData.MaxLevel; level++)
            {
                for (var forging = 0; forging <= ItemData.MaxForgingLevel; forging++)
                {
                    var item = new ItemData(name, level, forging, -1);
                    // Checked twice: once as created at this forging level, and once after forging
                    // to the top. An item made at 2, for example, is forged three more times, and
                    // one made at the maximum skips the loop.
                    AssertInRanges(item, level, forging);
                    // Forging on from here draws a fresh growth per property and step.
                    for (var step = forging; step < ItemData.MaxForgingLevel; step++)
                        Assert.True(item.CheckAndForgingLevelUp(true));
                    AssertInRanges(item, level, ItemData.MaxForgingLevel);
                }
            }
        }
    }

    [Fact]
    public void Forging_stops_at_five_with_a_tip_and_changes_nothing()
    {
        using var fixture = new ItemFixture();
        var item = new ItemData("长剑", 3, 5, 0);
        // The full serialized state is compared, so a refused forging that still grew one property
        // would be caught.
        var before = Json.Serialize(item);

        Assert.False(item.CheckAndForgingLevelUp(true));

        Assert.Equal("精锻已达最高级", UIManager.LastTip);
        Assert.Equal(before, Json.Serialize(item));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(6, 5)]
    public void A_new_item_takes_the_run_s_initial_forging_up_to_five(int initialForging, int forgingLevel)
    {
        using var fixture = new ItemFixture(initialForging);

        // The item itself asks for forging 0, so its level comes from the run alone: 2 gives an
        // attack speed of 25 + 24 = 49, while 6 is held at 5 and gives 25 + 60 = 85. Only the
        // second case reaches the limit and raises the tip.
        var item = new ItemData("刺爪", 2, 0, 0);

        Assert.Equal(forgingLevel, item.ForgingLevel);
        Assert.Equal(25 + 12 * forgingLevel, item.FixPropertyAddData.AttackSpeed, 3);
        AssertInRanges(item, 2, forgingLevel);
        if (initialForging > ItemData.MaxForgingLevel)
            Assert.Equal("精锻已达最高级", UIManager.LastTip);
    }

    [Fact]
    public void Fixed_properties_split_into_adding_and_multiplying_parts()
    {
        using var fixture = new ItemFixture();

        var claw = new ItemData("刺爪", 0, 0, 0);
        // Made at forging 1, so its multiplying parts are the base plus one step: attack 0.08 +
        // 0.04 and magic power 0.1 + 0.05.
        var ring = new ItemData("锈蚀指环", 0, 1, 0);

        Assert.Equal((25f, 0f), (claw.FixPropertyAddData.AttackSpeed, claw.FixPropertyMutiplyData.AttackSpeed));
        Assert.Equal(0.08f + 0.04f, ring.FixPropertyMutiplyData.Attack, 5);
        Assert.Equal(0.1f + 0.05f, ring.FixPropertyMutiplyData.MagicPower, 5);
        Assert.Equal(0f, ring.FixPropertyAddData.Attack);
        Assert.Equal(UIManager.SetTextColor("锈蚀指环", 0), ring.Item_Name);
    }

    [Fact]
    public void Every_entry_can_be_rolled_and_a_rolled_count_has_no_repeats()
    {
        using var fixture = new ItemFixture();
        var names = GameConfigManager.Instance.GetDataLines("Data_itemSuitEntryEffect")!.Select(row => row["Name"]).ToList();

        // Ordering by key checks that entry indexes follow the order of the table rows.
        Assert.Equal(names, Sampler.IndexEntry_Dic.OrderBy(pair => pair.Key).Select(pair => pair.Value));
        Assert.Contains("猛毒", names);
        var seen = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            var entries = Sampler.SampleEntry(3);
            // The requested count is an upper bound; a draw may bring fewer, but at least one.
            // Distinct keeps the order, so the next comparison fails only on a repeat.
            Assert.InRange(entries.Count, 1, 3);
            Assert.Equal(entries.Distinct(), entries);
            seen.UnionWith(entries);
        }

        Assert.Equal(names.ToHashSet(), seen);
        // The shipped count odds give no entries unless a count is asked for.
        Assert.Empty(new ItemData("长剑", 1, 0, -1).Entries);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(14, 10)]
    public void An_odds_level_past_the_tables_reads_their_last_row(int level, int row)
    {
        using var fixture = new ItemFixture();

        Sampler.SetItemLevelSampler(level);
        Sampler.SetEntryNumSampler(level);
        Sampler.SetExtraPropertyLevelSampler(level);
        Sampler.SetExtraPropertySelectSampler(level);

        // Level 14 falls back to row 10 in the first two tables. The two extra property tables end
        // at row 1, so they report 1 for each level tried here.
        Assert.Equal((row, row, 1, 1), (Sampler.Item_Sampler_Level, Sampler.EntryNum_Select_Sampler_Level,
            Sampler.Extra_Property_Sampler_Level, Sampler.Extra_Property_Select_Sampler_Level));
        var odds = GameConfigManager.Instance.GetDataByName("Data_itemLevelOdds", row.ToString())!;
        // The sampler keeps running totals, not single odds. They are compared without tolerance,
        // so the sum has to be built up in floats in column order. Columns count from Level_1, the
        // list from 0.
        var sum = 0f;
        for (var i = 0; i < 5; i++)
        {
            sum += float.Parse(odds["Level_" + (i + 1)], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(sum, Sampler.ItemLevelOdds_Addition_List[i]);
        }

        Assert.Equal(16, Sampler.IndexProperty_Dic.Count);
        Assert.Equal("MoveDuration", Sampler.IndexProperty_Dic[15]);
    }

    [Fact]
    public void A_drawn_count_of_extra_properties_follows_the_selected_row()
    {
        using var fixture = new ItemFixture();
        // The running totals are 0, 0, 0.64, 0.86 and 1, so levels 1 and 2 can't come up. It must
        // be set before the items are made, since level -1 draws from this shared sampler.
        Sampler.SetItemLevelSampler(8); // 0, 0, 0.64, 0.22, 0.14

        var levels = Enumerable.Range(0, 200).Select(_ => new ItemData("布甲", -1, 0, -1).Level).ToList();

        Assert.All(levels, level => Assert.InRange(level, 3, 5));
        Assert.Equal([3, 4, 5], levels.Distinct().Order());
    }

    /// <summary>Every pair is a rollable kind of the item in its range at that forging level, and the vectors are their sums.</summary>
    private static void AssertInRanges(ItemData item, int level, int forging)
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_Item", item.Name)!;
        // The rollable kinds are separated by a full-width comma, unlike the fixed property cells
        // below, which use plain commas and colons.
        var kinds = row["ExtraPropertyRange"].Split('，').Select(PropertyText.GhangePropertyToEnglish).ToHashSet();
        Assert.Equal((level, level, forging), (item.Level, item.ExtractPropertyPairSavers.Count, item.ForgingLevel));
        var add = new float[RolePropertyNames.Count];
        var multiply = new float[RolePropertyNames.Count];
        foreach (var pair in item.ExtractPropertyPairSavers)
        {
            Assert.Contains(pair.PropertyType, kinds);
            // Each forging step adds its own draw from the growth range, so both bounds move with
            // the level: a base of 2~4 with growth 1~2 would allow 5 to 10 at forging 3. The small
            // slack covers float rounding.
            var (low, high) = Range("基础值", pair.PropertyType);
            var (growLow, growHigh) = Range("精锻提升值", pair.PropertyType);
            Assert.InRange(pair.PropertyValue, low + forging * growLow - 1e-4f, high + forging * growHigh + 1e-4f);
            Assert.Equal([pair.PropertyType, PropertyText.ProcessItemPropertyForShow(pair.PropertyType, pair.PropertyValue)], pair.ExtractPropertyValue);
            Assert.Equal(1, pair.Level);
            // Pairs of the same kind add up in one slot, and the kind decides whether that slot is
            // in the adding or the multiplying vector.
            RolePropertyNames.TryGetIndex(pair.PropertyType, out var index);
            (Sampler.IsMultiplyProperty(pair.PropertyType) ? multiply : add)[index] += pair.PropertyValue;
        }

        Assert.Equal(add, item.ExtraPropertyAddData.GetValues(), (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.Equal(multiply, item.ExtraPropertyMutiplyData.GetValues(), (a, b) => Math.Abs(a - b) < 1e-4f);

        var fix = new RoleBaseData();
        // The base cell counts once and the growth cell once per forging level, so at forging 0
        // growth adds nothing. The item's two fixed vectors are summed before comparing, as their
        // split has its own test.
        foreach (var (cell, count) in new[] { (row["FixProperty"], 1), (row["ForgingLevelAddProperty"], forging) })
        {
            foreach (var part in cell.Split(','))
            {
                var (caption, value) = (part.Split(':')[0], float.Parse(part.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
                fix.AddSingleRoleBaseData(PropertyText.GhangePropertyToEnglish(caption), value * count);
            }
        }

        Assert.Equal(fix.GetValues(), (item.FixPropertyAddData + item.FixPropertyMutiplyData).GetValues(), (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    private static (float Low, float High) Range(string rowName, string key)
    {
        // A cell holds "low~high" under the property's column. Parsing with the invariant culture
        // keeps the decimal point readable on machines with other regional settings.
        var cell = GameConfigManager.Instance.GetDataByName("Data_itemExtraPropertyValue", rowName)![key].Split('~');
        return (float.Parse(cell[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(cell[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}

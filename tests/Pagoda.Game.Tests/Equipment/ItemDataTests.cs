/*
 * Pins down what happens to an item's forged and rolled state when it is copied, worn, altered
 * while worn, or saved and loaded. Each test opens its own ItemFixture before it makes an item,
 * because rolling depends on the shared sampler, random state and run service that the fixture
 * installs. Tests that alter a worn item compare the wearer's final values with those of a new
 * role dressed through Bare, so a total left over from before the change shows up as a difference.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Equipment.ItemFixture;

namespace Pagoda.Game.Tests.Equipment;

public class ItemDataTests
{
    [Fact]
    public void A_copy_keeps_the_extra_properties_and_entries_but_takes_its_own_forging()
    {
        using var fixture = new ItemFixture();
        // The numbers are level, forging level and entry count. The next call forges the source
        // from 2 to 3 before its pairs are recorded.
        var source = new ItemData("长剑", 3, 2, 2);
        source.CheckAndForgingLevelUp(true);
        var pairs = Json.Serialize(source.ExtractPropertyPairSavers);

        var copy = source.DeepClone();
        copy.CheckAndForgingLevelUp(true);

        // The clone starts again from the run's initial forging of 0, so one forging gives 1 and
        // an attack factor of 0.15 + 0.07 = 0.22. Had it kept the source's 3, it would stand at 4
        // and 0.43.
        Assert.Equal((3, 1), (source.ForgingLevel, copy.ForgingLevel));
        Assert.Equal(0.15f + 0.07f, copy.FixPropertyMutiplyData.Attack, 5);
        Assert.Equal(pairs, Json.Serialize(source.ExtractPropertyPairSavers));
        Assert.Equal(source.Entries, copy.Entries);
        Assert.Null(copy.GetPlayerRoleData());
        // A second clone is needed because forging the first one has already grown its extra
        // properties.
        var fresh = source.DeepClone();
        Assert.Equal(source.ExtraPropertyAddData.GetValues(), fresh.ExtraPropertyAddData.GetValues());
        Assert.Equal(source.ExtraPropertyMutiplyData.GetValues(), fresh.ExtraPropertyMutiplyData.GetValues());
        Assert.Equal(pairs, Json.Serialize(fresh.ExtractPropertyPairSavers));
    }

    [Fact]
    public void Copying_a_worn_item_leaves_it_worn_and_puts_the_copy_at_the_head_of_the_bag()
    {
        using var fixture = new ItemFixture();
        var role = fixture.Roles.Character();
        var item = new ItemData("饮血短匕", 2, 0, 0);
        role.WearItem(item);
        var finals = CombatFixture.Finals(role);
        // The bag must not be empty beforehand, or head and tail would be the same place and the
        // check on Bag[0] would prove nothing.
        fixture.Run.Bag.Add(new ItemData("布甲", 0, 0, 0));

        var copy = item.CopyItemData();

        Assert.Same(role, item.GetPlayerRoleData());
        Assert.Equal(finals, CombatFixture.Finals(role));
        Assert.Same(copy, fixture.Run.Bag[0]);
        Assert.Equal(2, fixture.Run.Bag.Count);
    }

    [Fact]
    public void Changes_to_a_worn_item_reach_its_wearer_and_refused_ones_change_nothing()
    {
        using var fixture = new ItemFixture();
        var role = fixture.Roles.Character();
        role.AddMaxItemBoxNum(2);
        var item = new ItemData("短剑", 4, 0, 0);
        role.WearItem(item);

        Assert.True(item.AddOneEntry("锋利"));
        Assert.True(item.AddOneEntry("锋利"));
        Assert.Equal(2, role.EntriesAndNumbers["锋利"]);
        Assert.True(Sampler.AddOneExtraProperty(item));
        Assert.Equal(5, item.Level);
        Assert.Equal(CombatFixture.Finals(Bare(fixture, item)), CombatFixture.Finals(role));

        // Taken before the third entry, so the later comparison shows that 寒霜 leaves the final
        // values alone, as do the two refused calls: a fourth entry, and a property beyond level
        // 5.
        var finals = CombatFixture.Finals(role);
        Assert.True(item.AddOneEntry("寒霜"));
        Assert.False(item.AddOneEntry("业火"));
        Assert.False(Sampler.AddOneExtraProperty(item));
        Assert.Equal(["锋利", "锋利", "寒霜"], item.Entries);
        Assert.Equal(finals, CombatFixture.Finals(role));

        // The shipped count odds yield no entries, so resampling must also empty the wearer's
        // entry counts, while extra properties are drawn anew, one per level.
        Sampler.ReSampleEntries(item);
        Sampler.ReSampleExtraProperty(item);
        Assert.Empty(item.Entries);
        Assert.Empty(role.EntriesAndNumbers);
        Assert.Equal(item.Level, item.ExtractPropertyPairSavers.Count);
        Assert.Equal(CombatFixture.Finals(Bare(fixture, item)), CombatFixture.Finals(role));
    }

    [Fact]
    public void Forging_a_worn_item_reaches_its_wearer_and_taking_it_off_gives_back_exactly_that()
    {
        using var fixture = new ItemFixture();
        var role = fixture.Roles.Character();
        var finals = CombatFixture.Finals(role);
        var item = new ItemData("长剑", 2, 0, 0);
        role.WearItem(item);

        item.CheckAndForgingLevelUp(true);
        Assert.Equal(CombatFixture.Finals(Bare(fixture, item)), CombatFixture.Finals(role));

        role.UnWearItem(item);
        // Taking off must also remove what forging added after the item was put on; the tolerance
        // covers rounding from adding and then subtracting floats.
        Assert.Equal(finals, CombatFixture.Finals(role), (a, b) => Math.Abs(a - b) < 1e-3f);
    }

    [Fact]
    public void Items_with_rolled_properties_and_entries_survive_the_run_save()
    {
        // With a starting level of 1, a load that applied the run's forging again would show up in
        // the comparisons below.
        using var fixture = new ItemFixture(initialForging: 1);
        using var preferences = new Pagoda.Game.Tests.Framework.TempPreferences();
        var role = fixture.Roles.Character();
        role.AddMaxItemBoxNum(2);
        var worn = new ItemData("银手镯", 4, 2, 2);
        worn.AddOneEntry("猛毒");
        role.WearItem(worn);
        // One item with rolled content and one with none, so empty lists go through the save as
        // well.
        var bag = new List<ItemData> { new("宝石圆环", 5, 3, 3), new("虎齿", 0, 0, 0) };
        var finals = CombatFixture.Finals(role);

        SaverSystem.SaveObject("unWearItems", "unWearItems", bag, JsonLibType.Mapper);
        SaverSystem.SaveObject("playerRoleDatas", "playerRoleDatas", new List<PlayerRoleDataSaver> { role.GetPlayerRoleDataSaver() }, JsonLibType.Mapper);
        var restoredBag = SaverSystem.LoadObject<List<ItemData>>("unWearItems", "unWearItems", JsonLibType.Mapper)!;
        var restored = SaverSystem.LoadObject<List<PlayerRoleDataSaver>>("playerRoleDatas", "playerRoleDatas", JsonLibType.Mapper)!.Single().GetPlayerRoleDate();

        Assert.Equal(Json.Serialize(bag), Json.Serialize(restoredBag));
        Assert.Equal(Json.Serialize(worn), Json.Serialize(restored.RoleItems.Single()));
        Assert.Equal(worn.Load_Data, restored.RoleItems.Single().Load_Data);
        // Equal totals show that rebuilding the role counts the worn item's values once, not
        // twice.
        Assert.Equal(finals, CombatFixture.Finals(restored));
        Assert.Equal(role.EntriesAndNumbers, restored.EntriesAndNumbers);
        Assert.Equal(role.EntryEffectMgr.Elements.Select(e => e.Name), restored.EntryEffectMgr.Elements.Select(e => e.Name));

        var sampler = Json.Serialize(Sampler);
        Assert.Equal(sampler, Json.Serialize(Json.Deserialize<ItemPropertySampler>(sampler)));
    }

    /// <summary>A fresh role of the same kind wearing only a plain copy of the item's vectors.</summary>
    private static PlayerRoleData Bare(ItemFixture fixture, ItemData item)
    {
        var role = fixture.Roles.Character();
        // Setting only the vectors leaves out entries and rolled pairs, so the role's totals come
        // from the item's current numbers alone.
        role.WearItem(new ItemData
        {
            FixPropertyAddData = item.FixPropertyAddData,
            FixPropertyMutiplyData = item.FixPropertyMutiplyData,
            ExtraPropertyAddData = item.ExtraPropertyAddData,
            ExtraPropertyMutiplyData = item.ExtraPropertyMutiplyData,
        });
        return role;
    }
}

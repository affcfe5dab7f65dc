/*
 * Tests that a role survives being turned into a saver object, written as JSON and rebuilt.
 * GetPlayerRoleDataSaver takes the snapshot, Json carries it as text, and GetPlayerRoleDate builds
 * a new role from it, which the tests compare with the old one. Gear that the new role can't put
 * on is collected on the saver, so its unworn lists are read after the rebuild. The tests work
 * inside a RoleFixture that is disposed when the test ends.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Roles;

public class PlayerRoleDataSaverTests
{
    [Fact]
    public void A_stored_role_comes_back_exactly_as_it_was_saved()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character(level: 3);
        role.PickToken();
        role.PickToken();
        // A level 3 character has 3 item slots and 4 relic slots, so this makes 4 and 5. The four
        // items worn below fill the item slots exactly, and without the extra slot one would have
        // no place.
        role.AddMaxItemBoxNum(1);
        role.AddMaxRelicBoxNum(1);
        // Only one of the two critical flags is set, so a rebuild that swapped them or set both
        // would fail below.
        role.MagicCritical = true;
        role.GroundBlockIndex = (2, 5);
        role.SetCharacterPrepareZoneBlockIndex((1, 3));
        var properties = role.RolePropertyData;
        // The three contributions differ in data type and in settlement, so the layer comparison
        // has both added and multiplied values to check and not just the character's base numbers.
        properties.AddData(new RoleBaseData("卡", RoleBaseDataType.BlissBaseData, RoleBaseDataSettlementType.Multiply) { Attack = 0.1f }, true);
        properties.AddData(new RoleBaseData("灵芝", RoleBaseDataType.RelicBaseData, RoleBaseDataSettlementType.Add) { MaxHp = 3 }, true);
        properties.AddData(new RoleBaseData("奇遇", RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add) { Defense = 7 }, true);
        // One cap is lowered to 120 while the others stay at float.MaxValue. Both have to come
        // through JSON, hence the separate checks on AttackSpeed and Attack.
        properties.SetTopLimitByChinese("攻速", 120);
        // Attack runs 10, 11, 12, 13, so the later comparison also catches items that come back in
        // another order.
        for (var i = 0; i < 4; i++)
            role.WearItem(Item(attack: 10 + i, multiplyHp: 0.05f));
        role.WearRelic(MiscRelic("皮质小盾"));
        role.WearBaseRelic(MiscRelic("黄铜盾"));
        // Set after the gear is on and below the level 3 maximum of 1500, so a rebuilt role that
        // simply started at full health would not match.
        role.FightHpCdAttackTimeData.SetCurHp(950);
        Assert.Equal(4, role.RoleItems.Count);

        var text = Json.Serialize(new List<PlayerRoleDataSaver> { role.GetPlayerRoleDataSaver() });
        var restored = Json.Deserialize<List<PlayerRoleDataSaver>>(text)!.Single().GetPlayerRoleDate();

        Assert.Equal((role.Id, role.InGameId, role.Name), (restored.Id, restored.InGameId, restored.Name));
        Assert.Equal((3, 2, role.MaxToken), (restored.Level, restored.Token, restored.MaxToken));
        Assert.Equal((role.MaxItemBoxNum, role.MaxRelicBoxNum), (restored.MaxItemBoxNum, restored.MaxRelicBoxNum));
        foreach (var layer in StoredAndFinalLayers)
            Assert.Equal(layer(role.RolePropertyData).GetValues(), layer(restored.RolePropertyData).GetValues());
        Assert.Equal(120f, restored.RolePropertyData.RoleTopLimitData.AttackSpeed);
        Assert.Equal(float.MaxValue, restored.RolePropertyData.RoleTopLimitData.Attack);
        Assert.Equal(role.RoleItems.Select(item => item.FixPropertyAddData.Attack), restored.RoleItems.Select(item => item.FixPropertyAddData.Attack));
        // The rebuilt items must point to the new role. A reference to the saved role, or none,
        // would let the value checks pass but tie the items to the wrong owner.
        Assert.All(restored.RoleItems, item => Assert.Same(restored, item.GetPlayerRoleData()));
        Assert.Equal(["皮质小盾"], restored.RoleRelics.Select(relic => relic.Name));
        Assert.Equal(["黄铜盾"], restored.BaseRoleRelics.Select(relic => relic.Name));
        Assert.All(restored.RoleRelics.Concat(restored.BaseRoleRelics), relic => Assert.True(relic.Enable));
        Assert.Equal((950f, role.FightHpCdAttackTimeData.MaxHp), (restored.FightHpCdAttackTimeData.CurHp, restored.FightHpCdAttackTimeData.MaxHp));
        Assert.Same(restored, restored.FightHpCdAttackTimeData.GetPlayerRoleData());
        Assert.Equal((true, false), (restored.MagicCritical, restored.HealCritical));
        Assert.Equal(((2, 5), (1, 3)), (restored.GroundBlockIndex, restored.CharacterPrepareZoneBlockIndex));
    }

    [Fact]
    public void The_stored_form_keeps_its_key_order_and_an_old_save_without_slots_keeps_those_of_the_rebuilt_role()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character(level: 2);
        var text = Json.Serialize(role.GetPlayerRoleDataSaver());

        // EnumerateObject yields properties in document order, so the comparison below fixes the
        // order of the keys as well as their names.
        var keys = Json.Parse(text).EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(
            ["ID", "InGameId", "Name", "Level", "MaxLevel", "Token", "MaxToken", "FightHpCdAttackTimeData", "RoleItems", "RoleRelics",
             "BaseRoleRelics", "RolePropertyData", "GroundBlockIndex", "CharacterPrepareZoneBlockIndex", "MagicCritical", "HealCritical",
             "MaxItemBoxNum", "MaxRelicBoxNum", "BlissItemBoxNum"],
            keys);
        Assert.DoesNotContain("DieDone", text);
        Assert.DoesNotContain("UnderDmgDeepenCoefficient", text);

        // With the slot counts absent, the rebuilt role keeps those of its level: 2 item and 4
        // relic slots at level 2. Missing health data likewise leaves it at the full 1150.
        var old = Json.Deserialize<PlayerRoleDataSaver>("{\"ID\":\"00000\",\"InGameId\":\"000042\",\"Level\":2}")!.GetPlayerRoleDate();
        Assert.Equal((2, 2, 4, 1150f), (old.Level, old.MaxItemBoxNum, old.MaxRelicBoxNum, old.FightHpCdAttackTimeData.CurHp));
    }

    [Fact]
    public void Whatever_cannot_be_worn_again_is_handed_back_for_the_bag()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        role.WearItem(Item(attack: 5, multiplyHp: 0));
        var saver = Json.Deserialize<PlayerRoleDataSaver>(Json.Serialize(role.GetPlayerRoleDataSaver()))!;
        // A stored 0 is obeyed, unlike an absent count, so the item has no slot to return to.
        saver.MaxItemBoxNum = 0;
        // This test gives the role no 灼烧 ability, and the relic of that category ends up unworn.
        saver.RoleRelics.Add(new RelicData { Category = "灼烧", SupportPoint = 0 });

        var restored = saver.GetPlayerRoleDate();

        Assert.Empty(restored.RoleItems);
        Assert.Empty(restored.RoleRelics);
        // Filled by the GetPlayerRoleDate call above; what was refused is kept here rather than
        // lost.
        Assert.Single(saver.GetUnwornItems());
        Assert.Single(saver.GetUnwornRelics());
    }

    /// <summary>
    /// Selectors rather than values, so the same list can be applied to the saved and the rebuilt
    /// role.
    /// </summary>
    private static readonly Func<RolePropertyData, RoleBaseData>[] StoredAndFinalLayers =
    [
        p => p.RoleAddBaseDatas, p => p.RoleOutFightSaveAddDatas, p => p.RoleOutFightSaveMultiplyDatas,
        p => p.RoleOutFightAddDatas, p => p.RoleOutFightMultiplyDatas, p => p.RoleFinalData, p => p.FinalFightPlayerRoleData,
        p => p.RoleTokenUpData, p => p.RoleLevelUpData, p => p.RoleTopLimitData,
    ];

    private static ItemData Item(float attack, float multiplyHp)
    {
        var item = new ItemData();
        item.FixPropertyAddData.Attack = attack;
        item.ExtraPropertyMutiplyData.MaxHp = multiplyHp;
        return item;
    }

    /// <summary>
    /// Name is written through reflection, which works even where the setter isn't public.
    /// </summary>
    private static RelicData MiscRelic(string name)
    {
        var relic = new RelicData { Category = "杂项", AbilityRelate = "无" };
        typeof(RelicData).GetProperty(nameof(RelicData.Name))!.SetValue(relic, name);
        return relic;
    }
}

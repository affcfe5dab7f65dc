/*
 * Exercises wearing and removing items, relics and entries on a character, checking what each
 * change leaves behind in its stats, entry counts, abilities and wearer links. Each test builds
 * its own RoleFixture and takes roles from it, then compares the state before and after a wear or
 * unwear. Refusals are recognised by the last tip shown in UIManager together with unchanged
 * state. Entry tests go through EntryRole, which installs a one-row entry table and a script
 * registry over this assembly, so that the row's script name resolves to TestPoisonEntry. Relic
 * tests build their relics with the Relic helper.
 */
using Pagoda.Testing;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Roles;

public class RoleEquipmentTests
{
    /// <summary>
    /// All three situations end in the same second call to WearItem on the role under test. Only
    /// the preparation differs: three other items on the role, the item on a different character,
    /// or the item already on this role.
    /// </summary>
    [Theory]
    [InlineData("full", "该角色装备已经佩戴满了！")]
    [InlineData("worn by another", "该装备已被佩戴！")]
    [InlineData("worn by this one", "该装备已被佩戴！")]
    public void A_refused_item_changes_nothing(string situation, string tip)
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // Sets the capacity to exactly 3 whatever the fixture starts with: a start of 1 adds 2, a
        // start of 5 adds -2. The "full" case relies on this number for its loop.
        role.AddMaxItemBoxNum(3 - role.MaxItemBoxNum);
        var item = new ItemData();
        switch (situation)
        {
            case "full":
                for (var i = 0; i < 3; i++)
                    role.WearItem(new ItemData());
                break;
            case "worn by another":
                fixture.Character().WearItem(item);
                break;
            case "worn by this one":
                role.WearItem(item);
                break;
        }

        // ToList takes a snapshot. Holding RoleItems itself could compare the list with itself and
        // hide a change.
        var worn = role.RoleItems.ToList();
        // The wearer before the refused call is the other character, this role or nobody,
        // depending on the case, and it has to be the same object afterwards.
        var wearer = item.GetPlayerRoleData();
        role.WearItem(item);

        Assert.Equal(tip, UIManager.LastTip);
        Assert.Equal(worn, role.RoleItems);
        Assert.Same(wearer, item.GetPlayerRoleData());
    }

    [Fact]
    public void Taking_an_item_off_gives_its_grants_back()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // Finals returns the values by position; index 0 is used below as maximum HP and index 2
        // as attack.
        var before = CombatFixture.Finals(role);
        var item = new ItemData { FixPropertyAddData = new RoleBaseData { Attack = 10, MaxHp = 200 } };
        item.ExtraPropertyMutiplyData.Attack = 0.5f;

        role.WearItem(item);
        // The flat 10 is added before the multiplier applies. An attack of 40 gives (40 + 10) *
        // 1.5 = 75, not 40 * 1.5 + 10 = 70.
        Assert.Equal((before[2] + 10) * 1.5f, role.RolePropertyData.FinalFightPlayerRoleData.Attack, 3);
        role.UnWearItem(item);

        Assert.Equal(before, CombatFixture.Finals(role));
        // The combat state holds its own maximum HP, so taking the item off has to lower that copy
        // by the 200 as well as the final value.
        Assert.Equal(before[0], role.FightHpCdAttackTimeData.MaxHp);
        Assert.Null(item.GetPlayerRoleData());
    }

    [Fact]
    public void An_entry_keeps_its_effect_while_any_item_carries_it()
    {
        using var fixture = new RoleFixture();
        var role = EntryRole(fixture);
        var first = new ItemData { Entries = ["测毒"] };
        var second = new ItemData { Entries = ["测毒"] };

        role.WearItem(first);
        var effect = role.EntryEffectMgr.GetElement<TestPoisonEntry>("测毒")!;
        role.WearItem(second);
        // The role counts both items' entries, while the effect object fetched before the second
        // item went on still says 1 and the ability has a single support point.
        Assert.Equal((2, 1, 1), (role.EntriesAndNumbers["测毒"], effect.Entry_Num, role.RoleAbilityMgr.GetAbility("毒")!.SupportPoint));

        role.UnWearItem(first);
        Assert.Equal(1, role.EntriesAndNumbers["测毒"]);
        // The effect is fetched again here instead of reusing the earlier variable, so the check
        // holds for whichever object the manager now has.
        Assert.Equal(1, role.EntryEffectMgr.GetElement<TestPoisonEntry>("测毒")!.Entry_Num);
        Assert.NotNull(role.RoleAbilityMgr.GetAbility("毒"));

        role.UnWearItem(second);
        Assert.Empty(role.EntriesAndNumbers);
        Assert.Empty(role.EntryEffectMgr.Elements);
        Assert.Null(role.RoleAbilityMgr.GetAbility("毒"));
    }

    [Fact]
    public void Entries_of_the_role_itself_survive_every_rebuild()
    {
        using var fixture = new RoleFixture();
        var role = EntryRole(fixture);
        var item = new ItemData();

        // These entries belong to the role and not to an item. Wearing and removing an item
        // without entries then makes the role rework its equipment, which must not lose them.
        role.AddBaseEntriesAndNumbers(new Dictionary<string, int> { ["测毒"] = 1 });
        role.WearItem(item);
        role.UnWearItem(item);

        Assert.Equal(1, role.EntriesAndNumbers["测毒"]);
        Assert.NotNull(role.EntryEffectMgr.GetElement<TestPoisonEntry>("测毒"));
        Assert.NotNull(role.RoleAbilityMgr.GetAbility("毒"));
    }

    [Fact]
    public void A_relic_that_needs_its_ability_is_refused_until_the_role_has_it()
    {
        ErrorGuard.Expect(NoEffectScript);
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // With 0 support points the relic depends on an ability the role already has. The same
        // category with 1 support point, used in the next test, is accepted without it.
        var relic = Relic("火种", "灼烧", 0);

        Assert.False(role.WearRelic(relic));
        Assert.Equal("该角色没有能力佩戴该遗物！", UIManager.LastTip);
        // A refusal must leave both sides alone: the relic gets no wearer and the role's list
        // stays empty.
        Assert.Null(relic.GetPlayerRoleData());
        Assert.Empty(role.RoleRelics);

        // The ability is registered under the same text as the relic's category, which is what
        // lets the second attempt succeed.
        role.AddAbilityToPlayerRoleData<Ability_Burning>("灼烧", 1, true, false);
        Assert.True(role.WearRelic(relic));
        Assert.True(relic.Enable);
    }

    [Fact]
    public void A_relic_that_brings_its_ability_takes_it_away_again()
    {
        ErrorGuard.Expect(NoEffectScript);
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        var relic = Relic("火炉", "灼烧", 1);

        Assert.True(role.WearRelic(relic));
        // The ability records the relic that supports it. Once that only supporter is removed, the
        // ability itself has to disappear.
        Assert.Equal([relic], role.RoleAbilityMgr.GetAbility("灼烧")!.RelicDatas);
        role.UnwearRelic(relic);

        Assert.Null(role.RoleAbilityMgr.GetAbility("灼烧"));
        Assert.Equal((false, null), (relic.Enable, relic.GetPlayerRoleData()));
    }

    [Fact]
    public void A_miscellaneous_relic_only_switches_its_own_effect()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // This category also has 0 support points, yet it is accepted with no ability present and
        // creates none.
        var relic = Relic("皮质小盾", "杂项", 0);

        Assert.True(role.WearRelic(relic));
        Assert.True(relic.Enable);
        Assert.Empty(role.RoleAbilityMgr.Elements);
        role.UnwearRelic(relic);

        Assert.False(relic.Enable);
    }

    [Fact]
    public void A_base_relic_needs_no_slot_and_keeps_its_ability_through_a_rebuild()
    {
        ErrorGuard.Expect(NoEffectScript);
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // Fills every relic slot. The loop ends only because relics of this category are accepted
        // without an ability; a refused relic would leave the count unchanged and spin forever.
        while (role.RoleRelics.Count < role.MaxRelicBoxNum)
            role.WearRelic(Relic("皮质小盾", "杂项", 0));
        var item = new ItemData();

        Assert.True(role.WearBaseRelic(Relic("火炉", "灼烧", 1)));
        // Putting an item on and off again forces the rebuild that the base relic's ability has to
        // outlive.
        role.WearItem(item);
        role.UnWearItem(item);

        Assert.NotNull(role.RoleAbilityMgr.GetAbility("灼烧"));
    }

    /// <summary>A character whose entry table holds 测毒: one entry brings the poison ability.</summary>
    private static PlayerRoleData EntryRole(RoleFixture fixture)
    {
        // Rows start at the ¦ sign and columns are split by tabs. Only EntryMul_1 is filled, so
        // five empty fields must follow it for TestPoisonEntry to land under EntryScript.
        fixture.UseTables(GameConfigData.FromText("Data_itemSuitEntryEffect",
            "§base\nId\tName\tType\tEntryMul_1\tEntryMul_2\tEntryMul_3\tEntryMul_4\tEntryMul_5\tEntryMul_6\tEntryScript\tCategory\n"
            + "¦编号\t名称\t类型\t一件\t两件\t三件\t四件\t五件\t六件\t脚本\t流派\n"
            + "¦00000\t测毒\tAttackEffect\t攻击施毒\t\t\t\t\t\tTestPoisonEntry\t毒"));
        // The registry is shared static state and has to cover this assembly before an entry is
        // applied, or the script name in the table could not be matched to the class below.
        RoleScripts.EntryEffects = new ScriptRegistry<EntryEffectBase>(typeof(RoleEquipmentTests).Assembly);
        var role = fixture.Character();
        // Adds room for two more items, because one test wears two at the same time.
        role.AddMaxItemBoxNum(2);
        return role;
    }

    // The fixture's relics have no table row, so the effect script they ask for has no name.
    private const string NoEffectScript = "no class name is not a class of the family RelicEffectBase";

    private static RelicData Relic(string name, string category, int supportPoint)
    {
        var relic = new RelicData { Category = category, SupportPoint = supportPoint, AbilityRelate = "无" };
        // Name is set through reflection after construction, and nameof makes a rename of the
        // property break the build instead of the lookup.
        typeof(RelicData).GetProperty(nameof(RelicData.Name))!.SetValue(relic, name);
        return relic;
    }
}

/// <summary>An entry effect that gives its role the poison ability.</summary>
internal sealed class TestPoisonEntry : EntryEffectBase
{
    public TestPoisonEntry(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
        : base(playerRoleData, name, entryEffectType, entry_num)
    {
    }

    /// <summary>
    /// Runs the base update first, then adds the ability only while RoleAbility is still null.
    /// Further calls on the same effect object therefore change its number without adding the
    /// ability again.
    /// </summary>
    public override void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        base.UpdataEntryNum(entry_num, addSupportPoint);
        RoleAbility ??= PlayerRoleData.AddAbilityToPlayerRoleData<Abilitiy_Posion>("毒", 1, true, false);
    }
}

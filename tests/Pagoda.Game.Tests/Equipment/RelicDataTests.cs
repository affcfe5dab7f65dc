/*
 * Checks how a relic goes from its data row to an effect object, and how that effect behaves once
 * worn. Each test opens its own RoleFixture or RelicFight and disposes it at the end; relics are
 * built by name, and GetRelicEffect gives the object whose class the row's EffectScript names. The
 * last test takes one RelicSnapshot after wearing and compares later ones with it, so an effect
 * lost or applied twice shows up as a difference.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The relic record, its effect object made by name, and wearing it through a rebuild, a save and a load.</summary>
public class RelicDataTests
{
    [Theory]
    [InlineData("女儿红", "00068", RelicRarity.罕见, "Block_RelicEffect_0005", "+5,6", "攻击")]
    [InlineData("皮质小盾", "00062", RelicRarity.普通, "Block_RelicEffect_0014", "+8", "")]
    [InlineData("严寒飞刀", "00060", RelicRarity.罕见, "CounterAttack_RelicEffect_0016", "50,+2", "")]
    [InlineData("黄铜盾", "00063", RelicRarity.稀有, "Block_RelicEffect_0014", "+15", "")]
    public void A_relic_is_read_from_its_row_with_the_effect_its_row_names(string name, string id, RelicRarity rarity, string script, string values, string braces)
    {
        using var fixture = new RoleFixture();
        var relic = new RelicData(name);
        var effect = relic.GetRelicEffect();

        Assert.Equal((id, "杂项", rarity, false, null), (relic.Id, relic.Category, relic.Rarity, relic.Enable, relic.AdditionalName));
        Assert.Empty(relic.ResidentValues);
        Assert.Equal(script, effect.GetType().Name);
        Assert.Same(relic, effect.RelicData);
        Assert.Equal(relic.Effect, effect.Effect_Str);
        Assert.Equal(values, string.Join(",", effect.Values));
        Assert.Equal(braces, string.Join(",", effect.ValuesBraces));
        Assert.Equal(20, effect.Action_Priority_Key);
    }

    [Fact]
    public void Every_block_and_counter_attack_row_makes_the_class_it_names()
    {
        using var fixture = new RoleFixture();
        var rows = GameConfigManager.Instance.GetDataLines("Data_relics")!
            .Where(row => row.GetValueOrDefault("EffectScript") is { } script && (script.StartsWith("Block_") || script.StartsWith("CounterAttack_")))
            .ToList();

        // Assert.All passes on an empty list, so the count comes first; it must change whenever
        // such a row is added or removed.
        Assert.Equal(19, rows.Count);
        Assert.All(rows, row => Assert.Equal(row["EffectScript"], new RelicData(row["Name"]).GetRelicEffect().GetType().Name));
    }

    [Fact]
    public void A_copy_is_a_fresh_relic_of_the_same_name()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        var relic = new RelicData("女儿红");
        // The source is first worn and given a value and a name suffix, so the copy's null wearer,
        // empty values and null suffix prove that none of it is carried over.
        role.WearRelic(relic);
        relic.ResidentValues.Add(3);
        relic.SetAdditionalName("+3");

        var copy = relic.DeepClone();

        Assert.Equal(("女儿红", null, false, null), (copy.Name, copy.GetPlayerRoleData(), copy.Enable, copy.AdditionalName));
        Assert.Empty(copy.ResidentValues);
        Assert.NotSame(relic.GetRelicEffect(), copy.GetRelicEffect());
        Assert.IsType<Block_RelicEffect_0005>(copy.GetRelicEffect());
    }

    [Fact]
    public void The_name_floats_only_when_asked_over_the_given_role_or_else_the_wearer()
    {
        using var fight = new RelicFight();
        var effect = fight.Wear("女儿红")[0].GetRelicEffect();

        // False silences the call whether a role is passed or the wearer would be used.
        effect.ShowRelicNameInFight(fight.Enemy, false);
        effect.ShowRelicNameInFight(null, false);
        Assert.Empty(fight.Wearer.Words.Concat(fight.Enemy.Words));

        // Null falls back to the wearer. One word on each unit afterwards shows that the call
        // naming the enemy did not also float over the wearer.
        effect.ShowRelicNameInFight(null, true);
        effect.ShowRelicNameInFight(fight.Enemy, true);
        Assert.Equal(["女儿红!"], fight.Wearer.Words);
        Assert.Equal(["女儿红!"], fight.Enemy.Words);

        // Unworn, with nobody to float over: nothing, and no fault.
        new RelicData("皮质小盾").GetRelicEffect().ShowRelicNameInFight(null, true);
    }

    [Fact]
    public void The_upper_limits_of_the_text_are_fixed_and_lifted_again()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // The row's own class is still to come; the base reads the text by the relic's name.
        var relic = new RelicData();
        typeof(RelicData).GetProperty(nameof(RelicData.Name))!.SetValue(relic, "回旋镖");
        relic.SetPlayerRoleData(role);
        var effect = new RelicEffectBase(relic);

        // The argument means removal: false puts the limit of 120 in force, true lifts it to
        // float.MaxValue.
        effect.SetPropertyTopLimit(false);
        Assert.Equal(120f, role.RolePropertyData.RoleTopLimitData.AttackSpeed);
        effect.SetPropertyTopLimit(true);
        Assert.Equal(float.MaxValue, role.RolePropertyData.RoleTopLimitData.AttackSpeed);
    }

    [Fact]
    public void Relics_worn_again_after_a_rebuild_a_take_off_or_a_save_and_load_hold_their_effect_once()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        role.AddMaxRelicBoxNum(3);
        var relics = new[] { "女儿红", "饮血刀", "皮质小盾", "严寒飞刀" }.Select(name => new RelicData(name)).ToList();
        foreach (var relic in relics)
            Assert.True(role.WearRelic(relic));
        // Set before the snapshot and the save, so that the load has more than relic names to
        // bring back.
        relics[0].ResidentValues.Add(4);
        relics[0].SetAdditionalName("+4");
        var worn = RelicSnapshot.Of(role, false);

        // Putting a blank item on and off makes the role rebuild its values; the relic effects
        // must come back once, not on top of the old ones.
        var item = new ItemData();
        role.WearItem(item);
        role.UnWearItem(item);
        Assert.Equal(worn, RelicSnapshot.Of(role, false));

        role.UnwearRelic(relics[2]);
        Assert.True(role.WearRelic(relics[2]));
        Assert.Equal(worn, RelicSnapshot.Of(role, false));

        // The round trip goes through the JSON text, so the restored role has only what the saver
        // writes out; its relics must come back enabled, with their effects in place once.
        var restored = Json.Deserialize<PlayerRoleDataSaver>(Json.Serialize(role.GetPlayerRoleDataSaver()))!.GetPlayerRoleDate();
        Assert.Equal(worn, RelicSnapshot.Of(restored, false));
        Assert.All(restored.RoleRelics, relic => Assert.True(relic.Enable));
        Assert.Equal([4f], restored.RoleRelics[0].ResidentValues);
        Assert.Equal("+4", restored.RoleRelics[0].AdditionalName);
        Assert.Equal(0.48f, restored.CommonAbility_Block.BaseDmgReductionRate, 4);
    }
}

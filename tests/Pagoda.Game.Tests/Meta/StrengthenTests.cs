/*
 * Checks how archive records take on strengthening: which units a character offers, what each
 * purchase costs and changes, and how a reset or a repair undoes it. A typical test picks a
 * record, sets the spirit stones by hand, buys units by index through Buy and asks Buyable what is
 * still open. It then reloads the archive to see that the result was stored and the bonuses were
 * not applied twice. The helpers go through the fixture's archive on each call, so after a reload
 * a record fetched earlier should not be reused.
 */
using Pagoda.Engine.Logging;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Meta;

/// <summary>Character strengthening on archive records: the units, buying tier by tier, the reset and the repair.</summary>
public sealed class StrengthenTests : IDisposable
{
    // 吴苇, a start character: tiers 0 and 2 offer 基础<会心>[+3]% or 基础<格挡>[+3]%, tier 1 the same per level.
    private const string WuWei = "00001";

    private readonly ArchiveFixture _fixture = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so stones, levels and bought units
    /// never carry over from one test to the next.
    /// </summary>
    public StrengthenTests() => _fixture.CreateNew();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so after a reload it reads the
    /// archive the fixture then holds.
    /// </summary>
    private ArchiveResourceSaver Resources => _fixture.Archive.ArchiveResourceSaver!;

    private CharacterOutGameData Record(string id) => _fixture.Archive.ArchiveCharacterSaver!.GetCharacterOutGameDataByID(id)!;

    /// <summary>
    /// The critical value from the record's table row, not from its live RoleBaseData. Purchases
    /// change the live value, so this gives the baseline for measuring bonuses.
    /// </summary>
    private static float TableCritical(CharacterOutGameData record) => RolePropertyData.ReadTableVector(record.Load_Data, 0, "RoleBaseData").Critical;

    /// <summary>
    /// The index is a position in the unit list, which equals the unit's own Index. Units are
    /// fetched again for each purchase, and the result is false when the purchase is refused.
    /// </summary>
    private bool Buy(CharacterOutGameData record, int index) => record.TryStrengthen(record.GetCharacterStrengthenUnitDatas()[index]);

    private List<int> Buyable(CharacterOutGameData record)
        => record.GetCharacterStrengthenUnitDatas().Where(record.CheckStrengthenAble).Select(u => u.Index).ToList();

    [Fact]
    public void A_character_offers_eight_units_in_four_tiers_read_from_its_row()
    {
        var units = Record("00000").GetCharacterStrengthenUnitDatas();

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], units.Select(u => u.Index));
        // Two units per tier, so the tier is the index divided by two: unit 5 belongs to tier 2.
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3], units.Select(u => u.Level));
        Assert.Equal(Enumerable.Repeat(StrengthenType.Property, 6).Concat([StrengthenType.Skill, StrengthenType.Skill]), units.Select(u => u.StrengthenType));
        // The key is the text with each marked part replaced by x, so texts that differ only in
        // stat or amount share one key. The square brackets give the value "+3", the angle
        // brackets the name "会心".
        Assert.Equal(("基础<会心>[+3]%", "基础<x>[x]%", "+3", "会心"), (units[0].EffectStr, units[0].EffectKey, units[0].EffectValues.Single(), units[0].EffectBraceValues.Single()));
        Assert.Equal("当头一棒时，获得<攻击>[100]%的<击回>", units[7].EffectStr);
        Assert.All(_fixture.Archive.ArchiveCharacterSaver!.CharacterOutGameDatas.Where(r => !r.IsEnemy), r => Assert.Equal(8, r.GetCharacterStrengthenUnitDatas().Count));
    }

    /// <summary>
    /// A percent sign after the bracket divides the amount by 100, so [+3]% adds 0.03 while [+3]
    /// adds 3. The prefix 每次升级 sends the amount to the gain per level instead of the base.
    /// </summary>
    [Theory]
    [InlineData("基础<会心>[+3]%", "Critical", 0.03f, false)]
    [InlineData("每次升级<攻击>[+3]", "Attack", 3f, true)]
    [InlineData("基础<气血>[+100]", "MaxHp", 100f, false)]
    public void A_property_text_changes_the_base_or_the_level_gain(string text, string property, float added, bool perLevel)
    {
        var record = Record("00000");
        var baseBefore = Read(record.RoleBaseData, property);
        var levelBefore = Read(record.RoleLevelUpData, property);

        // Runs the effect straight on the record, with no tier, lock or stone check, so only the
        // reading of the text is under test.
        StrengthenManager.GetCommonStrengthen(text)!.Invoke(record, null);

        // Both places are compared, so an amount that lands in the wrong one, or in both, fails
        // the test.
        Assert.Equal(baseBefore + (perLevel ? 0 : added), Read(record.RoleBaseData, property), 4);
        Assert.Equal(levelBefore + (perLevel ? added : 0), Read(record.RoleLevelUpData, property), 4);
    }

    /// <summary>
    /// A name without its own arm reads MaxHp, so a new InlineData row for another stat needs an
    /// arm here too.
    /// </summary>
    private static float Read(RoleBaseData data, string property) => property switch
    {
        "Critical" => data.Critical,
        "Attack" => data.Attack,
        _ => data.MaxHp,
    };

    /// <summary>
    /// Null tells the caller that the text cannot be handled by pattern. Such effects come from the
    /// character's own script, which the next test covers.
    /// </summary>
    [Fact]
    public void A_skill_text_has_no_generic_effect()
        => Assert.Null(StrengthenManager.GetCommonStrengthen("刀斩乱麻每击中[1]个敌人，则<攻击>[+3]%，最高[20]层，持续到战斗结束"));

    [Fact]
    public void Every_character_names_a_script_with_actions_for_its_two_skill_units_only()
    {
        foreach (var record in _fixture.Archive.ArchiveCharacterSaver!.CharacterOutGameDatas.Where(r => !r.IsEnemy))
        {
            var script = record.GetStrengthen();
            // The table's script name must equal the class name. The null-conditional call lets a
            // missing script show up as a name mismatch.
            Assert.Equal(record.Load_Data["StrengthenScript"], script?.GetType().Name);
            Assert.All(Enumerable.Range(0, 6), i => Assert.Null(script!.GetSpecialActionByIndex(i)));
            Assert.All(new[] { 6, 7 }, i => Assert.NotNull(script!.GetActionByIndex(i)));
            // An index past the last unit gives null, not an exception.
            Assert.Null(script!.GetActionByIndex(8));
        }
    }

    [Fact]
    public void Tiers_are_bought_in_order_for_200_400_600_and_800_spirit_stones()
    {
        var record = Record(WuWei);
        // The four tiers cost 200 + 400 + 600 + 800 = 2000, so 1000 stones must be left at the
        // end.
        Resources.SpiritStone = 3000;
        var critical = TableCritical(record);
        Assert.Equal([0, 1], Buyable(record));

        Assert.True(Buy(record, 0));
        Assert.Equal(2800, Resources.SpiritStone);
        Assert.Equal([2, 3], Buyable(record));
        // Unit 1 is the other choice of tier 0. Buying unit 0 used that tier up, so it is refused
        // although the stones would suffice.
        Assert.False(Buy(record, 1));

        Assert.True(Buy(record, 3));
        Assert.True(Buy(record, 4));
        Assert.Equal(1800, Resources.SpiritStone);
        Assert.True(Buy(record, 7));

        Assert.Equal(1000, Resources.SpiritStone);
        Assert.Equal(4, record.PotentialLevel);
        Assert.Equal([0, 3, 4, 7], record.StrengthenedIndex);
        Assert.Empty(Buyable(record));
        // Units 0 and 4 each add 3% critical to the base, 0.06 together. Unit 3 is a per-level
        // text, so its 0.03 block goes to the level-up gain.
        Assert.Equal(critical + 0.06f, record.RoleBaseData.Critical, 4);
        Assert.Equal(0.03f, record.RoleLevelUpData.BlockOdd, 4);
        Assert.Equal([true, false, false, true, true, false, false, true], record.GetCharacterStrengthenUnitDatas().Select(u => u.DoneStrengthen));

        // The test makes no save call, so the purchases must have stored themselves. The same 0.06
        // after loading also shows that a load does not add the bonuses a second time.
        var stored = _fixture.Reload().ArchiveCharacterSaver!.GetCharacterOutGameDataByID(WuWei)!;
        Assert.Equal(1000, _fixture.Archive.ArchiveResourceSaver!.SpiritStone);
        Assert.Equal(critical + 0.06f, stored.RoleBaseData.Critical, 4);
        Assert.Equal(0.03f, stored.RoleLevelUpData.BlockOdd, 4);
        Assert.Empty(Buyable(stored));
    }

    [Fact]
    public void A_purchase_without_the_stones_or_on_a_locked_character_changes_nothing()
    {
        var open = Record(WuWei);
        var locked = Record("00000");
        // One stone below the price of the first tier.
        Resources.SpiritStone = 199;

        Assert.False(Buy(open, 0));
        // Now the price is covered, so the refusal can only come from the character being locked.
        Resources.SpiritStone = 1000;
        Assert.False(Buy(locked, 0));

        Assert.Equal(1000, Resources.SpiritStone);
        Assert.Equal((0, 0, 0, 0), (open.PotentialLevel, open.StrengthenedIndex.Count, locked.PotentialLevel, locked.StrengthenedIndex.Count));
        Assert.Equal(TableCritical(open), open.RoleBaseData.Critical, 4);
    }

    [Fact]
    public void A_reset_refunds_what_was_paid_without_counting_it_as_earned_and_takes_the_bonuses_off()
    {
        var record = Record(WuWei);
        // Exactly the price of all four tiers, so the balance reaches zero and the whole refund is
        // visible afterwards.
        Resources.SpiritStone = 2000;
        // A refund booked as income would raise this total above 5000.
        Resources.TotalSpiritStone = 5000;
        foreach (var index in new[] { 0, 2, 4, 6 })
            Assert.True(Buy(record, index));
        Assert.Equal(0, Resources.SpiritStone);

        record.ResetStrength();

        Assert.Equal((2000, 5000), (Resources.SpiritStone, Resources.TotalSpiritStone));
        Assert.Equal((0, 0), (record.PotentialLevel, record.StrengthenedIndex.Count));
        Assert.Equal(TableCritical(record), record.RoleBaseData.Critical, 4);
        // Unit 2 was a per-level critical bonus, so the reset has to clear the level-up gain as
        // well as the base.
        Assert.Equal(0f, record.RoleLevelUpData.Critical, 4);
        Assert.Equal([0, 1], Buyable(record));
        var stored = _fixture.Reload().ArchiveCharacterSaver!.GetCharacterOutGameDataByID(WuWei)!;
        Assert.Equal((2000, 0), (_fixture.Archive.ArchiveResourceSaver!.SpiritStone, stored.PotentialLevel));
    }

    [Fact]
    public void A_record_above_the_last_tier_is_repaired_by_a_reset_that_refunds_only_the_tiers_that_exist()
    {
        var damaged = Record(WuWei);
        // One level more than the four tiers, with a fifth index to match. The fields are written
        // directly because buying cannot reach this state.
        damaged.PotentialLevel = 5;
        damaged.StrengthenedIndex.AddRange([0, 2, 4, 6, 1]);
        // A fully strengthened but valid record, which the repair must leave alone.
        var whole = Record("00008");
        whole.PotentialLevel = 4;
        whole.StrengthenedIndex.AddRange([1, 3, 5, 7]);
        Resources.SpiritStone = 100;
        // Direct field writes are not stored by themselves, so they are saved before the reload.
        _fixture.Manager.SaveArchive();
        var characters = _fixture.Reload().ArchiveCharacterSaver!;
        using var log = new LogCapture();

        Assert.Equal(1, characters.RepairStrengthen());

        // The refund is 200 + 400 + 600 + 800 = 2000 on top of the 100 held; the fifth level has
        // no price and adds nothing.
        Assert.Equal(100 + 2000, _fixture.Archive.ArchiveResourceSaver!.SpiritStone);
        var repaired = characters.GetCharacterOutGameDataByID(WuWei)!;
        Assert.Equal((0, 0), (repaired.PotentialLevel, repaired.StrengthenedIndex.Count));
        Assert.Equal(TableCritical(repaired), repaired.RoleBaseData.Critical, 4);
        Assert.Equal(4, characters.GetCharacterOutGameDataByID("00008")!.PotentialLevel);
        Assert.Equal(1, log.Count(LogLevel.Warning, "吴苇"));
        // A second pass finds nothing to mend, so repeating the repair gives no second refund.
        Assert.Equal(0, characters.RepairStrengthen());
    }
}

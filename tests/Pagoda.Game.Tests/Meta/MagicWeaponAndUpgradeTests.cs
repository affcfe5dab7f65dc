/*
 * Tests magic weapons and the global upgrades, the two kinds of lasting gain that an archive
 * carries from run to run. Weapons are won through PickMagicWeapon, which adds a weapon or raises
 * the one held, and the chosen weapon is then taken into a run. Upgrades are kept by property
 * name, each with its level, price curve and highest level, and together they yield one vector
 * that is added to the characters' values. Each test works on the new archive made in the
 * constructor.
 */
using Pagoda.Engine.Logging;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Meta;

public sealed class MagicWeaponAndUpgradeTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public MagicWeaponAndUpgradeTests() => _fixture.CreateNew();

    public void Dispose() => _fixture.Dispose();

    private ArchiveMagicWeaponSaver Weapons => _fixture.Archive.ArchiveMagicWeaponSaver!;

    private ArchiveGlobalPropertiesSaver Upgrades => _fixture.Archive.ArchiveGlobalPropertiesSaver!;

    private SingleArchiveGlobalPropertiesSaver Upgrade(string name) => Upgrades.SingleArchiveGlobalPropertiesSavers[name];

    /// <summary>
    /// A second weapon joins the list without replacing the chosen one. Winning 痊愈法宝 again at level
    /// 2 raises the same object and reads its values anew, so the effect goes from 5% to 8%.
    /// </summary>
    [Fact]
    public void The_first_weapon_won_is_chosen_and_its_level_values_come_from_its_row()
    {
        var weapon = Weapons.PickMagicWeapon("痊愈法宝", 1);

        Assert.Same(weapon, Weapons.CurrentMagicWeaponSaver);
        Assert.Equal((10f, "所有战斗中的友军恢复[5]%气血", "树之塔", "MagicWeaponEffect_0002"), (weapon.CoolDown, weapon.EffectStr, weapon.Belongs, weapon.MagicEffectEffectScript));

        Weapons.PickMagicWeapon("树之塔法宝", 1);
        Assert.Same(weapon, Weapons.CurrentMagicWeaponSaver);
        Assert.Same(weapon, Weapons.PickMagicWeapon("痊愈法宝", 2));
        Assert.Equal((2, "所有战斗中的友军恢复[8]%气血"), (weapon.Level, weapon.EffectStr));
        Assert.Equal(2, Weapons.SingleMagicWeaponSavers.Count);
    }

    /// <summary>
    /// Level 3 is ignored entirely rather than cut down to 2, so the weapon stays at 1. A lower
    /// level also changes nothing but logs an error.
    /// </summary>
    [Fact]
    public void A_weapon_rises_to_level_two_at_most_and_a_lower_level_is_refused()
    {
        var weapon = Weapons.PickMagicWeapon("痊愈法宝", 1);
        Weapons.PickMagicWeapon("痊愈法宝", 3);
        Assert.Equal(1, weapon.Level);

        weapon.LevelUp(2);
        // The capture has to exist before the call that logs, or the error would be missed.
        using var log = new LogCapture("法宝等级错误");
        weapon.LevelUp(1);

        Assert.Equal(2, weapon.Level);
        Assert.Single(log.Errors, "法宝等级错误！");
    }

    /// <summary>
    /// Starting a run without a chosen weapon is allowed and leaves the fighting weapon null.
    /// </summary>
    [Fact]
    public void A_run_takes_the_chosen_weapon_or_none()
    {
        Weapons.SetCurrentFightingMagicWeaponSaver();
        Assert.Null(Weapons.CurrentFightingMagicWeaponSaver);

        Weapons.PickMagicWeapon("树之塔法宝", 1);
        Weapons.SetCurrentFightingMagicWeaponSaver();
        _fixture.Manager.SaveArchive();

        var stored = _fixture.Reload().ArchiveMagicWeaponSaver!;
        Assert.Equal("树之塔法宝", stored.CurrentFightingMagicWeaponSaver!.Name);
        // In memory the chosen weapon is the list's own object, but after a load it is a separate
        // copy, so a change to one no longer reaches the other.
        Assert.NotSame(stored.SingleMagicWeaponSavers[0], stored.CurrentMagicWeaponSaver);
    }

    /// <summary>
    /// A script name outside the MagicWeaponEffectBase family is reported in the log and gives null
    /// instead of an exception, so callers have to handle a weapon without an effect.
    /// </summary>
    [Fact]
    public void A_weapon_whose_class_is_no_weapon_effect_gives_no_effect()
    {
        var weapon = new SingleMagicWeaponSaver { Name = "假法宝", MagicEffectEffectScript = "ArchiveManager" };
        using var log = new LogCapture("is not a class of the family MagicWeaponEffectBase");

        Assert.Null(weapon.GetMagicEffectEffect());
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void A_new_archive_holds_the_nine_upgrades_at_level_zero_adding_nothing()
    {
        Assert.Equal(["攻击", "法强", "护甲", "气血上限", "攻速", "法术伤害", "物理伤害", "会伤", "击回"], Upgrades.SingleArchiveGlobalPropertiesSavers.Keys);
        Assert.All(Upgrades.SingleArchiveGlobalPropertiesSavers, entry => Assert.Equal((entry.Key, 0), (entry.Value.PropertyChineseName, entry.Value.Level)));
        var added = Upgrades.GetGlobalRoleBaseData();
        Assert.Equal("全局属性", added.Source);
        Assert.Equal(0f, added.Attack + added.MaxHp + added.MagicDmgFactor);
    }

    /// <summary>
    /// The level is the player's and is kept, but the value per level is reset on load: the 9 set
    /// here returns as 0.02. Three levels of 攻击 add 6, so 2 each, and fifteen of 法术伤害 add 0.3.
    /// </summary>
    [Fact]
    public void Bought_levels_add_to_every_character_and_survive_a_load()
    {
        // Read while the upgrades are still at level 0, so it is the attack without any bonus.
        var before = _fixture.Archive.ArchiveCharacterSaver!.CharacterOutGameDatas[0].GetRoleBaseData().Attack;
        Upgrade("攻击").Level = 3;
        Upgrade("法术伤害").Level = 15;
        Upgrade("法术伤害").AddValuePerLevel = 9;
        _fixture.Manager.SaveArchive();

        var loaded = _fixture.Reload();

        var upgrades = loaded.ArchiveGlobalPropertiesSaver!;
        Assert.Equal(0.02f, upgrades.SingleArchiveGlobalPropertiesSavers["法术伤害"].AddValuePerLevel);
        Assert.Equal(6f, upgrades.GetGlobalRoleBaseData().Attack);
        Assert.Equal(0.02f * 15, upgrades.GetGlobalRoleBaseData().MagicDmgFactor);
        Assert.Equal(before + 6f, loaded.ArchiveCharacterSaver!.CharacterOutGameDatas[0].GetRoleBaseData().Attack);
    }

    /// <summary>
    /// A price's position in the array is the level being upgraded from, so 攻击 costs 90 at level 0
    /// and 102 at level 1. The last argument is the highest level that can be reached.
    /// </summary>
    [Theory]
    [InlineData("攻击", new[] { 90, 102, 117, 137, 164 }, 20)]
    [InlineData("法术伤害", new[] { 90, 106, 128, 159, 203 }, 15)]
    [InlineData("护甲", new[] { 320, 448, 678 }, 5)]
    [InlineData("物理伤害", new[] { 90, 106, 128 }, 15)]
    [InlineData("会伤", new[] { 90, 102 }, 20)]
    public void Each_upgrade_has_its_price_curve_and_highest_level(string name, int[] prices, int top)
    {
        var upgrade = Upgrade(name);

        Assert.Equal(prices, prices.Select((_, level) => upgrade.CalCost(level)));
        // One level below the top the check still passes; AddLevel then reaches the top, and the
        // next check fails and shows the tip.
        upgrade.Level = top - 1;
        Assert.True(upgrade.CheckLevelTopLimit());
        upgrade.AddLevel();
        Assert.False(upgrade.CheckLevelTopLimit());
        Assert.Equal(SingleArchiveGlobalPropertiesSaver.TopLevelTip, UIManager.LastTip);
    }

    [Fact]
    public void A_level_cannot_fall_below_zero_and_the_price_follows_the_level()
    {
        var upgrade = Upgrade("攻击");
        Assert.False(upgrade.ReduceLevel());

        upgrade.AddLevel();
        Assert.Equal(102, upgrade.CalCost());
        Assert.True(upgrade.ReduceLevel());
        // An argument of -1 prices the upgrade's own level, which is 0 again after the reduction,
        // hence 90.
        Assert.Equal(90, upgrade.CalCost(-1));
        // A name without a price curve of its own still gets a price, 140 at level 0, instead of
        // failing.
        Assert.Equal(140, new SingleArchiveGlobalPropertiesSaver("未知") { Level = 0 }.CalCost(0));
    }
}

/*
 * Checks what UseMagicWeapon does to a running fight and what it returns. SkillFight sets up the
 * grid and the units, the private Weapon helper builds a saved weapon record from its config row
 * and turns it into an effect object, and the tests then read hit points or the list of fighting
 * roles. The healing case also needs its units in PlayerRoleDatas, and the summoning cases need
 * the free blocks noted or filled before the weapon is used.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Skills;

namespace Pagoda.Game.Tests.Meta;

/// <summary>The two magic weapons used in a small fight, each made by name from its weapon record.</summary>
public class MagicWeaponEffectTests
{
    [Theory]
    [InlineData(1, 5f)]
    [InlineData(2, 8f)]
    [InlineData(3, 12f)]
    public void 痊愈法宝_heals_every_fighting_party_role_its_level_s_percent_benched_roles_excluded(int level, float percent)
    {
        using var fight = new SkillFight();
        var fighting = fight.Character("00000", fight.Centre);
        var benched = fight.Character("00001", fight.Grounds.CharacterPrepareZone[0]);
        benched.PlayerRoleData!.SetCharacterPrepareZoneBlockIndex((0, 0));
        foreach (var unit in new[] { fighting, benched })
        {
            PlayerManager.Instance!.PlayerRoleDatas.Add(unit.PlayerRoleData!);
            // With 1000 maximum and 100 current hit points, the 8 percent of level 2 heals 80 and
            // leaves 180.
            SkillFight.SetHp(unit, 1000, 100);
        }

        Assert.True(Weapon("痊愈法宝", level).UseMagicWeapon());

        Assert.Equal(100 + 10 * percent, SkillFight.Hp(fighting), 2);
        Assert.Equal(100f, SkillFight.Hp(benched));
    }

    [Fact]
    public void 树之塔法宝_summons_a_three_star_树妖_on_the_player_s_side_on_a_random_free_block()
    {
        using var fight = new SkillFight();
        var wearer = fight.Character("00000", fight.Centre);
        // ToList fixes the free blocks before the summon; a query evaluated afterwards would leave
        // out the block the new role stands on.
        var free = fight.Grounds.AllGroundblocks.Where(block => block.Role == null).ToList();

        Assert.True(Weapon("树之塔法宝", 3).UseMagicWeapon());

        var summoned = CharacterManager.Instance.OnFightCharacterList.Single(unit => unit != wearer);
        Assert.Equal(("树妖", 3), (summoned.PlayerRoleData!.Name, summoned.PlayerRoleData.Level));
        Assert.Contains(summoned.GroundBlock!, free);
        Assert.False(summoned.PlayerRoleData.IsEnemy);
    }

    [Fact]
    public void 树之塔法宝_on_a_full_grid_does_nothing_and_says_it_did_not_work()
    {
        using var fight = new SkillFight();
        var wearer = fight.Character("00000", fight.Centre);
        // The wearer itself fills the free blocks, so no second role joins the fight and the list
        // can still be compared with the wearer alone.
        foreach (var block in fight.Grounds.AllGroundblocks.Where(block => block.Role == null))
            block.Role = wearer;

        Assert.False(Weapon("树之塔法宝", 1).UseMagicWeapon());
        Assert.Equal([wearer], CharacterManager.Instance.OnFightCharacterList);
    }

    /// <summary>The weapon record of the named row at the level, as the archive keeps it.</summary>
    private static MagicWeaponEffectBase Weapon(string name, int level)
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_magicWeapon", name)!;
        var record = new SingleMagicWeaponSaver
        {
            Name = name, Level = level, MagicEffectEffectScript = row["MagicEffectEffectScript"], EffectStr = row["EffectDescriptionLevel_" + level],
        };
        return record.GetMagicEffectEffect()!;
    }
}

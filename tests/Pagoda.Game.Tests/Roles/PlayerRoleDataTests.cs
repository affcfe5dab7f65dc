/*
 * Tests how a role is built, levelled, merged, cloned and placed. A RoleFixture supplies
 * characters, enemies and field units from its data, and the expected numbers follow from those
 * rows. Levels come by three routes that differ in effect: direct level-ups with or without
 * properties, tokens counted against a table, and merging with a duplicate. Some tests also touch
 * shared state, such as the audio device, the resource providers and the battle managers' rosters.
 */
using Pagoda.Engine.Audio;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Framework;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Roles;

public class PlayerRoleDataTests
{
    /// <summary>
    /// From level 1 to 2 the character gains 250 HP and 15 attack, from 2 to 3 it gains 350 and 20.
    /// Item slots grow by one per level here, while relic slots stay at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 900f, 40f, 1, 4)]
    [InlineData(2, 1150f, 55f, 2, 4)]
    [InlineData(3, 1500f, 75f, 3, 4)]
    public void A_character_is_built_from_its_row_and_levelled_to_the_asked_level(int level, float hp, float attack, int itemSlots, int relicSlots)
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character(level: level);

        Assert.Equal(("戒尘", RoleType.友军, level), (role.Name, role.RoleType, role.Level));
        Assert.Equal((hp, attack), (role.RolePropertyData.RoleFinalData.MaxHp, role.RolePropertyData.RoleFinalData.Attack));
        // A role that is created at a higher level starts with the full health of that level, not
        // of level 1.
        Assert.Equal((hp, hp), (role.FightHpCdAttackTimeData.CurHp, role.FightHpCdAttackTimeData.MaxHp));
        Assert.Equal((itemSlots, relicSlots), (role.MaxItemBoxNum, role.MaxRelicBoxNum));
        Assert.Same(role, role.RolePropertyData.PlayerRoleData);
        Assert.NotNull(role.CharacterOutGameData);
    }

    [Fact]
    public void An_enemy_grows_by_the_fractions_of_its_kind()
    {
        using var fixture = new RoleFixture();
        var enemy = fixture.EnemyRole(level: 2);

        Assert.Equal(("树妖", RoleType.喽啰, true), (enemy.Name, enemy.RoleType, enemy.IsEnemyRoleType));
        // 350 base HP, and a minion gains 1.2 of its base HP per level and 0.2 per token.
        Assert.Equal(350f * 0.2f, enemy.RolePropertyData.RoleTokenUpData.MaxHp, 3);
        // Level 2 means one level gained: 350 + 420 = 770. The token share, 350 × 0.2 = 70, is
        // held in its own layer and isn't part of this sum while no token has been picked.
        Assert.Equal(350f + 350f * 1.2f, enemy.RolePropertyData.RoleFinalData.MaxHp, 3);
        Assert.Equal((0, 0), (enemy.MaxItemBoxNum, enemy.MaxRelicBoxNum));
    }

    [Fact]
    public void A_level_without_properties_raises_level_and_slots_only()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // Well below the maximum of 900, so a heal by the level-up would show in the last
        // assertion.
        role.FightHpCdAttackTimeData.SetCurHp(500);

        role.LevelUpOneTime(false);

        Assert.Equal((2, 2), (role.Level, role.MaxItemBoxNum));
        Assert.Equal((900f, 500f), (role.RolePropertyData.RoleFinalData.MaxHp, role.FightHpCdAttackTimeData.CurHp));
    }

    [Fact]
    public void Levels_stop_at_the_limit_and_the_skill_level_at_six()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // Eight levels give skill level 6, which shows the skill cap. The second call asks for 150
        // and ends at 100.
        role.LevelUpTo(8, false);
        Assert.Equal((8, 6), (role.Level, role.GetSkillLevel()));
        role.LevelUpTo(150, false);
        Assert.Equal(100, role.Level);
        // At the level limit both calls have no effect: the level stays at 100 and the token isn't
        // even counted.
        role.LevelUpOneTime(true);
        role.PickToken();
        Assert.Equal((100, 0), (role.Level, role.Token));
    }

    [Fact]
    public void Level_ups_stop_adding_item_slots_at_their_limit()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // One slot plus four makes 5. The first level-up brings the sixth, the second raises the
        // level without adding a seventh.
        role.AddMaxItemBoxNum(4);
        role.LevelUpOneTime(false);
        role.LevelUpOneTime(false);
        Assert.Equal(6, role.MaxItemBoxNum);
    }

    /// <summary>
    /// The two current HPs average to (600 + 200) / 2 = 400, then the level-up HP is added: 400 + 0
    /// or 400 + 250 = 650. Healing before averaging would give (850 + 200) / 2 = 525 in the second
    /// case.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f)]
    [InlineData(250f, 650f)]
    public void Merging_averages_the_two_HPs_before_the_level_up_heal(float levelUpHp, float hp)
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        role.RolePropertyData.RoleLevelUpData.MaxHp = levelUpHp;
        var duplicate = fixture.Character();
        role.FightHpCdAttackTimeData.SetCurHp(600);
        duplicate.FightHpCdAttackTimeData.SetCurHp(200);
        // Put on the duplicate only, so finding -8 on the surviving role proves that the merge
        // carries over the saved additions, negative ones included.
        duplicate.RolePropertyData.AddData(new RoleBaseData("卡", RoleBaseDataType.BlissBaseData, RoleBaseDataSettlementType.Add) { Attack = -8 }, true);

        role.MixLevelUp(duplicate);

        Assert.Equal((2, hp), (role.Level, role.FightHpCdAttackTimeData.CurHp));
        Assert.Equal(-8f, role.RolePropertyData.RoleOutFightSaveAddDatas.Attack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_merge_plays_the_level_up_sound_when_the_role_is_on_the_field(bool onField)
    {
        using var fixture = new RoleFixture();
        var device = new RecordingAudioDevice();
        // The device and the resource providers are static and outlive this test, so the finally
        // block puts them back even when an assertion fails.
        AudioOutput.Device = device;
        ResourceStore.AddProvider(new GeneratedArtProvider());
        try
        {
            new SceneObject("AudioManager").AddComponent<AudioManager>();
            var role = fixture.Character();
            // Without a unit the role exists as data only, and the merge is then expected to play
            // nothing.
            if (onField)
                fixture.CharacterUnit(role);

            role.MixLevelUp(fixture.Character());

            Assert.Equal(onField ? ["Audio/人物升级音效"] : [], device.OneShots.Select(s => s.Clip));
        }
        finally
        {
            AudioOutput.Device = SilentAudioDevice.Instance;
            ResourceStore.ResetProviders();
        }
    }

    /// <summary>
    /// With [1, 4] the first token gives level 2 and four more, the fifth in all, give level 3; the
    /// sixth and seventh find no further entry and leave the level alone. The null row expects the
    /// same levels from the run's own table. An empty table never raises the level.
    /// </summary>
    public static TheoryData<int[]?, int[]> TokenTables => new()
    {
        // token table (none: the run's own), level after each token
        { null, [2, 2, 2, 2, 3, 3, 3] },
        { [1, 4], [2, 2, 2, 2, 3, 3, 3] },
        { [2], [1, 2, 2, 2] },
        { [], [1, 1] },
    };

    [Theory]
    [MemberData(nameof(TokenTables))]
    public void Tokens_count_toward_the_next_level_and_past_the_table_only_step(int[]? table, int[] levels)
    {
        using var fixture = new RoleFixture();
        // Replaced before the character is built, because a new role already carries the token
        // count its level asks for.
        if (table != null)
            fixture.Player.PlayerInGameFixData.LevelUpTokenNum = table.ToList();
        var role = fixture.Character();

        var seen = new List<int>();
        // The expected list also sets how many tokens are picked; its values are not used inside
        // the loop.
        foreach (var _ in levels)
        {
            role.PickToken();
            seen.Add(role.Level);
        }

        Assert.Equal(levels, seen);
    }

    [Fact]
    public void Tokens_heal_and_a_token_level_adds_no_properties()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        role.FightHpCdAttackTimeData.SetCurHp(100);

        // The token that raises the level heals 250, from 100 to 350, yet the maximum stays at 900
        // because no properties are added. The next one only counts toward the 4 needed and heals
        // 100.
        role.PickToken();
        Assert.Equal((2, 0, 4), (role.Level, role.Token, role.MaxToken));
        Assert.Equal(900f, role.RolePropertyData.RoleFinalData.MaxHp);
        Assert.Equal(350f, role.FightHpCdAttackTimeData.CurHp);

        role.PickToken();
        Assert.Equal((2, 1), (role.Level, role.Token));
        Assert.Equal(450f, role.FightHpCdAttackTimeData.CurHp);
    }

    [Fact]
    public void A_role_made_at_a_higher_level_asks_the_tokens_of_that_level()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character(level: 2);
        Assert.Equal(4, role.MaxToken);
        // One of four tokens, so the level holds. A role that still asked the single token of
        // level 1 would rise to 3 here.
        role.PickToken();
        Assert.Equal(2, role.Level);

        var high = fixture.Character(level: 3);
        high.PickToken();
        // The level is still expected to be 3 after this call on a role that was built at 3.
        high.SetLevel(5);
        Assert.Equal(3, high.Level);
    }

    [Fact]
    public void A_clone_is_named_after_its_source_and_has_its_level_tokens_and_stored_layers()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character(level: 2);
        // Two of the four tokens needed at level 2: enough to check that the count is copied,
        // without setting off a level-up.
        role.PickToken();
        role.PickToken();
        role.AddMaxRelicBoxNum(1);
        role.HealCritical = true;
        role.RolePropertyData.AddData(new RoleBaseData("卡", RoleBaseDataType.BlissBaseData, RoleBaseDataSettlementType.Multiply) { Attack = 0.1f }, true);

        var clone = role.DeepClone(false, false);

        Assert.Equal(("戒尘分身", 2, 2, 4), (clone.Name, clone.Level, clone.Token, clone.MaxToken));
        // The clone gets its own six-digit id, so the two roles can be told apart although most of
        // their data agrees.
        Assert.NotEqual(role.InGameId, clone.InGameId);
        Assert.Matches("^[0-9]{6}$", clone.InGameId);
        Assert.Equal((role.MaxItemBoxNum, role.MaxRelicBoxNum), (clone.MaxItemBoxNum, clone.MaxRelicBoxNum));
        Assert.Equal(role.RolePropertyData.RoleFinalData.GetValues(), clone.RolePropertyData.RoleFinalData.GetValues());
        Assert.True(clone.HealCritical);
        Assert.NotSame(role.FightHpCdAttackTimeData, clone.FightHpCdAttackTimeData);
        // The clone starts at 900, the full health of a level 1 character, even though its final
        // layer equals that of the level 2 source. Current health is therefore not copied along
        // with the stored layers.
        Assert.Equal(900f, clone.FightHpCdAttackTimeData.CurHp);
    }

    /// <summary>
    /// Index 0 already counts as a bench place, while the negative pairs do not.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(-2, -2, false)]
    [InlineData(1, 0, true)]
    public void Only_a_bench_index_puts_a_role_in_the_prepare_zone(int ring, int index, bool inZone)
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        role.SetCharacterPrepareZoneBlockIndex((ring, index));
        Assert.Equal(inZone, role.InPrepareZone());
    }

    [Fact]
    public void Friendly_and_enemy_rosters_leave_out_the_own_unit_unless_asked()
    {
        using var fixture = new RoleFixture();
        var me = fixture.CharacterUnit(fixture.Character());
        var ally = fixture.CharacterUnit(fixture.Character("00001"));
        var foe = fixture.EnemyUnit(fixture.EnemyRole());
        // The rosters are read from the managers, so the units are entered there by hand.
        Pagoda.Game.Battle.CharacterManager.Instance.OnFightCharacterList.AddRange([me, ally]);
        Pagoda.Game.Battle.EnemyManager.Instance.EnemyList.Add(foe);

        Assert.Equal([ally], me.PlayerRoleData!.GetFriendlyRoles(false));
        Assert.Equal([me, ally], me.PlayerRoleData.GetFriendlyRoles(true));
        Assert.Equal([foe], me.PlayerRoleData.GetEnemyRoles(false));
        // Sides are relative to the asking role: for the foe, the enemies are the two characters.
        Assert.Equal([me, ally], foe.PlayerRoleData!.GetEnemyRoles(false));
    }
}

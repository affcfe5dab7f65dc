/*
 * Checks how a skill turns its table text into values, damage and abilities, and how its
 * fight-start keywords hold the fight back. The text tests build a role through RoleFixture and
 * compare the parsed results, mostly with hand-written ProbeSkill rows so that the expected
 * numbers can be worked out from the text. The last tests use SkillFight, where time passes only
 * as the host steps frames: they start an action, step until it is done, then look at who stands
 * where and what was cast.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>What every skill stands on: its level's text and numbers, its abilities and its fight-start keywords.</summary>
public class SkillBaseTests
{
    /// <summary>
    /// Takes the expected text from the loaded table, so these tests follow edits to it; an unknown
    /// skill or a missing level column throws here instead of failing an assertion.
    /// </summary>
    private static string LevelText(string skill, int level) => GameConfigManager.Instance.GetDataByName("Data_skills", skill)!["Level_" + level];

    /// <summary>彭飞, whose 回旋斩 gives 撕裂 at level 1.</summary>
    private static PlayerRoleData Pengfei(RoleFixture fixture)
    {
        // The current archive gets an entry for this character before the fixture builds the role
        // from the same id.
        fixture.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!.CharacterOutGameDatas.Add(new CharacterOutGameData("00004", false));
        return fixture.Character("00004");
    }

    /// <summary>
    /// Role level 9 lies above the cap and has to give skill level 6; the lower two map one to one.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 6)]
    public void A_skill_reads_the_text_of_its_role_level_capped_at_six(int roleLevel, int skillLevel)
    {
        using var fixture = new RoleFixture();
        var skill = fixture.Character(RoleFixture.Jiechen, roleLevel).RoleSkill!;

        Assert.IsType<Skill_1000>(skill);
        Assert.Equal(skillLevel, skill.Level);
        Assert.Equal(LevelText("当头一棒", skillLevel), skill.SkillDes);
        Assert.Equal(6, skill.MaxSkillLevel);
    }

    [Fact]
    public void A_level_up_makes_the_next_cast_read_the_new_level()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character(RoleFixture.Jiechen, 2);
        Assert.Equal("1.5", role.RoleSkill!.Values[0]);

        role.LevelUpOneTime(true);

        Assert.Equal(LevelText("当头一棒", 3), role.RoleSkill.SkillDes);
        // Values keeps the contents of the square brackets in text order, switch words included,
        // so an index into it depends on the wording. The names in angle brackets go to
        // ValuesBraces instead.
        Assert.Equal(["2.0", "100", "1", "1.6", "会触发", "会触发", "会触发"], role.RoleSkill.Values);
        Assert.Equal(["法强"], role.RoleSkill.ValuesBraces);
    }

    [Fact]
    public void A_level_the_table_leaves_empty_keeps_the_text_below_it()
    {
        using var fixture = new RoleFixture();
        var row = ProbeSkill.Row("造成[100]点伤害");
        row["Level_2"] = "造成[150]点伤害";
        // The role is level 4 but the row ends at Level_2, so levels 3 to 6 fall back to the
        // nearest text below. SkillDesWithLevel still has six entries, index 0 being level 1.
        var skill = new ProbeSkill(row, fixture.Character(RoleFixture.Jiechen, 4));

        Assert.Equal("造成[150]点伤害", skill.SkillDes);
        Assert.Equal(["造成[100]点伤害", "造成[150]点伤害", "造成[150]点伤害", "造成[150]点伤害", "造成[150]点伤害", "造成[150]点伤害"], skill.SkillDesWithLevel);
    }

    [Fact]
    public void A_number_a_text_lacks_reads_zero_and_is_logged_once_per_row_per_start_of_the_game()
    {
        using var fixture = new RoleFixture();
        using var log = new LogCapture("试验技能", "另一技能");
        var row = ProbeSkill.Row("造成[100]点伤害");
        var other = ProbeSkill.Row("造成[5]点伤害");
        other["Name"] = "另一技能";
        // Two skills share one row and a third has its own, which separates logging per row from
        // logging per skill object. The texts hold one bracketed number and no magic power part,
        // so V[1] and P[0] are missing at each cast.
        var first = new TextReader(row, fixture.Character());
        var second = new TextReader(row, fixture.Character());
        var third = new TextReader(other, fixture.Character());

        first.Skill();
        first.Skill();
        second.Skill();
        third.Skill();

        Assert.Equal([(100f, 0f, 0f), (100f, 0f, 0f)], first.Reads);
        Assert.Equal((5f, 0f, 0f), third.Reads.Single());
        // Three casts over this row, each lacking two values, leave a single error.
        Assert.Equal(1, log.Count(LogLevel.Error, "试验技能"));
        Assert.Equal(1, log.Count(LogLevel.Error, "另一技能"));

        // Loading the tables again clears the memory of what was already logged, so the same skill
        // object logs once more and the total becomes 2.
        fixture.UseTables(); // the game starts again
        second.Skill();
        Assert.Equal(2, log.Count(LogLevel.Error, "试验技能"));
    }

    /// <summary>
    /// With 法强 at 50, [150] gives 50 * 150 / 100 = 75 and [2.0] gives 1. [0.5] has a whole part of
    /// 0, so it gives 0 and not 0.25.
    /// </summary>
    [Theory]
    [InlineData("造成<法强>[2.0]%的伤害", 1f)]
    [InlineData("造成<法强>[0.5]%的伤害", 0f)]
    [InlineData("造成<法强>[150]%的伤害", 75f)]
    public void The_magic_power_part_counts_only_the_whole_percent(string text, float expected)
    {
        using var fixture = new RoleFixture();
        var role = fixture.EnemyRole();
        CombatFixture.SetFinal(role, "法强", 50);

        Assert.Equal(expected, new ProbeSkill(ProbeSkill.Row(text), role).GetMagicPowerValues().Single(), 4);
    }

    [Fact]
    public void Damage_phrases_add_their_parts_from_the_roles_values()
    {
        using var fixture = new RoleFixture();
        var role = fixture.EnemyRole();
        CombatFixture.SetFinal(role, "法强", 50);
        CombatFixture.SetFinal(role, "攻击", 60);
        CombatFixture.SetFinal(role, "攻速", 120);
        var skill = new ProbeSkill(ProbeSkill.Row("先造成[100]+<法强>[150]%的法术伤害，再造成<攻击>[100]%+<攻速>[50]%的法术伤害"), role);

        // 100 + 50 * 150% = 175. The second phrase has no 法强 part and adds no entry to this list.
        Assert.Equal([175f], skill.GetMagicDmg());
        // 60 * 100% + 120 * 50% = 120. The two names must come in the order of the text, which is
        // why the swapped call finds nothing.
        Assert.Equal([120f], skill.GetMixMagicDmg("攻击", "攻速"));
        Assert.Empty(skill.GetMixMagicDmg("攻速", "攻击"));
    }

    [Fact]
    public void A_skill_gives_its_abilities_and_they_survive_a_rebuild()
    {
        using var fixture = new RoleFixture();
        var role = Pengfei(fixture);

        Assert.IsType<Skill_1013>(role.RoleSkill);
        Assert.NotNull(role.RoleAbilityMgr.GetAbility<Ability_Tear>());
        // The rebuild has to give the skill's ability back at its own level: losing it would make
        // the lookup null, and granting it on top of the old one could raise the level above 1.
        role.UpdateEntryEffectAndAbility();
        Assert.Equal(1, role.RoleAbilityMgr.GetAbility<Ability_Tear>()!.Level);
    }

    [Fact]
    public void A_skill_without_abilities_grants_none_even_after_a_rebuild()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character(RoleFixture.Jiechen);

        role.UpdateEntryEffectAndAbility();

        Assert.Empty(role.RoleAbilityMgr.GetElementList<RoleAbilityBase>());
        // The table's word for no ability stays in the dictionary as a key with level 0, so a
        // non-empty AbilitiesWithLevel does not mean that the role was granted anything.
        Assert.Equal(new Dictionary<string, int> { ["无"] = 0 }, role.RoleSkill!.AbilitiesWithLevel);
    }

    [Fact]
    public void Adding_an_ability_the_skill_already_gives_changes_nothing()
    {
        using var fixture = new RoleFixture();
        var role = Pengfei(fixture);
        var skill = role.RoleSkill!;

        // 撕裂 is already there at level 1, so the request for level 3 is ignored, neither raising
        // nor adding. 毒 is new and must reach both the role's abilities and the skill's own
        // dictionary.
        skill.AddAbilityToSkill("撕裂", 3);
        skill.AddAbilityToSkill("毒", 2);

        Assert.Equal(1, role.RoleAbilityMgr.GetAbility<Ability_Tear>()!.Level);
        Assert.Equal(1, skill.AbilitiesWithLevel["撕裂"]);
        Assert.Equal(2, role.RoleAbilityMgr.GetAbility<Abilitiy_Posion>()!.Level);
        Assert.Equal(2, skill.AbilitiesWithLevel["毒"]);
    }

    /// <summary>
    /// The search starts at column[3] and runs toward column[0]. With nobody in the way it ends on
    /// index 0, a blocker there stops it at 1, and three blockers leave no destination, written as
    /// -1 and expected as null.
    /// </summary>
    [Theory]
    [InlineData(new bool[] { false, false, false }, 0)]
    [InlineData(new bool[] { true, false, false }, 1)]
    [InlineData(new bool[] { true, true, true }, -1)]
    public void The_column_move_ends_on_the_last_empty_block_below(bool[] occupied, int expected)
    {
        _ = new HeadlessHost();
        var column = CombatFixture.Line(4);
        for (var i = 0; i < occupied.Length; i++)
        {
            if (occupied[i])
                CombatFixture.Stand(new Pagoda.Engine.Scene.SceneObject("Blocker").AddComponent<Enemy>(), column[i]);
        }

        var destination = SkillBase.ColumnBottomBlock(column[3]);

        Assert.Equal(expected < 0 ? null : column[expected], destination);
    }

    [Fact]
    public void The_fight_waits_for_the_column_move_and_then_the_first_strike()
    {
        using var fight = new SkillFight();
        var start = fight.Centre.GetAroundBlock(Direction.Up)!;
        var unit = fight.Enemy("树妖", start);
        // Worked out before the move, while the unit still stands on the start block, to have a
        // landing place to compare with.
        var bottom = SkillBase.ColumnBottomBlock(start)!;
        var skill = new ProbeSkill(ProbeSkill.Row(SkillBase.ColumnMoveKeyword + "，" + SkillBase.FirstStrikeKeyword + "，造成[100]点伤害"), unit.PlayerRoleData!);
        // A charge above zero at the start lets the later zero show that the first strike spent
        // it.
        unit.PlayerRoleData!.FightHpCdAttackTimeData.CurCoolDown = 3;

        skill.SpecialSkillAction.DoAction(fight.Fight);
        // DoAction only starts the sequence; the strike comes in later frames. CastFrom then holds
        // the bottom block, which proves that the move was over before the cast.
        Assert.Empty(skill.CastFrom);
        var frames = fight.Host.RunUntil(() => skill.SpecialSkillAction.AllActionDone, 5 * FramesPerSecond);

        Assert.Equal([bottom], skill.CastFrom);
        Assert.Same(unit, bottom.Role);
        Assert.Equal(0, unit.PlayerRoleData.FightHpCdAttackTimeData.CurCoolDown);
        // At 60 frames a second the pauses of 0.1 s and 1 s alone take 66 frames.
        Assert.True(frames >= 66, $"done after {frames} frames: the move, 0.1 s, the strike and 1 s must all pass");
        Assert.False(skill.Done);
    }

    [Fact]
    public void The_units_start_fighting_only_once_every_fight_start_action_is_done()
    {
        using var fight = new SkillFight();
        var start = fight.Centre.GetAroundBlock(Direction.Up)!;
        var rabbit = fight.Enemy("兔子", start);
        var bottom = SkillBase.ColumnBottomBlock(start)!;
        var monk = fight.Character(RoleFixture.Jiechen, fight.Centre.GetAroundBlock(Direction.Upright)!);
        // Both callbacks note the rabbit's block at the moment their own unit begins, so a monk
        // that started during the rabbit's move would be caught with a different block.
        var begun = new List<(Role Unit, GroundBlock? RabbitAt)>();
        foreach (var unit in new Role[] { rabbit, monk })
            unit.PlayerRoleData!.FightingAdditionalActions.FightBeginEffect.AddAction(0, (u, _) => begun.Add((u!, rabbit.GroundBlock)));

        fight.Fight.CheckAllRolePrepareAndStartFight();
        fight.Host.Step(3);
        Assert.Empty(begun);
        fight.Host.RunUntil(() => begun.Count == 2, 3 * FramesPerSecond);

        // The order is part of the check: the monk begins first although the rabbit was placed
        // first, and by then the rabbit has already landed.
        Assert.Equal([(monk, bottom), (rabbit, bottom)], begun.Select(b => ((Role)b.Unit, b.RabbitAt)));
        Assert.Same(rabbit, bottom.Role);
    }

    /// <summary>Reads V[0], V[1] and P[0] at every cast, as the skill classes read them.</summary>
    private sealed class TextReader(Dictionary<string, string> skillData, PlayerRoleData playerRoleData)
        : SkillBase(skillData, playerRoleData, 1, 1)
    {
        public List<(float V0, float V1, float P0)> Reads { get; } = new();

        public override void Skill() => Reads.Add((FloatValue(0), FloatValue(1), MagicPowerPart(0)));
    }
}

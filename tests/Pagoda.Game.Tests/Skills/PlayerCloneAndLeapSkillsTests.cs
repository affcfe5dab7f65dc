/*
 * Drives two movement skills of player characters by calling Skill() directly and then stepping
 * the fight host or its clock until delayed effects have happened. Expected values are worked out
 * from the caster's properties read before the cast, because a cast can change those same
 * properties. The clone tests follow the clone's record from creation to removal, including the
 * gear it wears. The leap tests follow the dart, the growing bonus and the search for a landing
 * block.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>分身 and 金蝉脱壳 cast in small headless fights, against the numbers of their level-1 and level-3 texts.</summary>
public class PlayerCloneAndLeapSkillsTests
{
    /// <summary>
    /// The HP that units have in these fights when a test sets nothing else, so an untouched unit
    /// still reads this value.
    /// </summary>
    private const float Full = 100000;

    private const string Cloner = "00005"; // 凌龙, 分身
    private const string Leaper = "00015"; // 尔破, 金蝉脱壳

    /// <summary>
    /// Properties the clone gets at 30% of the caster's base value. Attack speed, attack range and
    /// move duration are taken over whole and are checked separately.
    /// </summary>
    private static readonly string[] Shared = ["攻击", "气血上限", "护甲", "击回", "法强"];

    /// <summary>
    /// The caster faces up, so behind it is down. An ally holds the first block there, which makes
    /// the caster land on the second, and the clone takes over the centre block it left.
    /// </summary>
    [Fact]
    public void 分身_steps_back_and_leaves_a_clone_with_a_share_of_the_base_properties_that_never_casts()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Cloner, fight.Centre);
        caster.Direction = Direction.Up;
        var below = fight.Centre.GetAroundBlock(Direction.Down)!;
        fight.Character("00000", below);
        var skill = SkillOf<Skill_1015>(caster);
        var casterBase = caster.PlayerRoleData!.RolePropertyData.RoleBaseData;

        skill.Skill();

        // Straight behind the caster, the first block that is free.
        Assert.Same(below.GetAroundBlock(Direction.Down), caster.GroundBlock);
        var clone = Assert.Single(skill.CloneRoles);
        Assert.Same(clone.Role, fight.Centre.Role);
        Assert.Equal(caster.PlayerRoleData.Name + "分身", clone.Name);
        var final = clone.RolePropertyData.FinalFightPlayerRoleData;
        // The share is taken from the caster's base data and not from its final fight values, so
        // an attack of 100 in the base data gives the clone 30.
        Assert.All(Shared, word => Assert.Equal(0.3f * casterBase.GetValueByChineseString(word), final.GetValueByChineseString(word), 3));
        Assert.Equal((casterBase.AttackSpeed, casterBase.AttackRange, casterBase.MoveDuration), (final.AttackSpeed, final.AttackRange, final.MoveDuration));
        // The cool-down is a fixed constant of the skill, neither copied nor scaled from the
        // caster.
        Assert.Equal(Skill_1015.CloneCoolDown, final.CoolDown);
        Assert.Equal(final.MaxHp, clone.FightHpCdAttackTimeData.CurHp);
        Assert.Contains(clone.Role!, CharacterManager.Instance.OnFightCharacterList);
    }

    /// <summary>
    /// Done stays true while the clone lives, which holds back another cast. Once the clone has
    /// died and been cleaned up, Done must turn false and a new cast must make exactly one clone.
    /// </summary>
    [Fact]
    public void 分身_waits_while_its_clone_lives_and_can_be_cast_again_once_it_is_gone()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Cloner, fight.Centre);
        fight.Enemy("树妖", fight.Centre.GetAroundBlocks(3)[0]);
        var skill = SkillOf<Skill_1015>(caster);
        RoleManager.Instance.DoFightBeginEffect(caster, null);

        skill.Skill();
        fight.Host.Step();
        Assert.True(skill.Done);
        var clone = skill.CloneRoles[0];

        // The unit is fetched before the death, since the link from the record to its unit may not
        // outlast it.
        var unit = clone.Role!;
        clone.FightHpCdAttackTimeData.CurHp = 0;
        clone.FightHpCdAttackTimeData.WeatherZeroHp = true;
        unit.RoleDieAction();
        // Removal from the skill's clone list is checked only after the host has stepped, not
        // straight after the death call.
        fight.Host.Step(2);

        Assert.Empty(skill.CloneRoles);
        Assert.False(skill.Done);
        skill.Skill();
        Assert.Single(skill.CloneRoles);
    }

    /// <summary>
    /// Level 2 is the last level without gear and level 3 the first with it. Either way the cast
    /// must leave the random state alone, and the caster must still wear its own item and relic at
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void 分身_from_level_3_dresses_the_clone_in_copies_that_leave_with_it_and_spend_no_random_draw(int level, bool inherits)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Cloner, fight.Centre, level);
        var record = caster.PlayerRoleData!;
        var item = new ItemData { ExtraPropertyAddData = Grant("攻击", 10) };
        record.WearItem(item);
        var relic = new RelicData { Category = "杂项" };
        Assert.True(record.WearRelic(relic));
        var skill = SkillOf<Skill_1015>(caster);
        var draws = GameRandom.State;

        skill.Skill();

        Assert.Equal(draws, GameRandom.State);
        var clone = skill.CloneRoles[0];
        Assert.Equal(inherits ? 1 : 0, clone.RoleItems.Count);
        Assert.Equal(inherits ? 1 : 0, clone.RoleRelics.Count);
        if (inherits)
        {
            Assert.NotSame(item, clone.RoleItems[0]);
            Assert.NotSame(relic, clone.RoleRelics[0]);
            // The relic copy must name the clone as its owner, not the caster, so that its effects
            // belong to the right record.
            Assert.Same(clone, clone.RoleRelics[0].GetPlayerRoleData());
        }

        // Copied into a separate list because the clone's own lists are emptied at its death, and
        // the relics still have to be inspected afterwards. At level 2 this list is empty.
        var copies = clone.RoleItems.Concat<ItemBase>(clone.RoleRelics).ToList();
        clone.FightHpCdAttackTimeData.CurHp = 0;
        clone.FightHpCdAttackTimeData.WeatherZeroHp = true;
        clone.Role!.RoleDieAction();
        fight.Host.Step(2);

        Assert.Empty(clone.RoleItems);
        Assert.Empty(clone.RoleRelics);
        Assert.All(copies.OfType<RelicData>(), copy => Assert.Null(copy.GetPlayerRoleData()));
        Assert.Equal((item, relic), (record.RoleItems.Single(), record.RoleRelics.Single()));
    }

    /// <summary>
    /// Every other block is taken, so the caster cannot leave the centre and the clone has no place
    /// to stand. The single log entry shows that a clone was made and then removed, which the empty
    /// list alone could not tell.
    /// </summary>
    [Fact]
    public void 分身_with_nowhere_to_step_makes_a_clone_that_is_dropped_at_once()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Cloner, fight.Centre);
        foreach (var block in fight.Grounds.AllGroundblocks.Where(block => block.Role == null))
            fight.Enemy("树妖", block);
        var skill = SkillOf<Skill_1015>(caster);
        using var log = new LogCapture();

        skill.Skill();
        fight.Host.Step();

        Assert.Empty(skill.CloneRoles);
        Assert.Same(fight.Centre, caster.GroundBlock);
        Assert.Equal(1, log.Count(Pagoda.Engine.Logging.LogLevel.Info, "移除分身："));
    }

    /// <summary>
    /// At level 1 each stack adds 10 attack, 10 attack speed and 1 range, up to 3 stacks: +30, +30
    /// and +3. At level 3 the limit of 5 gives +80, +80 and +5.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 3, 1.0f, 0.5f)]
    [InlineData(3, 16, 5, 1.2f, 0.5f)]
    public void 金蝉脱壳_stacks_its_bonus_up_to_its_limit_and_throws_a_dart(int level, float perStack, int limit, float attackShare, float speedShare)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Leaper, fight.Centre, level);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        Aim(caster, target);
        var record = caster.PlayerRoleData!;
        // Read before the first cast, because each stack raises them. The first dart is expected
        // to hit for these unraised values.
        var (attack, speed, range) = (Final(caster).Attack, Final(caster).AttackSpeed, Final(caster).AttackRange);
        var dart = MagicHit(caster, attack * attackShare + speed * speedShare);
        var skill = SkillOf<Skill_1017>(caster);

        skill.Skill();
        fight.Seconds(1);
        Assert.Equal(Full - dart, Hp(target), 1);
        Assert.Equal([target], skill.SkillTargets);
        // After the leap, the target must be outside the three rings around the caster's new
        // block.
        Assert.DoesNotContain(caster.GroundBlock!.GetAroundBlocks(3), block => block.Role == target);

        // Together with the cast above, this makes limit + 1 casts, for example 4 at level 1. The
        // last one goes over the limit and must add nothing.
        for (var cast = 1; cast <= limit; cast++)
        {
            skill.Skill();
            fight.Seconds(1);
        }

        Assert.Equal(limit, skill.AddPropertyCount);
        Assert.Equal(attack + limit * perStack, Final(caster).Attack, 3);
        Assert.Equal(speed + limit * perStack, Final(caster).AttackSpeed, 3);
        Assert.Equal(range + limit, Final(caster).AttackRange, 3);

        // Starting the unit again on the same record must clear both the stack count and the
        // bonus, or stacks would carry over into the next fight.
        caster.Init(record);
        RoleManager.Instance.DoFightBeginEffect(caster, null);
        Assert.Equal(0, skill.AddPropertyCount);
        Assert.Equal(range, Final(caster).AttackRange, 3);
    }

    /// <summary>
    /// The aim moves to the second enemy while the dart is in flight. The damage and the recorded
    /// target must both follow the new aim, leaving the first enemy at full HP.
    /// </summary>
    [Fact]
    public void 金蝉脱壳_dart_strikes_whoever_the_caster_aims_at_when_it_arrives()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Leaper, fight.Centre);
        var first = fight.Enemy("树妖", fight.Centre.GetAroundBlocks(3)[0]);
        var second = fight.Enemy("树妖", fight.Centre.GetAroundBlocks(3)[9]);
        Aim(caster, first, first, second);
        var skill = SkillOf<Skill_1017>(caster);

        skill.Skill();
        caster.TargetRole = second;
        fight.Seconds(1);

        Assert.Equal(Full, Hp(first));
        Assert.True(Hp(second) < Full);
        Assert.Equal([second], skill.SkillTargets);
    }

    [Fact]
    public void 金蝉脱壳_searches_fewer_rings_until_a_block_qualifies()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Leaper, fight.Centre);
        foreach (var block in fight.Centre.GetAroundBlocks(1))
            fight.Enemy("树妖", block);
        var skill = SkillOf<Skill_1017>(caster);
        var free = fight.Grounds.AllGroundblocks.Count(block => block.Role == null);

        // Every free block lies within a few rings of an enemy: at some radius none qualifies, at 0 any does.
        var radii = Enumerable.Range(0, 8).Select(r => skill.SearchBlock(r)).ToList();
        Assert.NotNull(radii[0]);
        Assert.Null(radii[^1]);
        Assert.True(free > 0);
        // Goes through the radii from 0 up to the first failure. TakeWhile keeps the positions, so
        // r is still the radius each block was found with, and no enemy may stand within that many
        // rings of it.
        Assert.All(radii.TakeWhile(b => b != null).Select((b, r) => (b!, r)),
            pair => Assert.DoesNotContain(pair.Item1.GetAroundBlocks(pair.r), block => block.Role is Enemy));
    }

    /// <summary>
    /// Builds a property set holding one additive bonus, such as +10 attack, so that an item can be
    /// made with known values.
    /// </summary>
    private static RoleBaseData Grant(string property, float value)
    {
        var data = new RoleBaseData("test", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add);
        data.AddSingleRoleBaseData(property, value);
        return data;
    }
}

/*
 * Checks skill rows of the Data_skills table in two ways. The table tests read a row by skill name
 * and compare its level texts, sound, effect names and effect durations. The fight test builds a
 * caster and a target in a drawn scene, runs the cooldown and attack hooks by hand, and expects an
 * effect on screen with no error logged.
 */
using System.Text.RegularExpressions;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Skills;

/// <summary>The rows of the stance, clone and leap skills: their level texts, and a sound and effects for every cast.</summary>
public class StanceCloneAndLeapTableTests
{
    public static readonly TheoryData<string> Rows = new() { "狂暴", "卸力", "太极", "冥想", "三球法术", "挥舞架势", "分身", "金蝉脱壳" };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_level_keeps_the_wording_of_level_1(string name)
    {
        using var fixture = new RoleFixture();
        var row = GameConfigManager.Instance.GetDataByName("Data_skills", name)!;
        var levels = Enumerable.Range(1, 6).Select(n => row["Level_" + n]).ToList();

        // Wording blanks bracketed numbers and switch words, so "[5]%" and "[+10]%" both become
        // "[#]%", and "[会触发]" equals "[不会触发]". Text outside the brackets, and brackets holding
        // anything else, must match level 1 exactly.
        Assert.All(levels, text => Assert.Equal(Wording(levels[0]), Wording(text)));
    }

    [Theory]
    [InlineData("狂暴", 6, "[5]%气血，<攻速>[+10]%且<击回>[+10]%")]
    [InlineData("卸力", 6, "[25]%的减伤，并且反弹<法强>[90]%")]
    [InlineData("太极", 3, "<攻速>[-80]，<护甲>[+8]，并且每[2]秒恢复[20]+<法强>[20]%")]
    [InlineData("三球法术", 4, "<法强>[90]%的中毒、冰冻[+2]，和<法强>[90]%")]
    [InlineData("挥舞架势", 4, "前方[2]圈扇形的敌人造成[1]次普通攻击[0.8]倍率的伤害，攻击[会触发]攻击特效，[会触发]击回，[会触发]会心")]
    [InlineData("分身", 3, "[30]%，其余属性与本体基础属性相同，[继承]本体的遗物和装备，不能释放技能，分身个数上限为[3]")]
    [InlineData("金蝉脱壳", 6, "<攻速>[+28]、<攻击>[+28]、<攻击范围>[+1]，最高[8]层，持续到战斗结束，并且对攻击目标丢出一个飞镖，造成<攻击>[150]%+<攻速>[80]%")]
    public void A_higher_level_carries_the_numbers_of_its_level(string name, int level, string part)
    {
        using var fixture = new RoleFixture();
        var row = GameConfigManager.Instance.GetDataByName("Data_skills", name)!;

        Assert.Contains(part, row["Level_" + level]);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_cast_plays_a_sound_and_shows_effects_that_the_art_knows(string name)
    {
        using var fixture = new RoleFixture();
        var row = GameConfigManager.Instance.GetDataByName("Data_skills", name)!;
        var known = EffectTemplates.KnownNames();
        // Both columns hold lists split at the full-width comma, and "-" marks an empty one. It is
        // dropped here because it is no effect name.
        var effects = row["SpecialEffects"].Split('，').Concat(row["TargetSpecialEffects"].Split('，')).Where(effect => effect != "-").ToList();

        Assert.NotEqual("-", row["SkillSoundEffect"]);
        Assert.NotEmpty(effects);
        Assert.All(effects, effect => Assert.Contains(effect, known));
        // Durations pair with effects by position, so the counts must agree. A column of "-" still
        // splits into one entry and therefore needs exactly one duration entry.
        Assert.Equal(row["SpecialEffects"].Split('，').Length, row["SpecialDurationSkillDuration"].Split('，').Length);
        Assert.Equal(row["TargetSpecialEffects"].Split('，').Length, row["TargetSpecialDurationSkillDuration"].Split('，').Length);
    }

    [Theory]
    [InlineData("00002")]
    [InlineData("00003")]
    [InlineData("00005")]
    [InlineData("00007")]
    [InlineData("00008")]
    [InlineData("00013")]
    [InlineData("00015")]
    public void Every_cast_is_shown_in_the_drawn_fight(string id)
    {
        using var scene = new FightViewScene();
        // The character is entered in the current archive before the scene creates the role with
        // the same id.
        ArchiveManager.Instance!.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!.CharacterOutGameDatas.Add(new CharacterOutGameData(id, false));
        var caster = scene.Character(id, 0, 0);
        var target = scene.Enemy(GameConfigManager.Instance.GetDataByName("Data_enemy", "树妖")!["Id"], 1, 0);
        SkillFight.Aim(caster, target);
        var state = caster.PlayerRoleData!.FightHpCdAttackTimeData;
        state.CurCoolDown = state.CoolDown;
        // Capture starts after the setup, so the assertion on errors covers only the hooks and the
        // frames that follow.
        using var log = new LogCapture();

        // One body serves all the ids, so the cooldown, attack, after-attack and before-damage
        // paths are all run. The last call takes the target first, as the role being hit.
        caster.UpdateCoolDown();
        RoleManager.Instance.DoAttackEffect(caster, target);
        RoleManager.Instance.DoAfterAttackEffect(caster, target);
        RoleManager.Instance.DoBeforeUnderDmgEffect(target, caster);
        scene.Host.Step(scene.Frames(2.5f));

        Assert.Empty(log.Errors);
        // One entry with a live Effect is enough; others may have none by now, 2.5 seconds of
        // frames later.
        Assert.Contains(caster.PlayerRoleData.RoleSkill!.RoleSpecialEffect, shown => shown.Effect != null);
    }

    /// <summary>The text with every number and every switch word in square brackets blanked.</summary>
    private static string Wording(string text) => Regex.Replace(text, @"\[([-+]?[0-9.]+|不?会触发|不?继承)\]", "[#]");
}

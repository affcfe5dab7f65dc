/*
 * Checks the presentation columns of the skills table in two ways. The table tests split the
 * effect cells and look up their names in the effect templates, the sprite generator and the sound
 * synthesizer, without casting. The drawn test casts the skill in a FightViewScene and walks the
 * scene graph frame by frame for objects bearing those names. Both need the loaded tables, so the
 * fixture or scene has to exist before a row is read.
 */
using Pagoda.Engine.Art;
using Pagoda.Engine.Audio;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Skills;

/// <summary>What the skills table gives a cast to be seen and heard: effects the art draws as effects, each with its seconds, and a sound.</summary>
public class SkillCastPresentationTests
{
    /// <summary>The character skills whose rows name their own effects and sounds.</summary>
    public static readonly TheoryData<string> PresentedSkills = new()
    {
        "治疗术", "血疗术", "邪毒", "毒潭", "火弹", "冰莲",
    };

    /// <summary>Each of those skills with the character who casts it.</summary>
    public static readonly TheoryData<string, string> Casters = new()
    {
        { "治疗术", "00016" }, { "血疗术", "00017" }, { "邪毒", "00010" }, { "毒潭", "00011" }, { "火弹", "00012" }, { "冰莲", "00009" },
    };

    /// <summary>
    /// The sprite generator must draw an effect name as one of these kinds; a name it draws as
    /// anything else fails the test.
    /// </summary>
    private static readonly SpriteKind[] EffectKinds =
        [SpriteKind.EffectRing, SpriteKind.EffectSpark, SpriteKind.EffectSlash, SpriteKind.EffectOrb, SpriteKind.EffectFlame, SpriteKind.EffectStun];

    [Theory]
    [MemberData(nameof(PresentedSkills))]
    public void A_cast_names_effects_drawn_as_effects_each_with_its_seconds_and_a_sound(string name)
    {
        using var fixture = new RoleFixture();
        var row = GameConfigManager.Instance.GetDataByName("Data_skills", name)!;
        var known = EffectTemplates.KnownNames();
        var shown = 0;
        // Pairs each effect column with the column holding its seconds, first for the caster and
        // then for the target.
        foreach (var (names, durations) in new[] { ("SpecialEffects", "SpecialDurationSkillDuration"), ("TargetSpecialEffects", "TargetSpecialDurationSkillDuration") })
        {
            var effects = row[names].Split('，');
            // A lone dash means no effects on that side, so its durations are not compared.
            if (effects is ["-"])
                continue;
            Assert.Equal(effects.Length, row[durations].Split('，').Length);
            foreach (var effect in effects)
            {
                Assert.Contains(effect, known);
                Assert.Contains(SpriteGenerator.Generate(EffectTemplates.Folder + effect).Kind, EffectKinds);
                shown++;
            }
        }

        // Without this count a row with a dash in both effect columns would pass, as the loop
        // would check nothing.
        Assert.True(shown > 0, name + " shows nothing");
        Assert.NotEqual("-", row["SkillSoundEffect"]);
        Assert.NotEqual("-", row["UnderSkillSoundEffects"]);
    }

    [Fact]
    public void Every_effect_of_a_listing_cell_is_made_on_its_own()
    {
        using var fixture = new RoleFixture();
        var known = EffectTemplates.KnownNames();

        // A name that still holds the full-width comma would be a whole cell taken for one effect.
        Assert.DoesNotContain(known, effect => effect.Contains('，', StringComparison.Ordinal));
        Assert.Contains("火弹_SkillSpecialEffectBg", known);
    }

    [Theory]
    [InlineData("治疗术")]
    [InlineData("血疗术")]
    public void A_heal_sounds_like_healing(string name)
    {
        using var fixture = new RoleFixture();
        var sound = GameConfigManager.Instance.GetDataByName("Data_skills", name)!["SkillSoundEffect"];

        // Compares the generated samples, not the names, so a heal may have its own sound name as
        // long as it produces the same audio.
        Assert.Equal(SoundSynth.Create("heal").Samples.ToArray(), SoundSynth.Create(sound).Samples.ToArray());
    }

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_drawn_cast_shows_every_effect_its_row_names(string name, string caster)
    {
        using var scene = new FightViewScene();
        ArchiveManager.Instance!.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!.CharacterOutGameDatas.Add(new CharacterOutGameData(caster, false));
        var unit = scene.Character(caster, 0, 0);
        scene.Character("00000", 1, 3);
        var enemy = scene.Enemy(GameConfigManager.Instance.GetDataByName("Data_enemy", "树妖")!["Id"], 1, 0);
        unit.TargetRole = enemy;
        unit.TargetList = [enemy];
        // Turns the caster toward the neighbouring block where the enemy stands; First throws if
        // the two are not adjacent. Target and direction are set by hand because the skill is
        // called directly.
        unit.Direction = Directions.All.First(d => unit.GroundBlock!.GetAroundBlock(d) == enemy.GroundBlock);
        var row = GameConfigManager.Instance.GetDataByName("Data_skills", name)!;
        // A set, because both columns may name the same effect; the dash of an empty column is
        // dropped.
        var expected = (row["SpecialEffects"] + "，" + row["TargetSpecialEffects"]).Split('，').Where(e => e != "-").ToHashSet();
        var seen = new HashSet<string>();

        unit.PlayerRoleData!.RoleSkill!.Skill();
        // Effects may appear late or vanish early, so the names are gathered over up to 90 frames.
        // The scene is looked at before each step, which includes the moment right after the cast.
        for (var frame = 0; frame < 90 && !seen.IsSupersetOf(expected); frame++)
        {
            seen.UnionWith(Shown(SceneGraph.Active.Roots).Where(expected.Contains));
            scene.Host.Step();
        }

        Assert.Equal(expected.Order(), seen.Order());
    }

    /// <summary>
    /// Walks depth first, parent before children, and skips the whole subtree of an inactive
    /// object.
    /// </summary>
    private static IEnumerable<string> Shown(IEnumerable<SceneObject> objects)
        => objects.Where(o => o.ActiveInHierarchy).SelectMany(o => Shown(o.Children).Prepend(o.Name));
}

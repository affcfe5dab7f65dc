using Pagoda.Engine.Art;
using Pagoda.Engine.Audio;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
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
        foreach (var (names, durations) in new[] { ("SpecialEffects", "SpecialDurationSkillDuration"), ("TargetSpecialEffects", "TargetSpecialDurationSkillDuration") })
        {
            var effects = row[names].Split('，');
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

        Assert.True(shown > 0, name + " shows nothing");
        Assert.NotEqual("-", row["SkillSoundEffect"]);
        Assert.NotEqual("-", row["UnderSkillSoundEffects"]);
    }

    [Theory]
    [InlineData("治疗术")]
    [InlineData("血疗术")]
    public void A_heal_sounds_like_healing(string name)
    {
        using var fixture = new RoleFixture();
        var sound = GameConfigManager.Instance.GetDataByName("Data_skills", name)!["SkillSoundEffect"];

        Assert.Equal(SoundSynth.Create("heal").Samples.ToArray(), SoundSynth.Create(sound).Samples.ToArray());
    }
}

/*
 * Checks the synthesized sounds by their samples: length, loudness, silence at the ends,
 * repeatability and the choice of sound by name. SoundSynth.Create returns a finished clip for any
 * name, known or not, so the tests need no device, host or clock. The last test covers the
 * conversion of a clip to 16-bit samples.
 */
using Pagoda.Engine.Audio;

namespace Pagoda.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// The last two numbers are the shortest and longest length allowed, in seconds. Only the three
    /// tunes are loops, and an unknown name still gives a short sound.
    /// </summary>
    [Theory]
    [InlineData("click", false, 0.02, 0.2)]
    [InlineData("hit", false, 0.1, 0.5)]
    [InlineData("heal", false, 0.3, 1.0)]
    [InlineData("levelup", false, 0.5, 2.0)]
    [InlineData("login", true, 3.0, 15.0)]
    [InlineData("tower", true, 3.0, 15.0)]
    [InlineData("fight", true, 3.0, 15.0)]
    [InlineData("something else", false, 0.02, 0.5)]
    public void Every_sound_has_its_length_stays_in_range_and_starts_and_ends_silent(string name, bool loop, double minSeconds, double maxSeconds)
    {
        var clip = SoundSynth.Create(name);
        var samples = clip.Samples.Span;

        Assert.Equal(name, clip.Name);
        Assert.Equal(loop, clip.IsLoop);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        float peak = 0;
        foreach (float s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        // The lower limit catches a clip that is silent throughout, the upper one samples that
        // would be clamped on output.
        Assert.InRange(peak, 0.1f, 1f);
        // Silent at both ends: no click when it starts, and a loop's end runs into its start seamlessly.
        Assert.Equal(0f, samples[0]);
        Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, 0.002f);
        float tail = 0;
        // The last millisecond, which is 22 samples at a rate of 22050 because the division drops
        // the rest. One quiet final sample is not enough; the sound must have faded out before it.
        foreach (float s in samples[^(clip.SampleRate / 1000)..])
            tail = MathF.Max(tail, MathF.Abs(s));
        Assert.InRange(tail, 0f, 0.01f);
    }

    /// <summary>
    /// Multiplying before dividing keeps the whole-number arithmetic exact: 60 / 150 on its own
    /// would be 0. The result is 6.4 seconds of samples.
    /// </summary>
    [Fact]
    public void A_loop_is_a_whole_number_of_beats()
    {
        // 16 beats at 150 a minute: the fight tune repeats on the beat.
        Assert.Equal(16 * 60 * SoundSynth.SampleRate / 150, SoundSynth.Create("fight").SampleCount);
    }

    [Fact]
    public void Sounds_are_the_same_every_time_and_differ_by_name()
    {
        Assert.Equal(SoundSynth.Create("fight").Samples.ToArray(), SoundSynth.Create("fight").Samples.ToArray());
        Assert.Equal(SoundSynth.Create("blip-7").Samples.ToArray(), SoundSynth.Create("blip-7").Samples.ToArray());
        Assert.NotEqual(SoundSynth.Create("login").Samples.ToArray(), SoundSynth.Create("tower").Samples.ToArray());
        Assert.NotEqual(SoundSynth.Create("click").Samples.ToArray(), SoundSynth.Create("hit").Samples.ToArray());
    }

    /// <summary>
    /// Keywords are found in Chinese names, behind folders, inside joined words such as ButtonClick
    /// and across an underscore as in Level_Up. The samples must equal those of the plain keyword,
    /// so the rest of the name has no influence.
    /// </summary>
    [Theory]
    [InlineData("点击音效_0001", "click")]
    [InlineData("Audio/ButtonClick", "click")]
    [InlineData("人物升级音效", "levelup")]
    [InlineData("Level_Up", "levelup")]
    [InlineData("Audio/Music/Fight", "fight")]
    [InlineData("攻击音效", "hit")]
    public void Game_names_reach_the_sound_they_mean(string name, string sameAs)
        => Assert.Equal(SoundSynth.Create(sameAs).Samples.ToArray(), SoundSynth.Create(name).Samples.ToArray());

    /// <summary>
    /// Lengths are enough to tell the two apart: unknown names share one length, and that of the
    /// hit differs.
    /// </summary>
    [Fact]
    public void Keywords_match_whole_words_only()
    {
        // "white" holds the letters of "hit" but is no hit: it gets the blip of an unknown name.
        Assert.Equal(SoundSynth.Create("unknown").SampleCount, SoundSynth.Create("white").SampleCount);
        Assert.NotEqual(SoundSynth.Create("hit").SampleCount, SoundSynth.Create("white").SampleCount);
    }

    [Fact]
    public void Pcm16_is_little_endian_and_clamped()
    {
        var clip = new AudioClipData("t", [0f, 1f, -1f, 0.5f, 2f], 22050);
        var pcm = clip.ToPcm16();
        // Each sample takes two bytes, so sample i starts at byte 2 * i. BitConverter reads in the
        // machine's own byte order, so this relies on a little-endian machine.
        var values = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(pcm, 2 * i)).ToArray();
        // The scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // rounded to 16384, and 2 is clamped to 1 first.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767 }, values);
    }
}

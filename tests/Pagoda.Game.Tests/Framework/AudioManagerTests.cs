/*
 * Checks the audio manager's music changes and one-shot effects by stepping the engine frame by
 * frame. A track change fades the old music out for 30 frames, switches the clip, then fades in
 * for another 30, and most step counts here are built from those numbers. Sound is observed in two
 * ways: the music source's clip, volume and playback time, and a recording device that notes loop,
 * play and one-shot calls. Further tests cover game speed, pausing, overlapping changes and
 * missing sounds.
 */
using Pagoda.Engine;
using Pagoda.Engine.Audio;
using Pagoda.Engine.Logging;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public class AudioManagerTests
{
    /// <summary>
    /// Tolerance for volumes that are reached by adding up many small float steps.
    /// </summary>
    private const float Near = 1e-4f;

    [Fact]
    public void A_track_change_fades_out_over_half_a_second_switches_and_fades_in_to_the_music_volume()
    {
        var device = new RecordingAudioDevice();
        using var fixture = new AudioFixture(device);
        fixture.Volumes.BGMVoiceVolume = 0.8f;
        fixture.Audio.ChangeBGM(BGMType.Login, true);
        // Init comes after the change was requested and must not cancel it: the source now loops
        // at the set volume, and the fade still runs below.
        fixture.Audio.Init();
        var music = fixture.Music;
        Assert.True(music.Loop);
        Assert.Equal(0.8f, music.Volume);

        // One frame short of the switch: the volume is nearly down, yet no clip has been set. A
        // steady fall from 0.8 would leave about 0.027 here.
        var fadeOut = Trace(fixture, 29);
        Assert.Null(music.Clip);
        Assert.True(fadeOut.Zip(fadeOut.Skip(1)).All(p => p.Second < p.First), "the volume falls every frame");
        Assert.InRange(fadeOut[^1], 0f, 0.1f);

        fixture.Host.Step(); // half a second in
        Assert.Equal(0f, music.Volume, Near);
        Assert.Equal(AudioManager.LoginBgmPath, music.Clip?.Name);
        Assert.True(music.IsPlaying);
        Assert.Equal(["loop " + AudioManager.LoginBgmPath + " True", "play " + AudioManager.LoginBgmPath], device.Events);

        var fadeIn = Trace(fixture, 30);
        Assert.True(fadeIn.Zip(fadeIn.Skip(1)).All(p => p.Second > p.First), "the volume rises every frame");
        Assert.Equal(0.8f, music.Volume, Near);
        fixture.Host.Step(60);
        Assert.Equal(0.8f, music.Volume, Near);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Changing_to_the_playing_track_restarts_it_from_its_beginning()
    {
        using var fixture = new AudioFixture();
        fixture.Audio.ChangeBGM(BGMType.Tower, true);
        // 30 frames of fade-out come before the track starts, so the other 150 frames are 2.5
        // seconds of playback.
        fixture.Host.Step(30 + 150);
        Assert.InRange(fixture.Music.PlaybackTime, 2.4, 2.6);

        fixture.Audio.ChangeBGM(BGMType.Tower, true);
        // Only the fade-out passes here, so the playback time is read just after the restart,
        // while the volume is still low.
        fixture.Host.Step(30);

        Assert.Equal(AudioManager.TowerBgmPath, fixture.Music.Clip?.Name);
        Assert.InRange(fixture.Music.PlaybackTime, 0, 0.05);
        fixture.Host.Step(30);
        Assert.Equal(1f, fixture.Music.Volume, Near);
    }

    /// <summary>
    /// A whole change takes 60 frames at normal speed, hence 30 at double and 15 at fourfold speed.
    /// The test stops one frame early to show that the change is not finished sooner.
    /// </summary>
    [Theory]
    [InlineData(2f, 30)]
    [InlineData(4f, 15)]
    public void The_fades_follow_the_game_speed(float timeScale, int framesForTheChange)
    {
        using var fixture = new AudioFixture();
        Time.TimeScale = timeScale;
        fixture.Audio.ChangeBGM(BGMType.Fight, false);
        fixture.Host.Step(framesForTheChange - 1);
        Assert.True(fixture.Music.Volume < 1f);
        fixture.Host.Step();
        Assert.Equal(AudioManager.FightBgmPath, fixture.Music.Clip?.Name);
        Assert.False(fixture.Music.Loop);
        Assert.Equal(1f, fixture.Music.Volume, Near);
    }

    [Fact]
    public void A_paused_game_holds_the_fade_where_it_is()
    {
        using var fixture = new AudioFixture();
        fixture.Audio.ChangeBGM(BGMType.Login, true);
        // The 10 frames before the pause and the 50 after it make up the full 60; the 120 paused
        // frames must add nothing.
        fixture.Host.Step(10);
        var reached = fixture.Music.Volume;
        Time.TimeScale = 0f;
        fixture.Host.Step(120);
        Assert.Equal(reached, fixture.Music.Volume);
        Assert.Null(fixture.Music.Clip);

        Time.TimeScale = 1f;
        fixture.Host.Step(50);
        Assert.Equal(AudioManager.LoginBgmPath, fixture.Music.Clip?.Name);
        Assert.Equal(1f, fixture.Music.Volume, Near);
    }

    [Fact]
    public void Of_two_changes_close_together_the_later_decides_track_and_volume()
    {
        using var fixture = new AudioFixture();
        fixture.Volumes.BGMVoiceVolume = 0.5f;
        fixture.Audio.ChangeBGM(BGMType.Login, true);
        // 18 frames is still inside the first fade-out, so the second request arrives before the
        // login track was ever set. A leftover first fade would show as the wrong clip or as
        // volume 0.5.
        fixture.Host.Step(18);
        fixture.Volumes.BGMVoiceVolume = 0.7f;
        fixture.Audio.ChangeBGM(BGMType.Fight, true);
        fixture.Host.Step(120);

        Assert.Equal(AudioManager.FightBgmPath, fixture.Music.Clip?.Name);
        Assert.Equal(0.7f, fixture.Music.Volume, Near);
    }

    [Fact]
    public void Effects_play_once_at_half_the_effect_volume_by_name_or_clip()
    {
        var device = new RecordingAudioDevice();
        using var fixture = new AudioFixture(device);
        fixture.Volumes.EffectVoiceVolume = 0.6f;
        var clip = SoundSynth.Create("hit");

        // The same name is played twice in a row to show that a repeat is not swallowed. An effect
        // volume of 0.6 is halved to 0.3 for each shot, whether it is given by name or by clip.
        fixture.Audio.PlayEffect("点击音效_0001");
        fixture.Audio.PlayEffect("点击音效_0001");
        fixture.Audio.PlayEffect(clip);

        Assert.Equal(["Audio/点击音效_0001", "Audio/点击音效_0001", "hit"], device.OneShots.Select(s => s.Clip));
        Assert.All(device.OneShots, s => Assert.Equal(0.3f, s.Volume, Near));
        Assert.Empty(device.Events); // one-shots never touch the music
    }

    [Fact]
    public void An_effect_name_without_a_sound_is_warned_about_and_nothing_plays()
    {
        var device = new RecordingAudioDevice();
        // Without the generated clips the name resolves to nothing, so the manager has to warn and
        // skip the device.
        using var fixture = new AudioFixture(device, generatedClips: false);
        using var log = new LogCapture();

        fixture.Audio.PlayEffect("人物升级音效");

        Assert.Empty(device.OneShots);
        Assert.Equal(1, log.Count(LogLevel.Warning, "找不到此资源！+人物升级音效"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_sound_device_everything_runs_silently_and_without_errors(bool generatedClips)
    {
        using var fixture = new AudioFixture(generatedClips: generatedClips);
        using var log = new LogCapture();

        fixture.Audio.ChangeBGM(BGMType.Login, true);
        fixture.Audio.Init();
        // After 20 frames the first fade-out is still running, so the second change overlaps it;
        // the 90 frames that follow are enough for a full change.
        fixture.Host.Step(20);
        fixture.Audio.ChangeBGM(BGMType.Fight, true);
        fixture.Audio.PlayEffect("点击音效_0001");
        fixture.Host.Step(90);

        Assert.Equal(0, log.Count(LogLevel.Error, ""));
        Assert.Equal(1f, fixture.Music.Volume, Near);
        // Without a clip the source cannot play, yet the volume must still return to full, so the
        // fade does not depend on finding the track.
        Assert.Equal(generatedClips, fixture.Music.IsPlaying);
    }

    private static List<float> Trace(AudioFixture fixture, int frames)
    {
        var volumes = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            // The step comes before the reading, so the first entry is the volume after one frame
            // and the last the volume after all of them.
            fixture.Host.Step();
            volumes.Add(fixture.Music.Volume);
        }

        return volumes;
    }
}

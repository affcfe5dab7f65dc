/*
 * Checks playback of audio sources, the calls they make on the output device, and the provider
 * that generates art and sounds on demand. Playback is driven by a headless host that is stepped
 * by hand, so length is counted in steps and not in waiting. The device and the resource providers
 * are static, so a test that replaces them puts them back before it ends.
 */
using Pagoda.Testing;
using Pagoda.Engine.Art;
using Pagoda.Engine.Audio;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Writes each call down as a line of text in one list shared with its voices, so a test can
    /// compare the calls and their order in one go.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public List<string> Events { get; } = new();

        public IAudioVoice? CreateVoice(AudioClipData clip) => new RecordingVoice(this, clip.Name);

        public void PlayOneShot(AudioClipData clip, float volume) => Events.Add($"once {clip.Name} {volume:0.##}");

        private sealed class RecordingVoice(RecordingDevice device, string name) : IAudioVoice
        {
            public float Volume
            {
                set => device.Events.Add($"volume {name} {value:0.##}");
            }

            public bool Loop
            {
                set => device.Events.Add($"loop {name} {value}");
            }

            public void Play() => device.Events.Add($"play {name}");

            public void Stop() => device.Events.Add($"stop {name}");

            /// <summary>
            /// Records nothing, so letting a voice go does not show up in the expected list.
            /// </summary>
            public void Dispose()
            {
            }
        }
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_whatever_the_time_scale()
    {
        var host = new HeadlessHost();
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = new AudioClipData("beep", new float[22050 / 2], 22050); // half a second
        // With the scale at zero, scaled time stands still. A source that used it would never
        // finish.
        Time.TimeScale = 0f;
        source.Play();
        // 11025 samples at 22050 a second last 0.5 seconds. The clip outlasts 29 steps and is over
        // after 30, which fits steps of a sixtieth of a second.
        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step(1);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // A hundred steps are more than three times the clip's length, so only looping can keep it
        // playing.
        host.Step(100);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_device_hears_play_volume_and_one_shots_scaled_by_the_source_volume()
    {
        new HeadlessHost();
        var device = new RecordingDevice();
        AudioOutput.Device = device;
        try
        {
            var source = new SceneObject("effects").AddComponent<AudioSource>();
            source.Clip = SoundSynth.Create("click");
            source.Volume = 0.6f;
            source.Play();
            source.PlayOneShot(SoundSynth.Create("hit"), 0.5f);
            source.SceneObject.SetActive(false);
            // Loop and volume reach the voice before play, so no sound starts with wrong settings.
            // The one-shot's volume is the product 0.6 × 0.5 = 0.3. Deactivating the object stops
            // the voice without a call to Stop.
            Assert.Equal(new[] { "loop click False", "volume click 0.6", "play click", "once hit 0.3", "stop click" }, device.Events);
        }
        finally
        {
            // Runs even when the assertion fails, so that the recorder does not stay behind as the
            // device.
            AudioOutput.Device = SilentAudioDevice.Instance;
        }
    }

    [Fact]
    public void Generated_art_is_served_under_the_art_folders_only_and_made_once()
    {
        // Starts from no added providers, so that what is loaded below comes from the generated
        // art alone.
        ResourceStore.ResetProviders();
        ResourceStore.AddProvider(new GeneratedArtProvider());
        var icon = ResourceStore.Load<Sprite>("ArtResources/Icon/Item/铁剑");
        Assert.NotNull(icon);
        Assert.Same(icon, ResourceStore.Load<Sprite>("ArtResources/Icon/Item/铁剑"));
        // Has to come before the failing load: a missing resource is logged as an error, and an
        // error nobody announced fails the test.
        ErrorGuard.Expect("Data/铁剑");
        Assert.NotNull(ResourceStore.Load<AudioClipData>("Audio/点击音效_0001"));
        Assert.Null(ResourceStore.Load<Sprite>("Data/铁剑"));
        Assert.Equal(SpriteGenerator.RoleFrameCount, ResourceStore.LoadAllSprites("ArtResources/Role/剑士/idle").Count);
        ResourceStore.ResetProviders();
    }
}

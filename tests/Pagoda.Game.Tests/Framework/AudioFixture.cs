using Pagoda.Engine.Audio;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

/// <summary>A fresh engine with an audio service; generated clips are served unless told otherwise.</summary>
public sealed class AudioFixture : IDisposable
{
    public AudioFixture(IAudioDevice? device = null, bool generatedClips = true)
    {
        Host = new HeadlessHost();
        if (generatedClips)
            ResourceStore.AddProvider(new GeneratedArtProvider());
        AudioOutput.Device = device ?? SilentAudioDevice.Instance;
        // The sounds are looked up by name through the resource service.
        TestServices.Add<ResourceManager>();
        Audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        Audio.Volumes = Volumes;
    }

    public HeadlessHost Host { get; }

    public AudioManager Audio { get; }

    public VoiceVolumes Volumes { get; } = new();

    public AudioSource Music => Audio.CurrentBgmSource;

    public void Dispose()
    {
        // The sound device belongs to the process, not to the runtime.
        AudioOutput.Device = SilentAudioDevice.Instance;
    }
}

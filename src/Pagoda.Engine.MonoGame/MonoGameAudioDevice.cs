using Microsoft.Xna.Framework.Audio;
using Pagoda.Engine.Audio;
using Pagoda.Engine.Logging;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// Plays clips through MonoGame. A machine without a sound device raises at the first sound; that is logged
/// once, in one line, and the game goes on silent; ALSA's own lines are kept off the console (see
/// <see cref="AlsaErrors"/>), so make the device before the first sound.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClipData, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private bool _silent;

    public MonoGameAudioDevice() => AlsaErrors.Silence();

    public bool IsSilent => _silent;

    public IAudioVoice? CreateVoice(AudioClipData clip)
    {
        var effect = EffectFor(clip);
        if (effect == null)
            return null;
        try
        {
            return new Voice(effect.CreateInstance());
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException)
        {
            GoSilent(e);
            return null;
        }
    }

    public void PlayOneShot(AudioClipData clip, float volume)
    {
        var effect = EffectFor(clip);
        if (effect == null)
            return;
        try
        {
            effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException)
        {
            GoSilent(e);
        }
    }

    private SoundEffect? EffectFor(AudioClipData clip)
    {
        if (_silent)
            return null;
        if (_effects.TryGetValue(clip, out var effect))
            return effect;
        try
        {
            effect = new SoundEffect(clip.ToPcm16(), clip.SampleRate, AudioChannels.Mono);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or TypeInitializationException or DllNotFoundException)
        {
            GoSilent(e);
            return null;
        }

        _effects[clip] = effect;
        return effect;
    }

    private void GoSilent(Exception e)
    {
        if (_silent)
            return;
        _silent = true;
        // The sound library's own message points at a console that no longer shows its details.
        Log.Info($"没有可用的声音设备，游戏将静音运行（{e.GetType().Name}）。");
    }

    public void Dispose()
    {
        foreach (var effect in _effects.Values)
            effect.Dispose();
        _effects.Clear();
    }

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public float Volume
        {
            set => instance.Volume = Math.Clamp(value, 0f, 1f);
        }

        public bool Loop
        {
            set
            {
                // A looping flag can only change while stopped.
                if (instance.State == SoundState.Stopped)
                    instance.IsLooped = value;
            }
        }

        public void Play() => instance.Play();

        public void Stop() => instance.Stop();

        public void Dispose() => instance.Dispose();
    }
}

/*
 * Discards one-shots and returns no voice, so an AudioSource here only keeps time.
 */
namespace Pagoda.Engine.Audio;

public sealed class SilentAudioDevice : IAudioDevice
{
    public static SilentAudioDevice Instance { get; } = new();

    public IAudioVoice? CreateVoice(AudioClipData clip) => null;

    public void PlayOneShot(AudioClipData clip, float volume)
    {
    }
}

namespace Pagoda.Engine.Audio;

/// <summary>Where sound goes. The desktop backend plays it; headless runs and machines without a device are silent.</summary>
public interface IAudioDevice
{
    /// <summary>A voice for the clip, or null when nothing can be played.</summary>
    IAudioVoice? CreateVoice(AudioClipData clip);

    /// <summary>Plays the clip once at the volume, overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClipData clip, float volume);
}

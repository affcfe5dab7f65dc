namespace Pagoda.Engine.Audio;

/// <summary>One playing copy of a clip on the sound device.</summary>
public interface IAudioVoice : IDisposable
{
    float Volume { set; }

    bool Loop { set; }

    void Play();

    void Stop();
}

namespace Pagoda.Engine.Audio;

/// <summary>The sound device in use; silent until a host installs a real one.</summary>
public static class AudioOutput
{
    public static IAudioDevice Device { get; set; } = SilentAudioDevice.Instance;
}

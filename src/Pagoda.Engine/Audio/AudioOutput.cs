namespace Pagoda.Engine.Audio;

/// <summary>The sound device in use; silent until a host installs a real one.</summary>
public static class AudioOutput
{
    // The process's one sound card, opened once by the desktop program; it keeps no game state, so runtimes share it.
    public static IAudioDevice Device { get; set; } = SilentAudioDevice.Instance;
}

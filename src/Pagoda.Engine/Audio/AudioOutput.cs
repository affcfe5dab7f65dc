namespace Pagoda.Engine.Audio;

/// <summary>The sound device in use; silent until a host installs a real one.</summary>
public static class AudioOutput
{
    // The host's sound card: it keeps no game state, so it stays with the host when the runtime is reset.
    public static IAudioDevice Device
    {
        get => EngineRuntime.Current.Host.AudioDevice;
        set => EngineRuntime.Current.Host.AudioDevice = value ?? throw new ArgumentNullException(nameof(value));
    }
}

using Pagoda.Engine.Audio;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;

namespace Pagoda.Engine;

/// <summary>
/// What a host keeps for its runtimes across resets: the log's tail and sinks, the preferences store, the
/// sound device and the data folder it chose. Each runtime hands it to the one that replaces it.
/// </summary>
internal sealed class HostState
{
    public LogBook Log { get; } = new();

    /// <summary>Guards <see cref="Preferences"/>, which a stray thread may ask for.</summary>
    public object PreferencesGate { get; } = new();

    public Preferences? Preferences { get; set; }

    public IAudioDevice AudioDevice { get; set; } = SilentAudioDevice.Instance;

    public string? DataFolder { get; set; }
}

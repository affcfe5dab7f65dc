using Pagoda.Engine;
using Pagoda.Engine.Audio;

namespace Pagoda.Game.UI;

/// <summary>
/// Where the framework's controls send their sound effects. Until the audio service takes them over
/// (<see cref="Route"/>), they are dropped. Set per engine runtime, so every test starts silent.
/// </summary>
public static class UiSound
{
    /// <summary>Plays a sound effect by its resource name.</summary>
    public static void PlayEffect(string effectName) => Routes.Named?.Invoke(effectName);

    /// <summary>Plays a clip once.</summary>
    public static void PlayEffect(AudioClipData clip) => Routes.Clip?.Invoke(clip);

    /// <summary>Sends the effects to the given players (the audio service's own play operations).</summary>
    public static void Route(Action<string>? named, Action<AudioClipData>? clip)
    {
        Routes.Named = named;
        Routes.Clip = clip;
    }

    private static Players Routes => EngineRuntime.Current.Service(_ => new Players());

    private sealed class Players
    {
        public Action<string>? Named;
        public Action<AudioClipData>? Clip;
    }
}

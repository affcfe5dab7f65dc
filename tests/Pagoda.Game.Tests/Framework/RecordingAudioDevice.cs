/*
 * Stands in for a real sound device and keeps two lists for tests to read. One-shots go to
 * OneShots with their volume, while each created voice writes its loop, play and stop calls as
 * text into the device's shared Events, in call order.
 */
using Pagoda.Engine.Audio;

namespace Pagoda.Game.Tests.Framework;

/// <summary>A sound device that writes down what it is asked to play.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Events { get; } = new();

    public List<(string Clip, float Volume)> OneShots { get; } = new();

    /// <summary>
    /// Makes a new voice on each call, so two voices of the same clip write identical entries.
    /// </summary>
    public IAudioVoice? CreateVoice(AudioClipData clip) => new Voice(this, clip.Name);

    public void PlayOneShot(AudioClipData clip, float volume) => OneShots.Add((clip.Name, volume));

    private sealed class Voice(RecordingAudioDevice device, string name) : IAudioVoice
    {
        /// <summary>
        /// Ignored, so volume changes on a voice leave no trace in Events.
        /// </summary>
        public float Volume
        {
            set
            {
            }
        }

        public bool Loop
        {
            // Records the value as C# prints a bool: a clip named "theme" gives "loop theme True".
            set => device.Events.Add($"loop {name} {value}");
        }

        public void Play() => device.Events.Add($"play {name}");

        public void Stop() => device.Events.Add($"stop {name}");

        public void Dispose()
        {
        }
    }
}

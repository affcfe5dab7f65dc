using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Audio;

/// <summary>
/// Plays a clip, looping or once, at a volume. Playback follows real time (the game's time scale does not
/// slow sound); whether it is still playing is known headless too, from the clip's length.
/// </summary>
public sealed class AudioSource : Behaviour, Tweens.IVolumeTweenTarget
{
    private AudioClipData? _clip;
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _loop;
    private double _startedAt = -1;

    public AudioClipData? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
                return;
            Stop();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != null)
                _voice.Loop = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_voice != null)
                _voice.Volume = _volume;
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (_startedAt < 0 || _clip == null)
                return false;
            return _loop || Time.UnscaledTime - _startedAt < _clip.LengthSeconds;
        }
    }

    /// <summary>Seconds into the clip (wrapping for loops).</summary>
    public double PlaybackTime
    {
        get
        {
            if (_startedAt < 0 || _clip == null || _clip.LengthSeconds <= 0)
                return 0;
            var t = Time.UnscaledTime - _startedAt;
            return _loop ? t % _clip.LengthSeconds : Math.Min(t, _clip.LengthSeconds);
        }
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (_clip == null)
            return;
        _startedAt = Time.UnscaledTime;
        _voice = AudioOutput.Device.CreateVoice(_clip);
        if (_voice == null)
            return;
        _voice.Loop = _loop;
        _voice.Volume = _volume;
        _voice.Play();
    }

    public void Stop()
    {
        _startedAt = -1;
        if (_voice == null)
            return;
        _voice.Stop();
        _voice.Dispose();
        _voice = null;
    }

    /// <summary>Plays a clip once at this source's volume × <paramref name="volumeScale"/>, beside whatever it plays.</summary>
    public void PlayOneShot(AudioClipData? clip, float volumeScale = 1f)
    {
        if (clip == null)
            return;
        AudioOutput.Device.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    protected override void OnDisable() => Stop();
}

using Pagoda.Engine;
using Pagoda.Engine.Audio;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;

namespace Pagoda.Game.Framework;

/// <summary>
/// Plays the background music, one track at a time switched with a fade, and one-shot sound effects,
/// at the volumes of <see cref="Volumes"/>. Players and clips left unset are made on first use: two
/// child objects with an audio source each, and the generated tunes under "Audio/Music/".
/// </summary>
public class AudioManager : Behaviour
{
    /// <summary>Seconds of each half of a track change: the fade out, then the fade in.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>One-shot effects play at this share of the effect volume.</summary>
    public const float EffectVolumeScale = 0.5f;

    /// <summary>Where clips named by a sound effect's bare name are generated.</summary>
    public const string AudioFolder = "Audio/";

    public const string LoginBgmPath = "Audio/Music/Login";

    public const string TowerBgmPath = "Audio/Music/Tower";

    public const string FightBgmPath = "Audio/Music/Fight";

    private AudioSource? _currentBgmSource;
    private AudioSource? _effectSource;

    /// <summary>The service that woke last.</summary>
    public static AudioManager? Instance => EngineRuntime.Current.GetService<AudioManager>();

    /// <summary>The music player.</summary>
    public AudioSource CurrentBgmSource
    {
        get => _currentBgmSource ??= MakePlayer(nameof(CurrentBgmSource));
        set => _currentBgmSource = value;
    }

    /// <summary>The player of one-shot effects.</summary>
    public AudioSource EffectSource
    {
        get => _effectSource ??= MakePlayer(nameof(EffectSource));
        set => _effectSource = value;
    }

    public AudioClipData? LoginBgmSource { get; set; }

    public AudioClipData? TowerBgmSource { get; set; }

    public AudioClipData? FightBgmSource { get; set; }

    /// <summary>The current archive's sound settings; the new-archive defaults until an archive is set.</summary>
    public IVoiceVolumes Volumes { get; set; } = new VoiceVolumes();

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    // A destroyed service must not answer for the next one.
    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    /// <summary>Sets the music player to the stored music volume.</summary>
    public void Init() => InitVolume();

    private void InitVolume() => CurrentBgmSource.Volume = Volumes.BGMVoiceVolume;

    /// <summary>
    /// Fades the music out over half a second on the game clock, puts the track in and starts it from its
    /// beginning, then fades in to the stored music volume over another half second. Earlier changes are not
    /// stopped; the last one to act decides the track and the volume.
    /// </summary>
    public void ChangeBGM(BGMType bGMType, bool isLoop)
    {
        var player = CurrentBgmSource;
        player.Loop = isLoop;
        // The music comes back at the stored volume, so the settings panel's choice survives a track change.
        var volume = Volumes.BGMVoiceVolume;
        var sequence = Tween.Sequence();
        sequence.Append(player.DOFade(0f, FadeSeconds));
        sequence.AppendCallback(() =>
        {
            if (ClipOf(bGMType) is { } clip)
                player.Clip = clip;
            player.Play();
        });
        sequence.Append(player.DOFade(volume, FadeSeconds));
        sequence.SetTarget(player);
    }

    /// <summary>Plays the sound named <paramref name="effectName"/> once; a name with no sound is warned about and nothing plays.</summary>
    public void PlayEffect(string effectName)
    {
        if (FindEffect(effectName) is { } clip)
            PlayEffect(clip);
    }

    /// <summary>Plays the clip once at half the effect volume, beside whatever else plays.</summary>
    public void PlayEffect(AudioClipData audioClip)
        => EffectSource.PlayOneShot(audioClip, Volumes.EffectVoiceVolume * EffectVolumeScale);

    private AudioClipData? ClipOf(BGMType type) => type switch
    {
        BGMType.Login => LoginBgmSource ??= ResourceStore.TryLoad<AudioClipData>(LoginBgmPath),
        BGMType.Tower => TowerBgmSource ??= ResourceStore.TryLoad<AudioClipData>(TowerBgmPath),
        BGMType.Fight => FightBgmSource ??= ResourceStore.TryLoad<AudioClipData>(FightBgmPath),
        _ => null,
    };

    /// <summary>
    /// A listed resource of that exact name first; else the clip generated under "Audio/" (generated clips
    /// are made on demand and never listed); else the registry's own look-up, which warns.
    /// </summary>
    private static AudioClipData? FindEffect(string effectName)
    {
        var registry = ResourceManager.Instance;
        if (registry == null)
            return null;
        if (registry.pathRecorders.Exists(r => r.resourseName == effectName))
            return registry.GetResourceByName<AudioClipData>(effectName);
        if (!string.IsNullOrEmpty(effectName) && ResourceStore.TryLoad<AudioClipData>(AudioFolder + effectName) is { } generated)
            return generated;
        return registry.GetResourceByName<AudioClipData>(effectName);
    }

    private AudioSource MakePlayer(string name)
    {
        var holder = new SceneObject(name, SceneObject);
        return holder.AddComponent<AudioSource>();
    }
}

namespace Pagoda.Game.Framework;

/// <summary>The stored sound settings the audio service plays at, each from 0 to 1; read afresh at every use.</summary>
public interface IVoiceVolumes
{
    /// <summary>Music volume.</summary>
    float BGMVoiceVolume { get; }

    /// <summary>Sound-effect volume; one-shot effects play at half of it.</summary>
    float EffectVoiceVolume { get; }
}

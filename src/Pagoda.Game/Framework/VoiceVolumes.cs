namespace Pagoda.Game.Framework;

/// <summary>Volumes held in memory; a new archive's settings start at 1 and 1.</summary>
public sealed class VoiceVolumes : IVoiceVolumes
{
    public float BGMVoiceVolume { get; set; } = 1f;

    public float EffectVoiceVolume { get; set; } = 1f;
}

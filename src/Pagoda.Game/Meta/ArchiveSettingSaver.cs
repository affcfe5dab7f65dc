using Pagoda.Game.Framework;

namespace Pagoda.Game.Meta;

/// <summary>The stored volumes, each from 0 to 1. The sliders write them without a save; the next save keeps them.</summary>
public class ArchiveSettingSaver : IVoiceVolumes
{
    /// <summary>Master volume; nothing reads it.</summary>
    public float MainVoiceVolume { get; set; }

    public float BGMVoiceVolume { get; set; }

    public float EffectVoiceVolume { get; set; }

    /// <summary>A new archive's settings: every volume 1.</summary>
    public static ArchiveSettingSaver CreateNew() => new() { MainVoiceVolume = 1, BGMVoiceVolume = 1, EffectVoiceVolume = 1 };
}

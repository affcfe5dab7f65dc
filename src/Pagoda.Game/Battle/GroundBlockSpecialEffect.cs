namespace Pagoda.Game.Battle;

/// <summary>The record on an effect shown on a block: the block and how long the effect lives.</summary>
public class GroundBlockSpecialEffect : SpecialEffectBase
{
    public float Duration { get; set; }

    public GroundBlock? GroundBlock { get; set; }

    public GroundBlockSpecialEffect Init(GroundBlock groundBlock, float duration)
    {
        GroundBlock = groundBlock;
        Duration = duration;
        return this;
    }
}

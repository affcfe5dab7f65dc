namespace Pagoda.Game.Battle;

/// <summary>The record on an effect shown on a unit: how long it lives. Pooled effects keep it between uses.</summary>
public class RoleSpecialEffect : SpecialEffectBase
{
    /// <summary>Seconds the effect shows; skills read it to time what they started.</summary>
    public float Duration { get; set; }

    /// <summary>Counts the shows of this pooled object, so a timer of an earlier show never takes back a later one.</summary>
    internal int ShowCount { get; set; }

    public RoleSpecialEffect Init(float duration)
    {
        Duration = duration;
        return this;
    }
}

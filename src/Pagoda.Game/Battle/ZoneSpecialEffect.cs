using System.Numerics;

namespace Pagoda.Game.Battle;

/// <summary>The record on an effect shown at a point: where, and how long it lives.</summary>
public class ZoneSpecialEffect : SpecialEffectBase
{
    public float Duration { get; set; }

    public Vector3 Pos { get; set; }

    public ZoneSpecialEffect Init(Vector3 pos, float duration)
    {
        Pos = pos;
        Duration = duration;
        return this;
    }
}

using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>The record on an effect object shown on a unit: how long it lives.</summary>
public class RoleSpecialEffect : Behaviour
{
    public float Duration { get; set; }
}

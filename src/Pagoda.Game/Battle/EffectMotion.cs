namespace Pagoda.Game.Battle;

/// <summary>How an effect picture moves through one pass of its clip.</summary>
public enum EffectMotion
{
    /// <summary>A lasting status: breathes gently, always visible.</summary>
    Pulse,

    /// <summary>A hit: bursts out and fades.</summary>
    Burst,

    /// <summary>A swing: sweeps a little larger and fades in its second half.</summary>
    Swing,

    /// <summary>A projectile: steady.</summary>
    Fly,

    /// <summary>Stun stars: bob over the head.</summary>
    Orbit,
}

using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>Base of the records the fight presenter puts on the effects it shows.</summary>
public class SpecialEffectBase : Behaviour
{
}

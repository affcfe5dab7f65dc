using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>Base of the effect components that set up their own animation and placement.</summary>
public class SkillSpecialEffectBase : Behaviour
{
}

using Pagoda.Engine.Scene;

namespace Pagoda.Game.Skills;

/// <summary>Not a skill: an empty scene component that no row names.</summary>
public class Skill_0040 : Behaviour
{
}

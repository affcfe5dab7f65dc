using Pagoda.Engine.Scene;

namespace Pagoda.Game.Skills;

/// <summary>
/// Not a skill: an empty scene component that 虹吸术's row names. No skill can be made from it, so a role whose
/// skill row names it is told as a data error when its record is built, and has no skill.
/// </summary>
public class Skill_0032 : Behaviour
{
}

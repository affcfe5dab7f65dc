using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>On a unit's "Sprite" child: the unit it belongs to, so that touch picking finds the unit.</summary>
public class RoleSprite : Behaviour
{
    public Role? Role { get; set; }
}

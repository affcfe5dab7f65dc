using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>On a unit's "Sprite" child: the unit, so that touch picking on the picture finds it.</summary>
public class RoleSprite : Component
{
    public Role? Role { get; set; }
}

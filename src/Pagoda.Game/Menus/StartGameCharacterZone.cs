using Pagoda.Engine.Scene;

namespace Pagoda.Game.Menus;

/// <summary>Marks the start-character slot for the hit test of a card dropped at the end of a drag.</summary>
public class StartGameCharacterZone : Behaviour
{
}

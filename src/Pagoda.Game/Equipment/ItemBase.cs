using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>Common base of items and relics.</summary>
public abstract class ItemBase : ObjectBaseData
{
}

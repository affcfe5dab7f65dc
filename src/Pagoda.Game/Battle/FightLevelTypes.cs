namespace Pagoda.Game.Battle;

/// <summary>Reading a fight kind from the name of a map node's event type.</summary>
public static class FightLevelTypes
{
    /// <summary>The kind of that name; any other name (adventure, shop, …) counts as <see cref="FightLevelType.喽啰"/>.</summary>
    public static FightLevelType FromName(string eventTypeName)
        => Enum.GetNames<FightLevelType>().Contains(eventTypeName) ? Enum.Parse<FightLevelType>(eventTypeName) : FightLevelType.喽啰;
}

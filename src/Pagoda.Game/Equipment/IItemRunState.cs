namespace Pagoda.Game.Equipment;

/// <summary>
/// What items need of the run: the forging every new item starts with and the bag copies go to. The run's player
/// puts itself into the runtime under this interface; without a run new items start unforged and copies go nowhere.
/// </summary>
public interface IItemRunState
{
    /// <summary>Forging steps applied to every item the run makes.</summary>
    int ItemInitForgingLevel { get; }

    /// <summary>Puts an item at the head of the bag.</summary>
    void PickItem(ItemData itemData);
}

namespace Pagoda.Game.Run;

/// <summary>What the item-reset window does to the item the player chooses.</summary>
public enum ResetItemType
{
    AddOneExtraProperty = 0,
    ResetExtraProperty = 1,
    ResetEntries = 2,
    AddOneEntry = 3,
    CopyItem = 4,
}

using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>
/// One slot of the bliss-card zone. A card in a slot is never lost: one taken out of the collection goes back to it
/// when it leaves the slot by anything but a run start; a dealt card was never owned and leaves the collection as it is.
/// </summary>
public class BlissCardZoneData
{
    /// <summary>The card in the slot, or null for an empty slot.</summary>
    public BlissCardData? CurrentBlissCardData { get; set; }

    /// <summary>A locked slot keeps its card through a re-roll.</summary>
    public bool Lock { get; set; }

    /// <summary>The slot's card is an owned copy taken out of the collection (not a dealt one).</summary>
    public bool FromCollection { get; set; }

    private static ArchiveBlissCardSaver? Cards => ArchiveManager.Instance?.Current?.ArchiveBlissCardSaver;

    /// <summary>
    /// Puts the card into the slot; saved. The collection's own record gives up one copy; a dealt card takes
    /// nothing. An owned card the slot held before goes back to the collection.
    /// </summary>
    public void SetBlissCardData(BlissCardData blissCardData)
    {
        ArgumentNullException.ThrowIfNull(blissCardData);
        var cards = Cards;
        ReturnOwnedCard(cards);
        FromCollection = cards != null && cards.IsOwnedRecord(blissCardData) && cards.WaitUseblissCard(blissCardData);
        CurrentBlissCardData = blissCardData;
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>Takes the slot's card back into the collection, if it came from there, and empties the slot; saved.</summary>
    public void RemoveBlissCardData()
    {
        ReturnOwnedCard(Cards);
        ClearCurrentBlissCardData();
    }

    /// <summary>Empties the slot without giving anything back (a run start takes its card along); saved.</summary>
    public void ClearCurrentBlissCardData()
    {
        CurrentBlissCardData = null;
        FromCollection = false;
        ArchiveManager.Instance?.SaveArchive();
    }

    public void SetLock() => Lock = true;

    public void SetUnLock() => Lock = false;

    private void ReturnOwnedCard(ArchiveBlissCardSaver? cards)
    {
        if (FromCollection && CurrentBlissCardData is { } held)
            cards?.ReturnBlissCard(held);
        FromCollection = false;
    }
}

using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>The owned bliss cards by id, and the zone whose slots hold the cards for the next run.</summary>
public class ArchiveBlissCardSaver
{
    /// <summary>The zone's slots, made at creation; nothing adds any, so a stored count or list beyond it is damaged.</summary>
    public const int InitialZoneSlots = 3;

    public ArchiveBlissCardSaver()
    {
    }

    /// <summary>A new archive's part: no cards, zone level 1 with three empty slots.</summary>
    public ArchiveBlissCardSaver(bool init)
    {
        if (!init)
            return;
        BlissCardZoneLevel = 1;
        for (var i = 0; i < MaxBlissCardZoneLevel; i++)
            BlissCardZoneDatas.Add(new BlissCardZoneData());
    }

    public Dictionary<string, BlissCardData> BlissCardDatas { get; set; } = new();

    public int BlissCardZoneLevel { get; set; }

    public List<BlissCardZoneData> BlissCardZoneDatas { get; set; } = new();

    public int MaxBlissCardZoneLevel { get; set; } = InitialZoneSlots;

    /// <summary>Paid re-rolls since the last run start.</summary>
    public int SampleCount { get; set; }

    /// <summary>Re-roll prices rise by this step from the first one up to the cap.</summary>
    public const int FirstSampleCost = 30;
    public const int SampleCostStep = 15;
    public const int MaxSampleCost = 100;

    /// <summary>Adds one copy: to the card held under its id, else the card itself is kept (with at least one copy). No save.</summary>
    public void PickBlissCard(BlissCardData blissCardData)
    {
        ArgumentNullException.ThrowIfNull(blissCardData);
        if (blissCardData.ID == null)
            return;
        if (BlissCardDatas.TryGetValue(blissCardData.ID, out var held))
        {
            held.AddNumber(1);
            return;
        }

        if (blissCardData.Number <= 0)
            blissCardData.Number = 1;
        BlissCardDatas[blissCardData.ID] = blissCardData;
    }

    /// <summary>Each card of a draw joins the collection, in order. No save.</summary>
    public void PickBlissCards(IEnumerable<BlissCardData> blissCardDatas)
    {
        ArgumentNullException.ThrowIfNull(blissCardDatas);
        foreach (var card in blissCardDatas)
            PickBlissCard(card);
    }

    /// <summary>
    /// Takes one owned copy of the card out of the collection; the entry goes with its last copy. Only a card the
    /// collection holds can be used up: a freshly drawn card of an owned id must not take the owned copies with it.
    /// </summary>
    public bool WaitUseblissCard(BlissCardData blissCardData)
    {
        ArgumentNullException.ThrowIfNull(blissCardData);
        if (blissCardData.ID == null || !BlissCardDatas.TryGetValue(blissCardData.ID, out var held))
            return false;
        if (held.UseOne())
            BlissCardDatas.Remove(blissCardData.ID);
        return true;
    }

    /// <summary>True when the record is the collection's own, as the card menu hands it out.</summary>
    public bool IsOwnedRecord(BlissCardData blissCardData)
        => blissCardData.ID != null && BlissCardDatas.TryGetValue(blissCardData.ID, out var held) && ReferenceEquals(held, blissCardData);

    /// <summary>
    /// A card that was taken out of the collection and leaves its slot comes back as one copy; a new entry is a
    /// copy of one, whatever count the slot's record still carries.
    /// </summary>
    public void ReturnBlissCard(BlissCardData blissCardData)
    {
        ArgumentNullException.ThrowIfNull(blissCardData);
        if (blissCardData.ID != null && !BlissCardDatas.ContainsKey(blissCardData.ID))
            blissCardData.Number = 0;
        PickBlissCard(blissCardData);
    }

    public bool AddBlissCardZoneLevel()
    {
        BlissCardZoneLevel++;
        return true;
    }

    /// <summary>One more paid re-roll: the next costs more and deals better odds. Saved.</summary>
    public void AddSampleCount()
    {
        SampleCount++;
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>The price of the next paid re-roll: 30, then 15 more each time, at most 100 spirit stones.</summary>
    public (GlobalResourceType Type, int Num) GetSampleCost()
        => (GlobalResourceType.SpiritStone, Math.Min(FirstSampleCost + SampleCostStep * Math.Max(SampleCount, 0), MaxSampleCost));

    /// <summary>A run start sets the re-roll price back to its first step; saved.</summary>
    public void ResetSampleCount()
    {
        SampleCount = 0;
        ArchiveManager.Instance?.SaveArchive();
    }

    public void UnlockAllBlissCardZone()
    {
        foreach (var zone in BlissCardZoneDatas)
            zone.Lock = false;
    }

    /// <summary>Moves the slots' cards, in slot order, into the run as its used cards; they do not come back. Saved.</summary>
    public void SetUsedBlissCard(ArchiveFightLevelSaver towers)
    {
        ArgumentNullException.ThrowIfNull(towers);
        towers.ClearUsedBlissCardData();
        foreach (var zone in BlissCardZoneDatas)
        {
            if (zone.CurrentBlissCardData is not { } card)
                continue;
            towers.AddUsedBlissCardData(card);
            zone.ClearCurrentBlissCardData();
        }

        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>
    /// After a load: the reader leaves stored null slots out, so the zone gets its empty slots back at the end
    /// and keeps its slot count. A slot count or slot list beyond the zone is damaged and cut back to it; an
    /// owned card in a slot cut away goes back to the collection.
    /// </summary>
    public void Init()
    {
        MaxBlissCardZoneLevel = StoredBound.Clamp(MaxBlissCardZoneLevel, 0, InitialZoneSlots, nameof(ArchiveBlissCardSaver) + "." + nameof(MaxBlissCardZoneLevel));
        StoredBound.Trim(BlissCardZoneDatas, InitialZoneSlots, nameof(ArchiveBlissCardSaver) + "." + nameof(BlissCardZoneDatas), ReturnSlotCard);
        while (BlissCardZoneDatas.Count < MaxBlissCardZoneLevel)
            BlissCardZoneDatas.Add(new BlissCardZoneData());
    }

    private void ReturnSlotCard(BlissCardZoneData slot)
    {
        if (slot.FromCollection && slot.CurrentBlissCardData is { } card)
            ReturnBlissCard(card);
    }
}

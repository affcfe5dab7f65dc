using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>The owned bliss cards by id, and the zone whose slots hold the cards for the next run.</summary>
public class ArchiveBlissCardSaver
{
    public const int InitialZoneSlots = 3;

    private Dictionary<string, BlissCardData> _blissCardDatas = new();
    private List<BlissCardZoneData> _blissCardZoneDatas = new();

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

    public Dictionary<string, BlissCardData> BlissCardDatas
    {
        get => _blissCardDatas;
        set => _blissCardDatas = StoredNull.OrEmpty(value, nameof(BlissCardDatas));
    }

    public int BlissCardZoneLevel { get; set; }

    public List<BlissCardZoneData> BlissCardZoneDatas
    {
        get => _blissCardZoneDatas;
        set => _blissCardZoneDatas = StoredNull.OrEmpty(value, nameof(BlissCardZoneDatas));
    }

    public int MaxBlissCardZoneLevel { get; set; } = InitialZoneSlots;

    /// <summary>Paid re-rolls since the last run start.</summary>
    public int SampleCount { get; set; }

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
            zone.CurrentBlissCardData = null;
        }

        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>
    /// After a load: a stored null slot reads as an empty slot (the reader leaves null slots out, so the zone
    /// gets its empty slots back at the end), a null card entry as no card.
    /// </summary>
    public void Init()
    {
        for (var i = 0; i < BlissCardZoneDatas.Count; i++)
        {
            if (BlissCardZoneDatas[i] is null)
            {
                StoredNull.Report(nameof(BlissCardZoneDatas));
                BlissCardZoneDatas[i] = new BlissCardZoneData();
            }
        }

        while (BlissCardZoneDatas.Count < MaxBlissCardZoneLevel)
            BlissCardZoneDatas.Add(new BlissCardZoneData());

        foreach (var id in BlissCardDatas.Where(entry => entry.Value is null).Select(entry => entry.Key).ToList())
        {
            StoredNull.Report(nameof(BlissCardDatas));
            BlissCardDatas.Remove(id);
        }
    }
}

using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>The owned bliss cards by id, and the zone whose slots hold the cards for the next run.</summary>
public class ArchiveBlissCardSaver
{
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
    /// After a load: the reader leaves stored null slots out, so the zone gets its empty slots back at the end
    /// and keeps its slot count.
    /// </summary>
    public void Init()
    {
        while (BlissCardZoneDatas.Count < MaxBlissCardZoneLevel)
            BlissCardZoneDatas.Add(new BlissCardZoneData());
    }
}

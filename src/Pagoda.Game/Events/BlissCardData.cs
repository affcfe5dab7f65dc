using Pagoda.Game.Data;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Events;

/// <summary>One bliss card with its copy count, stored in full with its table fields.</summary>
public class BlissCardData
{
    public BlissCardData()
    {
    }

    /// <summary>One copy of the card of that id, its fields from the card table.</summary>
    public BlissCardData(string id)
    {
        ID = id;
        Number = 1;
        UpdateData();
    }

    public string? ID { get; set; }

    public string? Name { get; set; }

    /// <summary>Copies owned.</summary>
    public int Number { get; set; }

    public BlissCardRarity Rarity { get; set; }

    public string? EffectDescription { get; set; }

    /// <summary>The effect text as shown.</summary>
    public string? ShowEffectDescription { get; set; }

    public int ActionPriority { get; set; }

    public BlissCardInitType InitType { get; set; }

    /// <summary>"唯一" or another use type of the row.</summary>
    public string? UseType { get; set; }

    public string? BlissCardEffectScript { get; set; }

    /// <summary>Refreshes every table field from the card's row; the copy count stays.</summary>
    public void UpdateData()
    {
        if (ID == null || GameConfigManager.Instance.GetDataById("Data_blissCard", ID) is not { } row)
            return;
        Name = row.GetValueOrDefault("Name");
        Rarity = TableEnum.Parse<BlissCardRarity>(row.GetValueOrDefault("Rarity"));
        EffectDescription = row.GetValueOrDefault("EffectDescription");
        ShowEffectDescription = EffectDescription;
        ActionPriority = int.TryParse(row.GetValueOrDefault("Priority"), out var priority) ? priority : 0;
        InitType = TableEnum.Parse<BlissCardInitType>(row.GetValueOrDefault("InitType"));
        UseType = row.GetValueOrDefault("UseType");
        BlissCardEffectScript = row.GetValueOrDefault("BlissCardEffectScript");
    }

    public void AddNumber(int number) => Number += number;

    /// <summary>Uses one copy; true when it was the last.</summary>
    public bool UseOne()
    {
        Number--;
        return Number == 0;
    }
}

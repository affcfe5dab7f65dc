using System.Text.Json.Serialization;
using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>One bliss card with its copy count, stored in full with its table fields.</summary>
public class BlissCardData
{
    public const string TableName = "Data_blissCard";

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

    /// <summary>The effect text as shown: the description, then the effect of every relic it grants.</summary>
    public string? ShowEffectDescription { get; set; }

    public int ActionPriority { get; set; }

    public BlissCardInitType InitType { get; set; }

    /// <summary>"唯一" or another use type of the row.</summary>
    public string? UseType { get; set; }

    public string? BlissCardEffectScript { get; set; }

    /// <summary>
    /// The card's row has a rarity or moment that does not read: it is not dealt and takes no part in a run, since
    /// reading such a cell as the first member would quietly make it a one-star opening card.
    /// </summary>
    [JsonIgnore]
    public bool HasDataError { get; private set; }

    /// <summary>Refreshes every table field from the card's row; the copy count stays.</summary>
    public void UpdateData()
    {
        if (ID == null || GameConfigManager.Instance.GetDataById(TableName, ID) is not { } row)
            return;
        HasDataError = !TryReadKinds(row, out var rarity, out var initType);
        Name = row.GetValueOrDefault("Name");
        EffectDescription = row.GetValueOrDefault("EffectDescription");
        ShowEffectDescription = GameConfigManager.Instance.AddRelicEffectToBlissCard(EffectDescription ?? "");
        ActionPriority = int.TryParse(row.GetValueOrDefault("Priority"), out var priority) ? priority : 0;
        UseType = row.GetValueOrDefault("UseType");
        BlissCardEffectScript = row.GetValueOrDefault("BlissCardEffectScript");
        if (HasDataError)
            return;
        Rarity = rarity;
        InitType = initType;
    }

    public void AddNumber(int number) => Number += number;

    /// <summary>Uses one copy; true when it was the last.</summary>
    public bool UseOne()
    {
        Number--;
        return Number == 0;
    }

    /// <summary>
    /// Reads a card row's "Rarity" and "InitType" by member name. A cell that names no member is a data error, logged
    /// once per row for each start of the game.
    /// </summary>
    public static bool TryReadKinds(GameConfigRow row, out BlissCardRarity rarity, out BlissCardInitType initType)
    {
        ArgumentNullException.ThrowIfNull(row);
        var readable = TryReadMember(row, "Rarity", out rarity);
        readable &= TryReadMember(row, "InitType", out initType);
        return readable;
    }

    private static bool TryReadMember<T>(GameConfigRow row, string key, out T value)
        where T : struct, Enum
    {
        var cell = row.GetValueOrDefault(key);
        if (cell != null && !int.TryParse(cell, out _) && Enum.TryParse(cell, out value) && Enum.IsDefined(value))
            return true;
        value = default;
        if (GameConfigManager.Instance.IsFirstReport(row.Table + "/" + row.Sheet + "/" + row.Row + "/" + key))
            TableLog.Error(row.Table, row.Sheet, row.Row, row.ColumnOf(key), key, $"“{cell}”不是可读的{key}，该锦囊不使用");
        return false;
    }
}

namespace Pagoda.Game.Meta;

/// <summary>
/// Base of the out-of-run records: the design row's id and name, the player's three marks, and the row itself,
/// which is stored with the record and read again from the tables after every load.
/// </summary>
public class BaseOutGameData
{

    public string ID { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>Chosen: for characters, in the next run's draw pool.</summary>
    public bool Select { get; set; }

    public bool UnLock { get; set; }

    /// <summary>Met in a run at least once.</summary>
    public bool Meat { get; set; }

    /// <summary>The record's design row, column key to cell text in column order.</summary>
    public Dictionary<string, string> Load_Data { get; set; } = new();

    public void SetUnLock(bool unlock) => UnLock = unlock;

    public void SetMeat(bool meat) => Meat = meat;

    public void SetSelect(bool select, bool saveArchive)
    {
        Select = select;
        if (saveArchive)
            ArchiveManager.Instance?.SaveArchive();
    }

    public void InverseSelect(bool saveArchive) => SetSelect(!Select, saveArchive);

    /// <summary>The record's design row, read again by id; the base has none.</summary>
    public virtual Dictionary<string, string>? GetLoadData() => null;

    /// <summary>Reads the row of <see cref="ID"/> from a table into <see cref="Load_Data"/>; an empty row when it has gone.</summary>
    protected Dictionary<string, string>? LoadRow(string table)
    {
        var row = Data.GameConfigManager.Instance.GetDataById(table, ID);
        Load_Data = row ?? new Dictionary<string, string>();
        return row;
    }
}

namespace Pagoda.Game.Meta;

/// <summary>The archive's currencies.</summary>
public class ArchiveResourceSaver
{
    /// <summary>Soul stones (魂石).</summary>
    public int BlueStone { get; set; }

    /// <summary>Spirit stones (灵石), the currency that is spent.</summary>
    public int SpiritStone { get; set; }

    /// <summary>Lifetime total of the spirit stones gained through gains that count.</summary>
    public int TotalSpiritStone { get; set; }

    public int Wood { get; set; }

    public int Stone { get; set; }

    public int Iron { get; set; }

    /// <summary>Adds to one currency; spirit stones also to the lifetime total when asked. <see cref="GlobalResourceType.Other"/> adds nothing.</summary>
    public void AddResource(GlobalResourceType globalResourceType, int addNum, bool addTotalValue)
    {
        switch (globalResourceType)
        {
            case GlobalResourceType.SpiritStone:
                SpiritStone += addNum;
                if (addTotalValue)
                    TotalSpiritStone += addNum;
                break;
            case GlobalResourceType.BlueStone:
                BlueStone += addNum;
                break;
            case GlobalResourceType.Wood:
                Wood += addNum;
                break;
            case GlobalResourceType.Stone:
                Stone += addNum;
                break;
            case GlobalResourceType.Iron:
                Iron += addNum;
                break;
        }
    }
}

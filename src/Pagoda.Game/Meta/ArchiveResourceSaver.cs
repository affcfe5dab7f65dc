using Pagoda.Engine;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Meta;

/// <summary>The out-of-run currencies. Spending never saves; its callers do.</summary>
public class ArchiveResourceSaver
{
    public const string NotEnoughTip = "资源不足！";

    /// <summary>Soul stones (魂石).</summary>
    public int BlueStone { get; set; }

    /// <summary>Spirit stones (灵石), the only currency that is spent.</summary>
    public int SpiritStone { get; set; }

    /// <summary>Every spirit stone ever gained through the gains that count; only grows.</summary>
    public int TotalSpiritStone { get; set; }

    public int Wood { get; set; }

    public int Stone { get; set; }

    public int Iron { get; set; }

    /// <summary>The amount held of a kind; -1 for no currency.</summary>
    public int GetResource(GlobalResourceType type) => type switch
    {
        GlobalResourceType.SpiritStone => SpiritStone,
        GlobalResourceType.BlueStone => BlueStone,
        GlobalResourceType.Wood => Wood,
        GlobalResourceType.Stone => Stone,
        GlobalResourceType.Iron => Iron,
        _ => -1,
    };

    /// <summary>Adds to one kind (and to the lifetime total for spirit stones when asked), then refreshes and saves.</summary>
    public void AddResource(GlobalResourceType globalResourceType, int addNum, bool addTotalValue)
    {
        if (globalResourceType != GlobalResourceType.Other && GetResource(globalResourceType) >= 0)
        {
            Set(globalResourceType, GetResource(globalResourceType) + addNum);
            if (globalResourceType == GlobalResourceType.SpiritStone && addTotalValue)
                TotalSpiritStone += addNum;
        }

        UpdateResourceInfo();
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>Spends one amount of one kind, all or nothing.</summary>
    public bool TryUseResorece(GlobalResourceType globalResourceType, int useNum)
    {
        var held = GetResource(globalResourceType);
        if (held < 0 || held - useNum < 0)
        {
            ShowNotEnough();
            return false;
        }

        Set(globalResourceType, held - useNum);
        UpdateResourceInfo();
        return true;
    }

    /// <summary>
    /// Spends a whole price, all or nothing. Each pair is held against what is held now, before anything is
    /// taken; two pairs of one kind are not added up.
    /// </summary>
    public bool TryUseResource(IReadOnlyList<(GlobalResourceType Type, int Num)> useResources)
    {
        ArgumentNullException.ThrowIfNull(useResources);
        var enough = useResources.All(pair => GetResource(pair.Type) - pair.Num >= 0 && GetResource(pair.Type) >= 0);
        if (enough)
        {
            foreach (var (type, num) in useResources)
                Set(type, GetResource(type) - num);
        }
        else
        {
            ShowNotEnough();
        }

        UpdateResourceInfo();
        return enough;
    }

    /// <summary>Refreshes the open currency displays.</summary>
    public void UpdateResourceInfo() => ArchiveManager.Instance?.OnResourceInfoChanged();

    private static void ShowNotEnough()
        => Tips.Show(NotEnoughTip, new Color(1, 0, 0, 1));

    private void Set(GlobalResourceType type, int amount)
    {
        switch (type)
        {
            case GlobalResourceType.SpiritStone: SpiritStone = amount; break;
            case GlobalResourceType.BlueStone: BlueStone = amount; break;
            case GlobalResourceType.Wood: Wood = amount; break;
            case GlobalResourceType.Stone: Stone = amount; break;
            case GlobalResourceType.Iron: Iron = amount; break;
        }
    }
}

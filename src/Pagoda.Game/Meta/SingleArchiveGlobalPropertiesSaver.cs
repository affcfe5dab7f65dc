using Pagoda.Engine;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Meta;

/// <summary>One account-wide property upgrade, bought level by level with spirit stones.</summary>
public class SingleArchiveGlobalPropertiesSaver
{
    public const string TopLevelTip = "已经达到最高级";

    public SingleArchiveGlobalPropertiesSaver()
    {
    }

    public SingleArchiveGlobalPropertiesSaver(string propertyChineseName)
    {
        PropertyChineseName = propertyChineseName;
        Level = 0;
        InitAddValuePerLevel();
    }

    public string? PropertyChineseName { get; set; }

    public int Level { get; set; }

    public float AddValuePerLevel { get; set; }

    /// <summary>Written for the stored form only; the highest levels are fixed by name.</summary>
    public float LevelTopLimit { get; set; }

    /// <summary>The amount per level by name; another name keeps what it has.</summary>
    public void InitAddValuePerLevel()
    {
        if (GlobalPropertyRules.Of(PropertyChineseName) is { } rule)
            AddValuePerLevel = rule.AddValuePerLevel;
    }

    /// <summary>The price of the step from <paramref name="level"/> to the next; -1 means the record's own level.</summary>
    public int CalCost(int level = -1) => GlobalPropertyRules.Cost(PropertyChineseName, level == -1 ? Level : level);

    /// <summary>The highest level of the property.</summary>
    public int GetTopLevel() => GlobalPropertyRules.TopLevel(PropertyChineseName);

    /// <summary>True while a level can be bought; at the top, a tip says so.</summary>
    public bool CheckLevelTopLimit()
    {
        if (Level < GetTopLevel())
            return true;
        Tips.Show(TopLevelTip);
        return false;
    }

    public void AddLevel() => Level++;

    public bool ReduceLevel()
    {
        if (Level <= 0)
            return false;
        Level--;
        return true;
    }

    public float GetPropertyValue() => AddValuePerLevel * Level;
}

namespace Pagoda.Game.Battle;

/// <summary>One run-wide enemy enhancement: a property markup text ("&lt;攻击&gt;[+10]") with who added it and a six-digit id.</summary>
public sealed class EnemyEnhancePropertyStr
{
    /// <summary>For the stored form.</summary>
    public EnemyEnhancePropertyStr()
    {
    }

    public EnemyEnhancePropertyStr(string id, string propertySource, string propertyStr)
    {
        ID = id;
        PropertySource = propertySource;
        PropertyStr = propertyStr;
    }

    /// <summary>Who added it; also the source of the property grants it makes.</summary>
    public string PropertySource { get; set; } = "";

    public string PropertyStr { get; set; } = "";

    public string ID { get; set; } = "";
}

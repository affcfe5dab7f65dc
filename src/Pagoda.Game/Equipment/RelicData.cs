using Pagoda.Game.Data;

namespace Pagoda.Game.Equipment;

/// <summary>One relic: its category, the ability it relates to, and its effect object.</summary>
public class RelicData : ItemBase
{
    private Roles.PlayerRoleData? _playerRoleData;
    private RelicEffectBase? _relicEffectBase;

    /// <summary>An empty relic, for the reader.</summary>
    public RelicData()
    {
    }

    /// <summary>The relic of that name in the relic table; a name without a row gives a relic of that name and nothing else.</summary>
    public RelicData(string name)
    {
        Name = name;
        if (GameConfigManager.Instance.GetDataByName("Data_relics", name) is not { } row)
            return;
        Load_Data = row;
        Id = row.GetText("Id");
        Category = row.GetText("Category");
        AbilityRelate = row.GetText("AbilityRelate");
        SupportPoint = row.GetInt("SupportPoint");
    }

    /// <summary>An ability name, or "杂项" for a miscellaneous relic.</summary>
    public string Category { get; set; } = "";

    /// <summary>The ability a miscellaneous relic brings, or "无".</summary>
    public string AbilityRelate { get; set; } = "无";

    /// <summary>True while the relic's effect is in force on its wearer.</summary>
    public bool Enable { get; set; }

    /// <summary>For an ability relic: 1 brings its ability, 0 needs it present.</summary>
    public int SupportPoint { get; set; }

    public Roles.PlayerRoleData? GetPlayerRoleData() => _playerRoleData;

    public void SetPlayerRoleData(Roles.PlayerRoleData? playerRoleData) => _playerRoleData = playerRoleData;

    public RelicEffectBase GetRelicEffect() => _relicEffectBase ??= new RelicEffectBase(this);

    /// <summary>After reading: not enabled, with a new effect object.</summary>
    public void Init()
    {
        Enable = false;
        _relicEffectBase = new RelicEffectBase(this);
    }

    /// <summary>A copy that nobody wears, with its own effect object.</summary>
    public RelicData DeepClone()
    {
        var copy = (RelicData)MemberwiseClone();
        copy._playerRoleData = null;
        copy.Init();
        return copy;
    }
}

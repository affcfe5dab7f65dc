using System.Text.Json.Serialization;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>One relic: its category, the ability it relates to, and its effect object.</summary>
public class RelicData : ItemBase
{
    private const string TableName = "Data_relics";

    private PlayerRoleData? _playerRoleData;
    private RelicEffectBase? _relicEffectBase;

    /// <summary>An empty relic, for the reader.</summary>
    public RelicData()
    {
    }

    /// <summary>The relic of that name in the relic table; a name without a row gives a relic of that name and nothing else.</summary>
    public RelicData(string name)
    {
        Name = name;
        if (GameConfigManager.Instance.GetDataByName(TableName, name) is not { } row)
            return;
        Load_Data = row;
        Id = row.GetText("Id");
        Category = row.GetText("Category");
        AbilityRelate = row.GetText("AbilityRelate");
        SupportPoint = row.GetInt("SupportPoint");
        Rarity = Enum.TryParse<RelicRarity>(row.GetText("Rarity"), out var rarity) && Enum.IsDefined(rarity) ? rarity : RelicRarity.普通;
        Effect = row.GetText("Effect");
    }

    public RelicRarity Rarity { get; set; }

    /// <summary>An ability name, or "杂项" for a miscellaneous relic.</summary>
    public string Category { get; set; } = "";

    /// <summary>The ability a miscellaneous relic brings, or "无".</summary>
    public string AbilityRelate { get; set; } = "无";

    /// <summary>True while the relic's effect is in force on its wearer.</summary>
    public bool Enable { get; set; }

    /// <summary>For an ability relic: 1 brings its ability, 0 needs it present.</summary>
    public int SupportPoint { get; set; }

    /// <summary>Shown right after the name: what a growing relic has grown to.</summary>
    public string? AdditionalName { get; set; }

    /// <summary>Values an effect keeps across the fights of the run.</summary>
    [JsonConverter(typeof(ResidentValuesConverter))]
    public List<float> ResidentValues { get; set; } = new();

    /// <summary>The effect text the player reads and the effect parses.</summary>
    public string Effect { get; set; } = "";

    public PlayerRoleData? GetPlayerRoleData() => _playerRoleData;

    public void SetPlayerRoleData(PlayerRoleData? playerRoleData) => _playerRoleData = playerRoleData;

    /// <summary>The relic's own effect object, made when first asked for: a relic that is only drawn or shown never needs one.</summary>
    public RelicEffectBase GetRelicEffect()
    {
        if (_relicEffectBase == null)
            SetRelicEffect();
        return _relicEffectBase!;
    }

    public void SetAdditionalName(string? additionalName) => AdditionalName = additionalName;

    /// <summary>After reading: not enabled, and a new effect object, made when it is first asked for.</summary>
    public void Init()
    {
        Enable = false;
        _relicEffectBase = null;
    }

    /// <summary>A fresh relic of the same name: nobody wears it and nothing it grew is carried over.</summary>
    public RelicData DeepClone()
    {
        if (GameConfigManager.Instance.GetDataByName(TableName, Name) != null)
            return new RelicData(Name);
        // A relic the table does not know keeps what it was given, so that a copy of it is still that relic.
        var copy = (RelicData)MemberwiseClone();
        copy._playerRoleData = null;
        copy.ResidentValues = new List<float>();
        copy.AdditionalName = null;
        copy.Init();
        return copy;
    }

    /// <summary>
    /// The effect class named by the row; an unknown class is logged and leaves a relic that does nothing, as does
    /// a relic the table does not know (a damaged save, already reported by its reader).
    /// </summary>
    private void SetRelicEffect()
    {
        var row = GameConfigManager.Instance.GetDataByName(TableName, Name);
        _relicEffectBase = (row == null ? null : RoleScripts.RelicEffects.Create(row.GetValueOrDefault("EffectScript"), TableName + " EffectScript " + Name, this))
            ?? new RelicEffectBase(this);
    }
}

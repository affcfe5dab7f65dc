using System.Text.Json.Serialization;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>
/// One strengthening unit of a character, rebuilt from the row at every load; whether it was bought lives in the
/// owner's <see cref="CharacterOutGameData.StrengthenedIndex"/>.
/// </summary>
public class CharacterStrengthenUnitData
{
    public CharacterStrengthenUnitData()
    {
    }

    public CharacterStrengthenUnitData(StrengthenType strengthenType, int level, int index, string effectStr, CharacterOutGameData characterOutGameData)
    {
        StrengthenType = strengthenType;
        Level = level;
        Index = index;
        EffectStr = effectStr;
        CharacterOutGameData = characterOutGameData;
        EffectKey = ValueMarkup.ReplaceStringInSignals(effectStr, "x").Text;
        EffectValues = ValueMarkup.GetStringValueFromString(effectStr, "[]");
        EffectBraceValues = ValueMarkup.GetStringValueFromString(effectStr, "<>");
        DoneStrengthen = characterOutGameData.StrengthenedIndex.Contains(index);
    }

    public StrengthenType StrengthenType { get; set; }

    /// <summary>The tier, 0 to 3.</summary>
    public int Level { get; set; }

    /// <summary>Position among the character's eight units; tier t holds 2t and 2t + 1.</summary>
    public int Index { get; set; }

    public string EffectStr { get; set; } = "";

    [JsonIgnore]
    public CharacterOutGameData? CharacterOutGameData { get; set; }

    /// <summary>The text with every bracket content replaced by "x": the key of the generic effects.</summary>
    public string EffectKey { get; set; } = "";

    /// <summary>The square-bracket contents, in order.</summary>
    public List<string> EffectValues { get; set; } = new();

    /// <summary>The angle-bracket contents, in order.</summary>
    public List<string> EffectBraceValues { get; set; } = new();

    public bool DoneStrengthen { get; set; }

    public CharacterOutGameData? GetCharacterOutGameData() => CharacterOutGameData;

    public void SetDoneStrengthen(bool done) => DoneStrengthen = done;

    /// <summary>What the unit does once bought: its owner's script action for this index.</summary>
    public Action<CharacterOutGameData, PlayerRoleData?>? GetAcion() => CharacterOutGameData?.GetStrengthen()?.GetActionByIndex(Index);

    /// <summary>Value k as an int (its integer part), 0 when missing or not a number.</summary>
    public int IntValue(int k) => (int)FloatValue(k);

    /// <summary>Value k as a float, 0 when missing or not a number.</summary>
    public float FloatValue(int k)
        => k < EffectValues.Count && TableNumber.TryParseFloat(EffectValues[k], out var value) ? value : 0f;
}

namespace Pagoda.Game.Meta;

/// <summary>One strengthening unit of a character.</summary>
public class CharacterStrengthenUnitData
{
    public StrengthenType StrengthenType { get; set; }
}

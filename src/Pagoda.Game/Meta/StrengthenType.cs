namespace Pagoda.Game.Meta;

/// <summary>What a strengthening unit changes: the role's properties or its skill.</summary>
public enum StrengthenType
{
    Property = 0,
    Skill = 1,
}
